using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The floating health bar above a soldier: its foreground, 3 units long and centred, shrinks from
/// the right as health falls. The bar turns with the view so it is always seen face on, and grows with
/// its distance past <see cref="TrueSizeRange"/> so it can be read wherever the soldier can be seen.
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

    /// <summary>The bar's own scale, as built.</summary>
    private float _base = 1f;

    protected override void Start()
    {
        _view = Camera.Main(World)?.Transform;
        _base = Transform.LocalScale.X;
    }

    public void change_health(int health)
    {
        if (foreground == null) return;
        var f = Math.Clamp(health / 100f, 0f, 1f);
        foreground.LocalScale = new System.Numerics.Vector3(f, 1f, 1f);
        foreground.LocalPosition = new System.Numerics.Vector3(-FullLength / 2f * (1f - f), 0f, 0f);
        if (bar_mesh != null) bar_mesh.Mesh = SoldierModel.HealthBar(health);
    }

    /// <summary>Distance up to which the bar keeps its own size; farther off it grows with the distance, so it stays as big on screen as the soldier is seen.</summary>
    public const float TrueSizeRange = 40f;

    protected override void LateUpdate()
    {
        if (_view == null) return;
        var scale = _base * MathF.Max(1f, System.Numerics.Vector3.Distance(_view.Position, Transform.Position) / TrueSizeRange);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 0.01f * scale) Transform.LocalScale = new System.Numerics.Vector3(scale);
        // Turned only when the bar and the view differ by a degree or so: the sway's small drift does not show
        // on a bar a hundred units off, and turning ten bars every frame is not free.
        var facing = _view.Rotation;
        if (MathF.Abs(System.Numerics.Quaternion.Dot(facing, Transform.Rotation)) > TurnThreshold) return;
        Transform.Rotation = facing;
    }
}
