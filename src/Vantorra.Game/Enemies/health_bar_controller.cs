using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The floating health bar above a soldier: its foreground, 3 units long and centred, shrinks from
/// the right as health falls. The bar turns with the view so it is always seen face on.
/// </summary>
public sealed class health_bar_controller : Behaviour
{
    public const float FullLength = 3f;

    public Transform? foreground;

    private Transform? _view;

    protected override void Start() => _view = Camera.Main(World)?.Transform;

    public void change_health(int health)
    {
        if (foreground == null) return;
        var f = Math.Clamp(health / 100f, 0f, 1f);
        foreground.LocalScale = new System.Numerics.Vector3(f, 1f, 1f);
        foreground.LocalPosition = new System.Numerics.Vector3(-FullLength / 2f * (1f - f), 0f, 0f);
    }

    protected override void LateUpdate()
    {
        if (_view != null) Transform.Rotation = _view.Rotation;
    }
}
