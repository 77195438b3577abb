/*
 * Tests how MeshBuilder.Merge bakes placed, optionally tinted parts into one mesh, and how
 * MeshData.MergeMany spreads them over several when one cannot hold them all. Expected results
 * come from the source parts: transformed vertices, summed triangle counts, and volume or area
 * under the transform. The vertex checks on Merge rely on parts keeping their order in the output.
 * BigGrid supplies a single part that is already over the limit.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public class MeshMergeTests
{
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// Solids only, so that each has a signed volume to add up. The box must stay first, because
    /// the face-normal check reads its triangles from the start of the merged index list.
    /// </summary>
    private static readonly (MeshData Mesh, Matrix4x4 Place)[] Parts =
    [
        (MeshBuilder.Box(new Vector3(1, 2, 3)), Matrix4x4.CreateTranslation(3, 0, 0)),
        (MeshBuilder.Sphere(0.7f, 16, 8), Matrix4x4.CreateTranslation(-2, 1, 0)),
        (MeshBuilder.Cone(0.4f, 1f, 12), Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(0, 0, 4)),
    ];

    /// <summary>
    /// Both pure mirrors have determinant -1, and the last row has 2 * -0.5 * 1.5 = -1.5. A
    /// negative determinant turns triangles inside out unless the merge reverses their index order.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Transforms => new()
    {
        { "rotated", Matrix4x4.CreateFromYawPitchRoll(0.5f, 0.3f, -0.2f) },
        { "mirrored in x", Matrix4x4.CreateScale(-1, 1, 1) },
        { "mirrored in all axes", Matrix4x4.CreateScale(-1) },
        // Squashing after a turn shears the parts: normals then need the inverse transpose.
        { "turned, squashed, mirrored and moved", Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.3f, 0f) * Matrix4x4.CreateScale(2f, -0.5f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(1.1f, -0.4f, 0.7f) * Matrix4x4.CreateTranslation(5, -3, 8) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Merge_bakes_transforms_keeping_the_winding_rule_and_outward_faces(string name, Matrix4x4 transform)
    {
        // System.Numerics applies the left matrix first, so each part is placed and then the whole
        // arrangement is transformed.
        var merged = MeshBuilder.Merge(Parts.Select(p => (p.Mesh, p.Place * transform, (Color32?)null)), name);

        // A mirror flips the texture along with the shape, so only the winding is checked here.
        MeshAssert.WellFormed(merged, uvsUnmirrored: false);
        Assert.Equal(Parts.Sum(p => p.Mesh.VertexCount), merged.VertexCount);
        Assert.Equal(Parts.Sum(p => p.Mesh.TriangleCount), merged.TriangleCount);

        // Volume scales by the size of the determinant, so the last row expects 1.5 times the
        // parts' total. Taking the absolute value keeps the expectation positive, and a merge that
        // left mirrored faces inverted would come out negative.
        var expectedVolume = Parts.Sum(p => MeshAssert.SignedVolume(p.Mesh)) * Math.Abs(transform.GetDeterminant());
        Assert.Equal(expectedVolume, MeshAssert.SignedVolume(merged), expectedVolume * 1e-4);

        // Tracks where the current part begins in the merged vertices: the box has 24, so the
        // sphere starts at index 24.
        var offset = 0;
        foreach (var (mesh, place) in Parts)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
                MeshAssert.Near(Vector3.Transform(mesh.Vertices[i], place * transform), merged.Vertices[offset + i], 1e-3f, $"{name} vertex {offset + i}");
            offset += mesh.VertexCount;
        }

        // The box comes first and is flat-shaded: a normal not made with the inverse transpose leans off its face.
        for (var t = 0; t < Parts[0].Mesh.Indices.Length; t += 3)
        {
            var face = Vector3.Normalize(MeshAssert.Face(merged, t));
            // One corner per triangle is enough on a flat-shaded box, whose corners share the face
            // normal. The limit of 0.9999 allows about 0.8 degrees.
            Assert.True(Vector3.Dot(face, merged.Normals[merged.Indices[t]]) > 0.9999f, $"{name}: box triangle {t / 3} normal leans off its face");
        }
    }

    [Fact]
    public void Merge_multiplies_tints_into_vertex_colours_and_leaves_untinted_parts_white()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var sphere = MeshBuilder.Sphere(1f, 8, 4);
        // With no tint and no source colours the merge must leave Colors null. A single tinted
        // part makes the array necessary for the whole mesh, and the untinted part is then filled
        // with white, which multiplies as 1.
        Assert.Null(MeshBuilder.Merge([(box, Matrix4x4.Identity, null), (sphere, Matrix4x4.Identity, null)]).Colors);

        var tinted = MeshBuilder.Merge([(box, Matrix4x4.Identity, Red), (sphere, Matrix4x4.Identity, null)]);
        Assert.NotNull(tinted.Colors);
        Assert.All(tinted.Colors.Take(box.VertexCount), c => Assert.Equal(Red, c));
        Assert.All(tinted.Colors.Skip(box.VertexCount), c => Assert.Equal(new Color32(255, 255, 255), c));

        // Tints multiply with colours already baked in: red 255 * 128 / 255 gives 128 while its
        // zero channels stay 0, and the white sphere at the end turns to plain grey.
        var again = MeshBuilder.Merge([(tinted, Matrix4x4.Identity, new Color32(128, 128, 128, 255))]);
        Assert.Equal(new Color32(128, 0, 0), again.Colors![0]);
        Assert.Equal(new Color32(128, 128, 128), again.Colors[^1]);
    }

    [Fact]
    public void Merge_refuses_to_pass_the_sixteen_bit_vertex_limit()
    {
        // Either plane fits alone, but two need 80802 vertices, over the limit.
        var plane = MeshBuilder.Plane(1f, 1f, 200); // 40401 vertices
        var error = Assert.Throws<InvalidOperationException>(() => MeshBuilder.Merge([(plane, Matrix4x4.Identity, null), (plane, Matrix4x4.Identity, null)]));
        Assert.Contains(nameof(MeshData.MergeMany), error.Message);
    }

    /// <summary>
    /// The minimums follow from vertex counts. Two planes of 40401 cannot share a mesh, so three
    /// planes need three; 3000 boxes of 24 make 72000, needing two; the grid has 300 * 300 = 90000
    /// and must itself be cut.
    /// </summary>
    public static TheoryData<string, (MeshData, Matrix4x4, Color32?)[], int> Batches => new()
    {
        { "three large planes", Enumerable.Range(0, 3).Select(i => (MeshBuilder.Plane(1f, 1f, 200), Matrix4x4.CreateTranslation(i, 0, 0), (Color32?)null)).ToArray(), 3 },
        { "many small boxes", Enumerable.Range(0, 3000).Select(i => (MeshBuilder.Box(Vector3.One), Matrix4x4.CreateTranslation(i * 2, 0, 0), (Color32?)Red)).ToArray(), 2 },
        { "one grid too big on its own", [(BigGrid(299), Matrix4x4.CreateScale(-1, 1, 1), null)], 2 },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void MergeMany_splits_into_meshes_within_the_limit_without_losing_triangles(string name, (MeshData, Matrix4x4, Color32?)[] parts, int minimumMeshes)
    {
        var merged = MeshData.MergeMany(parts, name);

        Assert.True(merged.Count >= minimumMeshes, $"{name}: {merged.Count} meshes");
        foreach (var mesh in merged)
        {
            Assert.True(mesh.VertexCount <= MeshData.MaxVertices, $"{mesh.Name}: {mesh.VertexCount} vertices");
            MeshAssert.WellFormed(mesh, uvsUnmirrored: false);
        }
        Assert.Equal(parts.Sum(p => p.Item1.TriangleCount), merged.Sum(m => m.TriangleCount));

        // Triangle count and area are compared, but not vertex count, since a vertex used on both
        // sides of a cut has to exist in both meshes.
        var expectedArea = parts.Sum(p => MeshAssert.Area(p.Item1, p.Item2));
        Assert.Equal(expectedArea, merged.Sum(MeshAssert.Area), expectedArea * 1e-5);
    }

    /// <summary>A shared-vertex grid facing +y with more vertices than one mesh may hold.</summary>
    private static MeshData BigGrid(int cells)
    {
        var side = cells + 1;
        var vertices = new Vector3[side * side];
        var uvs = new Vector2[vertices.Length];
        for (var j = 0; j < side; j++)
        {
            for (var i = 0; i < side; i++)
            {
                vertices[j * side + i] = new Vector3(i, 0, j);
                uvs[j * side + i] = new Vector2(i / (float)cells, 1f - j / (float)cells);
            }
        }
        var indices = new List<int>();
        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                // Corners a and c lie on row j, b and d on the next row in z. The order a, b, c
                // gives an edge along +z crossed with one along +x, which points to +y and matches
                // the normals below.
                int a = j * side + i, b = a + side, c = a + 1, d = b + 1;
                indices.AddRange([a, b, c, c, b, d]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return new MeshData("big grid", vertices, normals, uvs, indices.ToArray());
    }
}
