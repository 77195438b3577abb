using Vantorra.Desktop.Rendering;

namespace Vantorra.Desktop.Tests.Window;

public sealed class RasterOverlapTests
{
    // A graphics card keeps the sky last (its depth test skips covered pixels) and one flush a frame; a
    // multisampled software window loses more to each flush's pass over its tiles than it gains.
    [Theory]
    [InlineData(false, 0, false, 0)]
    [InlineData(false, 4, false, 0)]
    [InlineData(true, 0, true, RasterOverlap.TrianglesPerFlush)]
    [InlineData(true, 1, true, RasterOverlap.TrianglesPerFlush)]
    [InlineData(true, 4, true, 0)]
    public void OnlyASoftwareRendererGetsTheSkyFirstAndFlushesAlongTheWay(bool software, int samples, bool skyFirst, int every) =>
        Assert.Equal((skyFirst, every), RasterOverlap.Choose(software, samples));
}
