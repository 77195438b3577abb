using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Detaches its object from its parent when it starts, keeping it where it is.</summary>
public sealed class remove_parent : Behaviour
{
    protected override void Start() => Transform.SetParent(null, worldPositionStays: true);
}
