using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>One camera's view volume, for skipping meshes that cannot show (bounding-sphere test).</summary>
internal readonly struct ViewCull
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly Vector3 _position;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _near;
    private readonly float _far;

    private readonly float _pixelsPerUnitAtOne;

    /// <param name="viewHeight">The view's height in pixels, for the size a sphere looks on screen.</param>
    public ViewCull(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, int viewHeight = 1)
    {
        _position = position;
        _worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        _tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * aspect;
        _pixelsPerUnitAtOne = _tanY > 0f ? viewHeight * 0.5f / _tanY : 0f;
        _near = near;
        _far = far;
    }

    /// <summary>True unless the mesh's bounds, placed by <paramref name="model"/>, lie wholly outside the view.</summary>
    public bool MaySee(in Bounds bounds, in Matrix4x4 model, out float distance) => MaySee(bounds, model, out distance, out _);

    /// <summary>As <see cref="MaySee(in Bounds, in Matrix4x4, out float)"/>, also giving the bounding sphere's radius in pixels.</summary>
    public bool MaySee(in Bounds bounds, in Matrix4x4 model, out float distance, out float pixelRadius)
    {
        var center = Vector3.Transform(bounds.Center, model);
        distance = Vector3.Distance(center, _position);
        // The longest scaled axis bounds how far the box's corners can reach from its centre.
        var scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        var radius = bounds.Extents.Length() * scale;
        pixelRadius = distance > radius ? radius / distance * _pixelsPerUnitAtOne : float.PositiveInfinity;
        return RenderMath.SphereInView(Vector3.Transform(center, _worldToCamera), radius, _tanX, _tanY, _near, _far);
    }
}
