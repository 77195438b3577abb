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
    public void Both_environments_have_their_scenery_in_groups()
    {
        Assert.True(RangeEnvironment.PropMeshes.Count > 3);
        Assert.True(IslandEnvironment.PropMeshes.Count > 3);
    }
}
