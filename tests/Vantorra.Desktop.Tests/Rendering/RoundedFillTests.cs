using System.Numerics;
using Vantorra.Desktop.Rendering;

namespace Vantorra.Desktop.Tests.Rendering;

public sealed class RoundedFillTests
{
    private sealed class Collect : RoundedFill.IEmit
    {
        public readonly List<(Vector2 A, Vector2 B, Vector2 C)> Triangles = new();
        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Triangles.Add((a, b, c));
    }

    // Twice the signed area; negative is counter-clockwise on a screen whose y runs down.
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    [Theory]
    // x, y, width, height, roundness: a round button, a score plate, a pill, a badge, a crosshair dot, a tall bar
    [InlineData(1090f, 534f, 150f, 150f, 1f)]
    [InlineData(500.5f, 16.25f, 280f, 78f, 0.4615f)]
    [InlineData(1066f, 18f, 190f, 70f, 1f)]
    [InlineData(80f, 602f, 38f, 30f, 1f)]
    [InlineData(638.5f, 358.5f, 3f, 3f, 1f)]
    [InlineData(1176f, 145f, 28f, 270f, 1f)]
    public void TheTrianglesFillTheOutlineOnceFacingTheScreen(float x, float y, float width, float height, float roundness)
    {
        Span<Vector2> outline = stackalloc Vector2[RoundedFill.MaxPoints];
        var n = RoundedFill.Outline(x, y, width, height, roundness, 8, outline);
        var points = outline[..n].ToArray();

        // Raylib's first corner point, and nothing outside the rectangle.
        var radius = MathF.Min(width, height) * roundness / 2f;
        Assert.True(Vector2.Distance(new Vector2(x, y + radius), points[0]) < 1e-3f, $"starts at {points[0]}");
        Assert.All(points, p => Assert.True(p.X >= x - 1e-3f && p.X <= x + width + 1e-3f && p.Y >= y - 1e-3f && p.Y <= y + height + 1e-3f, $"{p} is outside"));

        var collect = new Collect();
        var count = RoundedFill.Triangulate(points, collect);
        Assert.Equal(n - 2, count);
        Assert.All(collect.Triangles, t => Assert.True(Cross(t.A, t.B, t.C) <= 1e-3f, $"triangle {t} faces away"));

        // The triangles' area is the outline's: no gaps, no overlaps.
        var polygon = 0f;
        for (var i = 1; i < n - 1; i++) polygon += Cross(points[0], points[i], points[i + 1]);
        var triangles = collect.Triangles.Sum(t => -Cross(t.A, t.B, t.C));
        Assert.True(MathF.Abs(MathF.Abs(polygon) - triangles) < 1e-2f * MathF.Max(1f, MathF.Abs(polygon) / 1000f), $"outline {MathF.Abs(polygon) / 2} vs triangles {triangles / 2}");
        Assert.True(polygon > 0f, "the outline runs clockwise on screen");
    }
}
