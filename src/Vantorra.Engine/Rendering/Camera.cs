using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A view into the world. The renderer draws every enabled camera in order of <see cref="Depth"/>,
/// each into its <see cref="Rect"/> of the screen; its forward is the transform's +z.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public ViewRect Rect { get; set; } = ViewRect.Full;

    /// <summary>
    /// The part of <see cref="Rect"/> (as fractions of it) worth drawing, when something opaque in front,
    /// such as a scope's black surround, hides the rest; null draws the whole rectangle. The picture's
    /// framing does not change, only the pixels drawn.
    /// </summary>
    public ViewRect? DrawnPart { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main(World world)
    {
        // Asked every frame by the aim: indexing the list keeps the interface's enumerator off the heap.
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
        return null;
    }

    public float Aspect
    {
        get
        {
            var s = World.Screen;
            var h = Rect.Height * s.Height;
            return h <= 0f ? 1f : Rect.Width * s.Width / h;
        }
    }

    /// <summary>A ray from the camera through a screen point in pixels (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = World.Screen;
        var vx = (screen.X / Math.Max(1, s.Width) - Rect.X) / Rect.Width;
        var vy = (screen.Y / Math.Max(1, s.Height) - Rect.Y) / Rect.Height;
        return ViewportPointToRay(new Vector2(vx, vy));
    }

    /// <summary>
    /// The ray through the middle of the viewport: along the camera's view from its near plane. It
    /// depends on the camera's transform only, so it is the same at every window size.
    /// </summary>
    public Ray CentreRay()
    {
        var dir = Transform.Forward;
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    /// <summary>A ray through a point of the camera's viewport (0..1, origin bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    /// <summary>Screen pixels (origin bottom-left) and depth along the view of a world point; z ≤ 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var vx = local.X / (local.Z * tan * Aspect) * 0.5f + 0.5f;
        var vy = local.Y / (local.Z * tan) * 0.5f + 0.5f;
        var s = World.Screen;
        return new Vector3((Rect.X + vx * Rect.Width) * s.Width, (Rect.Y + vy * Rect.Height) * s.Height, local.Z);
    }

    protected internal override void OnEnable() => World.RegisterCamera(this);
    protected internal override void OnDisable() => World.UnregisterCamera(this);
}
