using System.Runtime.InteropServices;
using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Gives a camera that clears only depth (the rifle over the world) a nearer slice of the depth buffer
/// instead of clearing it: the world draws into the far part, the overlay into the part before it, so the
/// overlay still wins everywhere. A mid-frame depth clear of a multisampled window cost a software
/// renderer an eighth of the frame. Without glDepthRange the cameras clear depth as before.
/// </summary>
internal static unsafe class DepthSlices
{
    private static delegate* unmanaged<double, double, void> _depthRange;
    private static bool _looked;

    /// <summary>Whether slices can be used (the GL entry point was found); asked once a window exists.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _depthRange = (delegate* unmanaged<double, double, void>)GlRenderer.Export("glDepthRange");
            }
            return _depthRange != null;
        }
    }

    /// <summary>
    /// The depth slice of each camera in <paramref name="cameras"/> from <paramref name="first"/> on, written
    /// into <paramref name="slices"/>: a camera that clears starts a run, the depth-only cameras after it
    /// share the run's range, each nearer than the one before; a run of one keeps the whole range.
    /// </summary>
    public static void Assign(IReadOnlyList<Camera> cameras, int first, List<(float Near, float Far)> slices)
    {
        slices.Clear();
        for (var i = 0; i < first; i++) slices.Add((0f, 1f));
        var start = first;
        while (start < cameras.Count)
        {
            var end = start + 1;
            while (end < cameras.Count && cameras[end].ClearFlags == CameraClearFlags.DepthOnly) end++;
            var n = end - start;
            for (var j = 0; j < n; j++) slices.Add(((n - 1 - j) / (float)n, (n - j) / (float)n));
            start = end;
        }
    }

    /// <summary>Sets the depth range for what is drawn next (the caller flushes raylib's batch first).</summary>
    public static void Use((float Near, float Far) slice)
    {
        if (_depthRange != null) _depthRange(slice.Near, slice.Far);
    }
}
