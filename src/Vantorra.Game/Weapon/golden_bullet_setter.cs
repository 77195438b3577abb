using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Clears the golden-bullet flag when a level starts, in case a kill camera was cut off by leaving the last one.</summary>
public sealed class golden_bullet_setter : Behaviour
{
    protected override void Start() => golden_effect_controller.is_golden_bullet = false;
}
