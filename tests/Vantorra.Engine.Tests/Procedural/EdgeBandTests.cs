/*
 * Samples the alpha of the texture made by TextureBuilder.EdgeBand on the rim, within the fade and
 * in the middle.
 */
namespace Vantorra.Engine.Tests.Procedural;

public sealed class EdgeBandTests
{
    [Fact]
    public void The_band_is_solid_at_every_rim_fades_inwards_and_leaves_the_inside_clear()
    {
        // The samples fit a band of 0.2 times the shorter side, 20 pixels here: y = 10 is halfway
        // through the fade, x = 25 already clear.
        var band = TextureBuilder.EdgeBand(200, 100, band: 0.2f, color: new Color32(255, 0, 0));
        byte A(int x, int y) => band.Pixels[y * band.Width + x].A;
        foreach (var (x, y) in new[] { (100, 0), (100, 99), (0, 50), (199, 50), (0, 0), (199, 99) }) Assert.True(A(x, y) > 230, $"rim ({x}, {y})");
        Assert.InRange(A(100, 10), 60, 200);
        foreach (var (x, y) in new[] { (100, 50), (25, 50), (175, 50), (100, 25), (100, 75) }) Assert.Equal(0, A(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureBuilder.EdgeBand(8, 8, 0f));
    }
}
