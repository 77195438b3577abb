/*
 * Tests the meshes that MeshBuilder produces against values worked out from geometry, not against
 * stored output. Static data properties supply the rows for the theories, and MeshAssert does the
 * shared checks on structure, closeness and volume. Solids are checked by bounds and enclosed
 * volume, flat shapes by normals and texture coordinates, and terrain by evaluating the same
 * height function again at each grid vertex. Requests that cannot be built are held as delegates,
 * so that their exceptions surface inside the assertion.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public class MeshBuilderTests
{
    /// <summary>
    /// Marks a row whose surface encloses nothing, so the volume check is skipped and the tolerance
    /// of 0 beside it goes unused. NaN compares unequal even to itself, so it has to be detected
    /// with double.IsNaN.
    /// </summary>
    private static readonly double Open = double.NaN;

    // name, mesh, expected bounds, enclosed volume (NaN for open surfaces), volume tolerance (fraction)
    public static TheoryData<string, MeshData, Vector3, Vector3, double, double> Primitives => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 4, 6)), new(-1, -2, -3), new(1, 2, 3), 48.0, 1e-6 },
        { "sphere", MeshBuilder.Sphere(1.5f, 32, 16), new(-1.5f), new(1.5f), 4.0 / 3.0 * Math.PI * 1.5 * 1.5 * 1.5, 0.05 },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 32), new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), Math.PI * 0.25 * 2.0, 0.02 },
        { "open cylinder", MeshBuilder.Cylinder(0.5f, 2f, 12, capped: false), new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), Open, 0 },
        { "capsule", MeshBuilder.Capsule(0.5f, 3f, 32), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), Math.PI * 0.25 * 2.0 + Math.PI / 6.0, 0.05 },
        { "capsule as sphere", MeshBuilder.Capsule(0.5f, 0.2f, 16), new(-0.5f), new(0.5f), Math.PI / 6.0, 0.1 },
        { "cone", MeshBuilder.Cone(0.5f, 2f, 32), new(-0.5f, 0f, -0.5f), new(0.5f, 2f, 0.5f), Math.PI * 0.25 * 2.0 / 3.0, 0.02 },
        { "open cone", MeshBuilder.Cone(0.3f, 1f, 8, capped: false), new(-0.3f, 0f, -0.3f), new(0.3f, 1f, 0.3f), Open, 0 },
        { "plane", MeshBuilder.Plane(4f, 2f, 3), new(-2f, 0f, -1f), new(2f, 0f, 1f), Open, 0 },
        { "disc", MeshBuilder.Disc(1f, 24), new(-1f, -1f, 0f), new(1f, 1f, 0f), Open, 0 },
    };

    /// <summary>
    /// Expected volumes come from the ideal shape. The capsule of radius 0.5 and height 3 has a
    /// straight part of 3 - 2 * 0.5 = 2, giving pi * 0.25 * 2 plus a sphere of pi / 6, about 2.09.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_follow_the_winding_rule_with_unit_normals_and_exact_bounds(
        string name, MeshData mesh, Vector3 min, Vector3 max, double volume, double tolerance)
    {
        MeshAssert.WellFormed(mesh);
        MeshAssert.Near(min, mesh.Bounds.Min, 1e-4f, $"{name} min");
        MeshAssert.Near(max, mesh.Bounds.Max, 1e-4f, $"{name} max");
        if (!double.IsNaN(volume))
        {
            // Outward winding gives a positive volume; a missing or inverted face shows as a wrong amount.
            var actual = MeshAssert.SignedVolume(mesh);
            // The tolerance is a fraction because facets cut inside the true curve: a 32-sided
            // prism inscribed in a circle holds about 0.6% less than the cylinder, within the 2%
            // allowed.
            Assert.InRange(actual, volume * (1 - tolerance), volume * (1 + tolerance));
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("disc", 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_direction(string which, float x, float y, float z)
    {
        var mesh = which == "plane" ? MeshBuilder.Plane(3f, 3f, 4) : MeshBuilder.Disc(2f, 16);
        foreach (var n in mesh.Normals) MeshAssert.Near(new Vector3(x, y, z), n);
    }

    [Fact]
    public void Disc_maps_onto_the_unit_square_with_the_texture_upright_when_seen_from_minus_z()
    {
        // A radius other than 1 shows that the mapping divides by the diameter: the vertex at x =
        // 2 must get u = 0.5 + 2 / 4 = 1.
        const float radius = 2f;
        var mesh = MeshBuilder.Disc(radius, 32);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            // Texture row 0 is the top (+y); texture x runs with +x, the right-hand side for a viewer looking along +z.
            var expected = new Vector2(0.5f + p.X / (2 * radius), 0.5f - p.Y / (2 * radius));
            Assert.True(Vector2.Distance(expected, mesh.UVs[i]) < 1e-5f, $"vertex {i}: {mesh.UVs[i]} vs {expected}");
        }
    }

    [Fact]
    public void Box_gives_each_face_the_whole_texture()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        Assert.Equal(24, mesh.VertexCount);
        for (var face = 0; face < 6; face++)
        {
            // Relies on each face owning four consecutive vertices. The set ignores corner order,
            // but a repeated corner would leave fewer than four entries and fail.
            var corners = mesh.UVs.Skip(face * 4).Take(4).ToHashSet();
            Assert.Equal(new HashSet<Vector2> { new(0, 0), new(1, 0), new(0, 1), new(1, 1) }, corners);
        }
    }

    /// <summary>
    /// The second function is the hand-derived gradient (dh/dx, dh/dz) of the first, so the two
    /// must be changed together.
    /// </summary>
    public static TheoryData<string, Func<float, float, float>, Func<float, float, Vector2>> Heightfields => new()
    {
        { "flat", (_, _) => 0.25f, (_, _) => Vector2.Zero },
        { "tilted", (x, z) => 0.5f * x - 0.25f * z, (_, _) => new Vector2(0.5f, -0.25f) },
        { "hills", (x, z) => 0.6f * MathF.Sin(x) * MathF.Cos(0.5f * z), (x, z) => new Vector2(0.6f * MathF.Cos(x) * MathF.Cos(0.5f * z), -0.3f * MathF.Sin(x) * MathF.Sin(0.5f * z)) },
    };

    [Theory]
    [MemberData(nameof(Heightfields))]
    public void Terrain_samples_the_height_function_on_its_grid_with_smooth_slope_normals(
        string name, Func<float, float, float> height, Func<float, float, Vector2> gradient)
    {
        const float width = 10f, depth = 6f;
        const int cells = 64;
        var mesh = MeshBuilder.Terrain(height, width, depth, cells);
        Assert.Equal((cells + 1) * (cells + 1), mesh.VertexCount);
        Assert.Equal(cells * cells * 2, mesh.TriangleCount);
        MeshAssert.WellFormed(mesh);

        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                // Vertices run along x first, then z: with 64 cells a row holds 65, so i = 2 in
                // row j = 1 is vertex 67.
                var v = j * (cells + 1) + i;
                var p = mesh.Vertices[v];
                Assert.Equal(-width / 2 + width * i / cells, p.X, 1e-4f);
                Assert.Equal(-depth / 2 + depth * j / cells, p.Z, 1e-4f);
                // Compared without tolerance, which works because the height is evaluated at the
                // stored coordinates and not at the ideal grid position.
                Assert.Equal(height(p.X, p.Z), p.Y);

                var g = gradient(p.X, p.Z);
                // A surface y = h(x, z) has the normal (-dh/dx, 1, -dh/dz), so "tilted" expects
                // the direction (-0.5, 1, 0.25). The 0.9995 below allows about 1.8 degrees.
                var expected = Vector3.Normalize(new Vector3(-g.X, 1f, -g.Y));
                Assert.True(Vector3.Dot(expected, mesh.Normals[v]) > 0.9995f, $"{name}: normal at ({p.X}, {p.Z}) is {mesh.Normals[v]}, slope says {expected}");
            }
        }
    }

    [Fact]
    public void Capsule_shorter_than_its_diameter_becomes_a_sphere()
    {
        var mesh = MeshBuilder.Capsule(1f, 0.5f, 16);
        foreach (var p in mesh.Vertices) Assert.Equal(1f, p.Length(), 1e-4f);
    }

    /// <summary>
    /// Delegates delay each build until the test runs; built here, the exception would escape from
    /// the property instead. Terrain with 300 cells needs 301 * 301 = 90601 vertices, beyond the
    /// 65536 that 16-bit indices can address.
    /// </summary>
    public static TheoryData<string, Func<MeshData>> InvalidRequests => new()
    {
        { "flat box", () => MeshBuilder.Box(new Vector3(1, 0, 1)) },
        { "two-sided sphere", () => MeshBuilder.Sphere(1f, 2, 8) },
        { "negative cylinder", () => MeshBuilder.Cylinder(-1f, 1f) },
        { "terrain past 16-bit indices", () => MeshBuilder.Terrain((_, _) => 0f, 10f, 10f, 300) },
        { "sphere past 16-bit indices", () => MeshBuilder.Sphere(1f, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(InvalidRequests))]
    public void Impossible_meshes_are_refused(string name, Func<MeshData> build)
    {
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrWhiteSpace(error.Message), name);
    }
}
