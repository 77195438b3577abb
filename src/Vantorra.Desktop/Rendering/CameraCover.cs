using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Which of the cameras in drawing order are worth drawing: a camera that fills the whole window and
/// clears it (sky or colour) paints over every pixel the cameras before it drew, so those are skipped.
/// </summary>
internal static class CameraCover
{
    /// <summary>The index in <paramref name="ordered"/> (lowest depth first) of the first camera whose picture can show.</summary>
    public static int FirstVisible(IReadOnlyList<Camera> ordered, int width, int height)
    {
        for (var i = ordered.Count - 1; i > 0; i--)
            if (HidesWhatIsBehind(ordered[i], width, height)) return i;
        return 0;
    }

    private static bool HidesWhatIsBehind(Camera camera, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.DepthOnly) return false;
        var rect = RenderMath.Viewport(camera.Rect, width, height);
        return rect.X <= 0 && rect.Y <= 0 && rect.Width >= width && rect.Height >= height;
    }
}
