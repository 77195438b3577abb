using System.Numerics;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The wedge a radial fill shows, in window pixels (y down): the angles a triangle fan from the
/// rectangle's centre passes through, and where each ray leaves the rectangle. Angle 0 points right
/// and angles grow clockwise on screen.
/// </summary>
internal static class RadialFill
{
    /// <summary>
    /// Writes the fan's angles in sweep order into <paramref name="angles"/> (room for the samples plus
    /// six) and returns how many: evenly spaced samples, plus the rectangle's corners inside the sweep
    /// so the wedge keeps its corners.
    /// </summary>
    public static int Angles(int origin, bool clockwise, float amount, float width, float height, Span<float> angles)
    {
        var start = origin switch
        {
            1 => 0f,                // right
            2 => -MathF.PI * 0.5f,  // top
            3 => MathF.PI,          // left
            _ => MathF.PI * 0.5f,   // bottom
        };
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau * (clockwise ? 1f : -1f);
        var samples = angles.Length - 6;
        var n = 0;
        for (var i = 0; i <= samples; i++) angles[n++] = start + sweep * i / samples;

        var corner = MathF.Atan2(height, width);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var c in corners)
        {
            // The corner's angle, wrapped into the sweep's range when it lies inside it.
            var k = clockwise ? c - start : start - c;
            k = ((k % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (k <= 0f || k >= MathF.Abs(sweep)) continue;
            angles[n++] = clockwise ? start + k : start - k;
        }
        // Insertion sort along the sweep (a handful of corners into an ordered run).
        for (var i = 1; i < n; i++)
        {
            var v = angles[i];
            var j = i - 1;
            while (j >= 0 && (clockwise ? angles[j] > v : angles[j] < v))
            {
                angles[j + 1] = angles[j];
                j--;
            }
            angles[j + 1] = v;
        }
        return n;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> meets the rectangle's edge, relative to the centre.</summary>
    public static Vector2 Edge(float angle, float width, float height)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        var tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.PositiveInfinity;
        var ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }
}
