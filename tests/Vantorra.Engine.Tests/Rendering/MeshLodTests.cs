using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Rendering;

public sealed class MeshLodTests
{
    /// <summary>
    /// The three boxes are built alike, so they can be told apart by reference alone; hence
    /// Assert.Same below.
    /// </summary>
    private static readonly MeshData Full = MeshBuilder.Box(System.Numerics.Vector3.One);
    private static readonly MeshData Half = MeshBuilder.Box(System.Numerics.Vector3.One);
    private static readonly MeshData Quarter = MeshBuilder.Box(System.Numerics.Vector3.One);

    /// <summary>
    /// 42 is under both limits, 43 and 169, and the coarser mesh wins; 43 is not under 43, so the
    /// half mesh shows.
    /// </summary>
    [Theory]
    [InlineData(500f, "full")]
    [InlineData(169f, "full")]       // at a limit the finer mesh still shows
    [InlineData(168.9f, "half")]
    [InlineData(43f, "half")]
    [InlineData(42f, "quarter")]
    [InlineData(0f, "quarter")]
    [InlineData(float.PositiveInfinity, "full")]   // the eye inside the bounds
    public void The_coarsest_stand_in_whose_limit_the_size_is_under_is_drawn(float pixels, string expected)
    {
        var byName = new Dictionary<string, MeshData> { ["full"] = Full, ["half"] = Half, ["quarter"] = Quarter };
        // Given coarsest first, to show the order does not matter.
        MeshLod[] lods = [new(Quarter, 43f), new(Half, 169f)];
        Assert.Same(byName[expected], MeshLod.Choose(Full, lods, pixels));
    }

    [Fact]
    public void Without_stand_ins_the_mesh_is_drawn_at_every_size()
    {
        Assert.Same(Full, MeshLod.Choose(Full, null, 1f));
        Assert.Same(Full, MeshLod.Choose(Full, [], 1f));
    }
}
