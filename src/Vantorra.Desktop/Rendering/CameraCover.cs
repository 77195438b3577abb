using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Which of the cameras in drawing order are worth drawing: a camera that fills the whole 3D area (the
/// part of the window every camera draws in) and clears it (sky or colour) paints over every pixel the
/// cameras before it drew, so those are skipped.
/// </summary>
internal static class CameraCover
{
    /// <summary>The index in <paramref name="ordered"/> (lowest depth first) of the first camera whose picture can show.</summary>
    public static int FirstVisible(IReadOnlyList<Camera> ordered, PixelRect area)
    {
        for (var i = ordered.Count - 1; i > 0; i--)
            if (HidesWhatIsBehind(ordered[i], area)) return i;
        return 0;
    }

    private static bool HidesWhatIsBehind(Camera camera, PixelRect area)
    {
        if (camera.ClearFlags == CameraClearFlags.DepthOnly) return false;
        // Outside its drawn part the pictures behind still show.
        if (camera.DrawnPart is { } part && (part.X > 0f || part.Y > 0f || part.X + part.Width < 1f || part.Y + part.Height < 1f)) return false;
        var rect = RenderMath.Viewport(camera.Rect, area);
        return rect.X <= area.X && rect.Y <= area.Y && rect.X + rect.Width >= area.X + area.Width && rect.Y + rect.Height >= area.Y + area.Height;
    }
}
