using System.Numerics;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A rounded rectangle's outline, with the corner points raylib's rounded fill uses, cut into triangles
/// that run across the shape from side to side. raylib fans every corner's triangles out from the
/// corner's centre, which on a round button is one point where 32 slivers meet; software GL shades the
/// blocks round such a point once for every sliver touching them, so a button cost three squares of
/// its size. Across-the-shape triangles cover the same samples and shade each block about once.
/// </summary>
internal static class RoundedFill
{
    /// <summary>Points the outline of <see cref="Outline"/> can have: four corners of up to 16 segments.</summary>
    public const int MaxPoints = 4 * 17;

    /// <summary>
    /// Writes the outline, clockwise on screen from the top-left corner's left end, into
    /// <paramref name="points"/> and returns how many there are (repeats left out). The radius is
    /// raylib's: <paramref name="roundness"/> (0 to 1) times half the shorter side.
    /// </summary>
    public static int Outline(float x, float y, float width, float height, float roundness, int segments, Span<Vector2> points)
    {
        segments = Math.Clamp(segments & ~1, 2, 16);
        var radius = width > height ? height * roundness / 2 : width * roundness / 2;
        float x0 = x + radius, x1 = x + width - radius, y1 = y + radius, y2 = y + height - radius;
        var step = 90f / segments;
        var count = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var cx = corner is 1 or 2 ? x1 : x0;
            var cy = corner >= 2 ? y2 : y1;
            // The same angles, summed the same way, as the fill's quads: two segments at a time.
            var angle = corner switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
            for (var i = 0; i < segments / 2; i++)
            {
                Add(points, ref count, Point(cx, cy, angle, radius));
                Add(points, ref count, Point(cx, cy, angle + step, radius));
                angle += step * 2;
            }
            Add(points, ref count, Point(cx, cy, angle, radius));
        }
        // The last corner ends where the first began when the sides between them have no length.
        if (count > 1 && Near(points[count - 1], points[0])) count--;
        return count;
    }

    /// <summary>
    /// Cuts a convex outline, clockwise on screen, into triangles between its left and right sides,
    /// walking down both at once; each triangle is handed over counter-clockwise on screen (as raylib
    /// keeps them). Returns the number of triangles.
    /// </summary>
    public static int Triangulate<T>(ReadOnlySpan<Vector2> outline, T emit) where T : IEmit
    {
        var n = outline.Length;
        if (n < 3) return 0;
        int top = 0, bottom = 0;
        for (var i = 1; i < n; i++)
        {
            var p = outline[i];
            if (p.Y < outline[top].Y || (p.Y == outline[top].Y && p.X < outline[top].X)) top = i;
            if (p.Y > outline[bottom].Y || (p.Y == outline[bottom].Y && p.X > outline[bottom].X)) bottom = i;
        }
        // The right side runs forward (clockwise) from the top, the left side backward.
        int left = top, right = top, triangles = 0;
        while (left != bottom || right != bottom)
        {
            var nextRight = (right + 1) % n;
            var nextLeft = (left - 1 + n) % n;
            var goRight = left == bottom || (right != bottom && outline[nextRight].Y <= outline[nextLeft].Y);
            if (goRight)
            {
                if (left != right && nextRight != left) { emit.Triangle(outline[nextRight], outline[right], outline[left]); triangles++; }
                right = nextRight;
            }
            else
            {
                if (left != right && nextLeft != right) { emit.Triangle(outline[right], outline[left], outline[nextLeft]); triangles++; }
                left = nextLeft;
            }
        }
        return triangles;
    }

    /// <summary>Takes the triangles (a struct, so handing them over allocates nothing).</summary>
    public interface IEmit
    {
        void Triangle(Vector2 a, Vector2 b, Vector2 c);
    }

    private static Vector2 Point(float cx, float cy, float degrees, float radius)
    {
        var radians = MathF.PI / 180f * degrees;
        return new Vector2(cx + MathF.Cos(radians) * radius, cy + MathF.Sin(radians) * radius);
    }

    private static void Add(Span<Vector2> points, ref int count, Vector2 p)
    {
        if (count > 0 && Near(points[count - 1], p)) return;
        points[count++] = p;
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f;
}
