/*
 * Checks the mip chain against hand-worked numbers: how many levels a size gives, how many bytes
 * they fill when packed one after another, and how texels blend from one level to the next.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class MipChainTests
{
    /// <summary>
    /// Each side halves rounding down and stops at 1, so 5×1 goes 5, 2, 1: three levels and (5 + 2
    /// + 1) * 4 = 32 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(96, 96, 7)]
    [InlineData(640, 360, 10)]
    [InlineData(5, 1, 3)]
    public void TheChainHalvesDownToOnePixelAsGlReadsIt(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var bytes = MipChain.Build(new TextureData("t", width, height));
        var expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, bytes.Length);
    }

    [Fact]
    public void EachLevelAveragesTheFourTexelsAboveIt()
    {
        var t = new TextureData("t", 4, 2);
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(1, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(0, 1, new Color32(0, 0, 255, 255));
        t.SetPixel(1, 1, new Color32(0, 0, 255, 0));
        t.SetPixel(2, 0, new Color32(10, 20, 30, 40));
        t.SetPixel(3, 0, new Color32(10, 20, 30, 40));
        t.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        t.SetPixel(3, 1, new Color32(10, 20, 30, 40));
        var bytes = MipChain.Build(t);
        // Level 0 is the picture itself; level 1 (2×1) starts after its 32 bytes, level 2 (1×1) after 8 more.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, bytes[..4]);
        // Channels average separately and round to nearest: red is (255 + 255 + 0 + 0) / 4 =
        // 127.5, stored as 128. Blue from the texel with alpha 0 still counts in full.
        Assert.Equal(new byte[] { 128, 0, 128, 191, 10, 20, 30, 40 }, bytes[32..40]);
        // With a single row left only two texels blend: red (128 + 10) / 2 = 69.
        Assert.Equal(new byte[] { 69, 10, 79, 116 }, bytes[40..44]);
    }
}
