using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Content;

public sealed class SceneryGroupsTests
{
    [Fact]
    public void Scenery_is_merged_by_direction_so_what_lies_behind_the_view_can_be_left_out()
    {
        var tree = MeshBuilder.Cone(2f, 6f, 10);
        var tint = new Color32(40, 90, 40, 255);
        var parts = new[]
        {
            SceneMeshes.Part(tree, new Vector3(0f, 0f, 5f), tint),        // by the firing point
            SceneMeshes.Part(tree, new Vector3(100f, 0f, 100f), tint),    // ahead right
            SceneMeshes.Part(tree, new Vector3(104f, 0f, 96f), tint),     // beside it
            SceneMeshes.Part(tree, new Vector3(0f, 0f, -200f), tint),     // behind
        };
        var meshes = SceneMeshes.MergeBySector(parts, "woods");

        Assert.Equal(3, meshes.Count);
        Assert.Equal(4 * tree.TriangleCount, meshes.Sum(m => m.TriangleCount));
        // Each group's bounds hold only its own trees: the tree behind is not in the group ahead.
        var ahead = meshes.Single(m => m.TriangleCount == 2 * tree.TriangleCount);
        Assert.True(ahead.Bounds.Center.Z > 50f);
    }

    [Fact]
    public void Both_environments_have_their_scenery_and_ground_in_groups()
    {
        Assert.True(RangeEnvironment.PropMeshes.Count > 3);
        Assert.True(IslandEnvironment.PropMeshes.Count > 3);
        Assert.True(RangeEnvironment.GroundMeshes.Count > 12);
        Assert.True(IslandEnvironment.LandMeshes.Count > 12);
    }

    [Fact]
    public void Ground_cut_round_the_firing_point_keeps_every_triangle_once_and_puts_what_is_behind_apart()
    {
        var rings = new List<float>();
        for (var r = 2f; r < 300f; r += 4f + r / 10f) rings.Add(r);
        var ground = RadialTerrain.Build((x, z) => MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f), 600f, 600f, rings, _ => 6f);
        var coloured = new MeshData("field", ground.Vertices, ground.Normals, ground.UVs, ground.Indices,
            ground.Vertices.Select(v => new Color32((byte)(v.X + 300f), 0, (byte)(v.Z + 300f), 255)).ToArray());

        var pieces = SceneMeshes.SplitAround(coloured, "field", new[] { 20f, 80f, 160f }, sectors: 8);

        // The same triangles, each with the same corners, normals and colours: nothing lost, doubled or moved.
        static IEnumerable<string> Triangles(MeshData m) => Enumerable.Range(0, m.TriangleCount).Select(t =>
            string.Join(";", Enumerable.Range(0, 3).Select(c => m.Indices[3 * t + c]).Select(i => $"{m.Vertices[i]}|{m.Normals[i]}|{m.Colors![i]}")));
        Assert.Equal(Triangles(coloured).OrderBy(x => x, StringComparer.Ordinal), pieces.SelectMany(Triangles).OrderBy(x => x, StringComparer.Ordinal));
        Assert.Equal(1 + 3 * 8, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.VertexCount < coloured.VertexCount / 4, $"{p.Name} holds {p.VertexCount} vertices"));

        // Beyond the near disc, a good third of the ground lies in pieces wholly behind the firing point (half, less the slices along the sides).
        var far = pieces.Where(p => !p.Name.EndsWith("_near", StringComparison.Ordinal)).ToList();
        var behind = far.Where(p => p.Bounds.Max.Z <= 1e-3f).Sum(p => p.TriangleCount);
        Assert.InRange(behind / (double)far.Sum(p => p.TriangleCount), 0.33, 0.6);
    }
}
