/*
 * Tests RadialTerrain.Build, which covers a rectangle in the xz plane with triangles laid out in
 * rings around the origin. The layout theories build a mesh and hand it to CoversExactly, which
 * proves coverage by adding up projected triangle areas and then compares heights with the
 * function used for the build. Other tests count vertices to check the step length along the
 * rings, and confirm that unusable radii are rejected.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public sealed class RadialTerrainTests
{
    private static float Hills(float x, float z) => MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) * 2f + 0.05f * x;

    /// <summary>
    /// The square's corners are about 70.7 from the centre, so ring 60 is cut by the edges and ring
    /// 80 lies wholly outside. In the wide row the corners are about 82.5 away, far beyond the last
    /// ring at 30.
    /// </summary>
    public static TheoryData<string, float, float, float[], float> Layouts => new()
    {
        // name, width, depth, ring radii, longest step along a ring
        { "square, rings inside and past the edge", 100f, 100f, new[] { 2f, 5f, 10f, 20f, 35f, 50f, 60f, 70f, 80f }, 6f },
        { "wide, last ring short of the corners", 160f, 40f, new[] { 3f, 8f, 15f, 30f }, 9f },
        { "deep, one ring", 30f, 90f, new[] { 4f }, 2f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_rings_cover_the_rectangle_exactly_once_facing_up_on_the_height_field(string name, float width, float depth, float[] radii, float arc)
    {
        var mesh = RadialTerrain.Build(Hills, width, depth, radii, _ => arc, name);
        CoversExactly(mesh, new Vector2(-width / 2f, -depth / 2f), new Vector2(width / 2f, depth / 2f), name);
    }

    public static TheoryData<string, Vector2, Vector2, float[]> OffCentre => new()
    {
        // name, rectangle corners (x, z), ring radii
        { "deep ahead, shallow behind", new Vector2(-90f, -60f), new Vector2(90f, 240f), new[] { 3f, 10f, 30f, 60f, 100f, 150f, 200f } },
        { "all to one side, last ring short of the far corners", new Vector2(-5f, -40f), new Vector2(120f, 40f), new[] { 2f, 6f, 20f, 50f } },
    };

    [Theory]
    [MemberData(nameof(OffCentre))]
    public void An_off_centre_rectangle_is_covered_exactly_once_with_steps_that_change_round_the_ring(string name, Vector2 min, Vector2 max, float[] radii)
    {
        // Hills ahead (+z), flat behind: fine steps ahead, coarse ones behind.
        var mesh = RadialTerrain.Build(HillsAhead, min, max, radii, (r, angle) => MathF.Sin(angle) > -0.1f ? 4f : 40f, name);
        CoversExactly(mesh, min, max, name, HillsAhead);

        // Points within 1 of the x axis count for neither side.
        var ahead = mesh.Vertices.Count(v => v.Z > 1f);
        var behind = mesh.Vertices.Count(v => v.Z < -1f);
        var even = RadialTerrain.Build(HillsAhead, min, max, radii, (_, _) => 4f, name);
        // The bound is a third although the step is ten times longer, because fine spacing reaches
        // slightly behind the centre: at radius 100, sin(angle) > -0.1 still holds back to z =
        // -10.
        Assert.True(behind < even.Vertices.Count(v => v.Z < -1f) / 3, $"{name}: {behind} points behind where the step is ten times longer");
        Assert.True(ahead >= even.Vertices.Count(v => v.Z > 1f) * 9 / 10, $"{name}: {ahead} points ahead");
    }

    /// <summary>
    /// The factor is 0 for z at or below 0, 0.5 at z = 15 and 1 from z = 30 on.
    /// </summary>
    private static float HillsAhead(float x, float z) => Hills(x, z) * Math.Clamp(z / 30f, 0f, 1f);

    /// <summary>
    /// The Y of both corners holds a z coordinate. The height function must be the one given to
    /// Build, or the exact comparison at the end fails.
    /// </summary>
    private static void CoversExactly(MeshData mesh, Vector2 min, Vector2 max, string name, Func<float, float, float>? height = null)
    {
        height ??= Hills;
        MeshAssert.WellFormed(mesh);
        var area = (max.X - min.X) * (max.Y - min.Y);

        // Every triangle faces up, so the footprints add up to the rectangle only if none overlap and none are missing.
        var footprint = 0.0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = MeshAssert.Face(mesh, t);
            Assert.True(face.Y > 0f, $"{name}: triangle {t / 3} faces down");
            // Face has twice the triangle's area as its length, so half its Y is the area seen
            // from straight above, whatever the slope.
            footprint += face.Y * 0.5;
        }
        Assert.Equal(area, footprint, area * 1e-4);

        // Only x and z are really tested, since Y is copied from the mesh's own bounds. Without a
        // tolerance, the border vertices must lie exactly on the rectangle.
        Assert.Equal(new Vector3(min.X, mesh.Bounds.Min.Y, min.Y), mesh.Bounds.Min);
        Assert.Equal(new Vector3(max.X, mesh.Bounds.Max.Y, max.Y), mesh.Bounds.Max);
        foreach (var v in mesh.Vertices) Assert.Equal(height(v.X, v.Z), v.Y);
    }

    [Fact]
    public void Rings_get_the_points_their_circumference_needs()
    {
        var fine = RadialTerrain.Build(Hills, 400f, 400f, new[] { 10f, 20f, 190f }, r => r < 50f ? 2f : 40f);
        var coarse = RadialTerrain.Build(Hills, 400f, 400f, new[] { 10f, 20f, 190f }, _ => 40f);
        // The two inner rings need 32 and 63 points at a step of 2 but only 8 at 40; the rest match.
        Assert.Equal(32 + 63 - 8 - 8, fine.VertexCount - coarse.VertexCount);
    }

    public static TheoryData<string, float[]> BadRings => new()
    {
        { "no rings", Array.Empty<float>() },
        { "a ring at the centre", new[] { 0f, 5f } },
        { "rings out of order", new[] { 5f, 4f } },
        { "the same ring twice", new[] { 5f, 5f } },
    };

    [Theory]
    [MemberData(nameof(BadRings))]
    public void Impossible_rings_are_refused(string name, float[] radii)
    {
        // Rectangle and step are valid here, which leaves the radii as the reason for refusal: at
        // least one is needed, above zero and strictly increasing.
        var error = Assert.ThrowsAny<ArgumentException>(() => RadialTerrain.Build(Hills, 10f, 10f, radii, _ => 1f));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), name);
    }
}
