using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The matrix and viewport arithmetic between the engine's left-handed world and raylib's right-handed
/// GL space. Matrices here use System.Numerics' layout, whose memory order is exactly the column-major
/// float[16] that rlgl loads; raylib-cs' own <see cref="Matrix4x4"/> parameters (DrawMesh) take the
/// transpose instead, see <see cref="ToRaylib"/>.
/// </summary>
internal static class RenderMath
{
    /// <summary>
    /// World to GL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>:
    /// the camera's +z becomes −z (GL looks down −z) and its +x becomes −x, which is what a right-handed
    /// look-at along the same forward and up yields. The mirrored projection turns x back.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var toCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        return toCamera * Matrix4x4.CreateScale(-1f, 1f, -1f);
    }

    /// <summary>
    /// GL perspective (depth −1..1) with x mirrored, so that the engine's +x lands on the right of the
    /// screen. The mirror reverses the winding of every triangle on screen, so the renderer culls front
    /// faces while it is in use.
    /// </summary>
    public static Matrix4x4 MirroredPerspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var yScale = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        var xScale = yScale / aspect;
        var depth = far - near;
        return new Matrix4x4(
            -xScale, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, -(far + near) / depth, -1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>True when the matrix turns space inside out (an odd number of negative scales).</summary>
    public static bool IsMirroring(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    /// <summary>A System.Numerics matrix (row vectors, translation in M41..M43) as raylib-cs passes a raylib Matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// A camera's rectangle in window pixels, clamped to the window. <see cref="PixelRect.Y"/> counts from
    /// the bottom (GL viewport and scissor); <see cref="PixelRect.Top"/> from the top (raylib 2D drawing).
    /// </summary>
    public static PixelRect Viewport(ViewRect rect, int windowWidth, int windowHeight) =>
        Viewport(rect, new PixelRect(0, 0, windowWidth, windowHeight, windowHeight));

    /// <summary>A camera's rectangle in window pixels, as a part of <paramref name="area"/> and clamped to it.</summary>
    public static PixelRect Viewport(ViewRect rect, PixelRect area)
    {
        var x0 = Clamp01(rect.X);
        var y0 = Clamp01(rect.Y);
        var x1 = Clamp01(rect.X + rect.Width);
        var y1 = Clamp01(rect.Y + rect.Height);
        var left = area.X + (int)MathF.Round(x0 * area.Width);
        var bottom = area.Y + (int)MathF.Round(y0 * area.Height);
        var right = area.X + (int)MathF.Round(x1 * area.Width);
        var top = area.Y + (int)MathF.Round(y1 * area.Height);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom), area.WindowHeight);
    }

    /// <summary>
    /// The largest centred part of the window with the interface canvas's shape: the 3D view is drawn there,
    /// so in a window of another shape the bars beside the canvas stay black above and below the scene as
    /// well, and full-canvas pictures over the view (the scope, the shades behind panels) cover all of it.
    /// </summary>
    public static PixelRect CanvasArea(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / UiSystem.CanvasWidth, windowHeight / UiSystem.CanvasHeight);
        var width = Math.Min(windowWidth, (int)MathF.Round(UiSystem.CanvasWidth * scale));
        var height = Math.Min(windowHeight, (int)MathF.Round(UiSystem.CanvasHeight * scale));
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, Math.Max(0, width), Math.Max(0, height), windowHeight);
    }

    /// <summary>
    /// How much of a surface's own colour survives fog at <paramref name="distance"/>: 1 is clear, 0 is all
    /// fog. The surface shaders compute the same per pixel; this copy serves the fallback path.
    /// </summary>
    public static float FogFactor(FogMode mode, float density, float start, float end, float distance)
    {
        float f;
        switch (mode)
        {
            case FogMode.Linear:
                f = end > start ? (end - distance) / (end - start) : distance < end ? 1f : 0f;
                break;
            case FogMode.Exponential:
                f = MathF.Exp(-density * distance);
                break;
            default:
                var d = density * distance;
                f = MathF.Exp(-d * d);
                break;
        }
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>
    /// True when a sphere given in the camera's own left-handed space (x right, y up, z forward) may
    /// be seen by a perspective view with these half-angle tangents and clip planes.
    /// </summary>
    public static bool SphereInView(Vector3 center, float radius, float tanHalfX, float tanHalfY, float near, float far)
    {
        if (center.Z + radius < near || center.Z - radius > far) return false;
        // Distance outside each side plane through the eye: (|x| - z·tan) / sqrt(1 + tan²).
        if ((MathF.Abs(center.X) - center.Z * tanHalfX) > radius * MathF.Sqrt(1f + tanHalfX * tanHalfX)) return false;
        if ((MathF.Abs(center.Y) - center.Z * tanHalfY) > radius * MathF.Sqrt(1f + tanHalfY * tanHalfY)) return false;
        return true;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
