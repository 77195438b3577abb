using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The floating health bar above a soldier: its foreground, 3 units long and centred, shrinks from
/// the right as health falls. The bar turns with the view so it is always seen face on.
/// </summary>
public sealed class health_bar_controller : Behaviour
{
    public const float FullLength = 3f;

    /// <summary>Cosine of half the angle the view may turn before the bar follows (about one degree).</summary>
    public const float TurnThreshold = 0.99996f;

    public Transform? foreground;

    /// <summary>The drawn bar: one mesh of back and front, swapped for the one of the new health.</summary>
    public MeshFilter? bar_mesh;

    private Transform? _view;

    protected override void Start() => _view = Camera.Main(World)?.Transform;

    public void change_health(int health)
    {
        if (foreground == null) return;
        var f = Math.Clamp(health / 100f, 0f, 1f);
        foreground.LocalScale = new System.Numerics.Vector3(f, 1f, 1f);
        foreground.LocalPosition = new System.Numerics.Vector3(-FullLength / 2f * (1f - f), 0f, 0f);
        if (bar_mesh != null) bar_mesh.Mesh = SoldierModel.HealthBar(health);
    }

    protected override void LateUpdate()
    {
        if (_view == null) return;
        // Turned only when the bar and the view differ by a degree or so: the sway's small drift does not show
        // on a bar a hundred units off, and turning ten bars every frame is not free.
        var facing = _view.Rotation;
        if (MathF.Abs(System.Numerics.Quaternion.Dot(facing, Transform.Rotation)) > TurnThreshold) return;
        Transform.Rotation = facing;
    }
}
