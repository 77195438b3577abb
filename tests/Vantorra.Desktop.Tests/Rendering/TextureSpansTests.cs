/*
 * Checks how a texture is split into rectangles so that clear areas are left out and one-colour
 * areas are drawn flat. The tests build textures, pass them to TextureSpans.Of and look for one of
 * three outcomes: pieces, some with a flat colour; no pieces, when nothing is visible; or Whole,
 * when the picture has no clear or one-colour blocks to gain from. Textures repeat at their edges,
 * so neighbours are looked up modulo the size.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Rendering;

public sealed class TextureSpansTests
{
    private static readonly Color32 Ink = new(4, 5, 6, 255);

    private static TextureData Dots(int width, int height, params (int X, int Y)[] dots)
    {
        var t = new TextureData("dots", width, height);
        foreach (var (x, y) in dots) t.SetPixel(x, y, Ink);
        return t;
    }

    public static TheoryData<string, TextureData> Holed => new()
    {
        { "the scope's vignette", TextureBuilder.Vignette(640, 360, radius: 0.97f, softness: 0.07f, color: Ink) },
        { "two dots in a clear field, one on a block's edge", Dots(100, 60, (40, 23), (8, 47)) },
        // The texture repeats, so what touches one edge shows at the other.
        { "a dot in a corner", Dots(64, 64, (0, 63)) },
    };

    [Theory]
    [MemberData(nameof(Holed))]
    public void ThePiecesHoldEveryTexelTheFilterCanReachAndNoMore(string what, TextureData texture)
    {
        var spans = TextureSpans.Of(texture);
        Assert.False(spans.Whole, what);
        int w = texture.Width, h = texture.Height;
        // Counts the pieces over each texel: 0 is a gap and 2 an overlap.
        var covered = new int[w * h];
        for (var i = 0; i < spans.Count; i++)
        {
            var (x, y, width, height, colour) = spans[i];
            // A flat piece shows what the filter would read there: that one colour all round it.
            if (colour is { } flat)
                for (var yy = y - 2; yy < y + height + 2; yy++)
                for (var xx = x - 2; xx < x + width + 2; xx++)
                    Assert.True(texture.Pixels[(yy + h) % h * w + (xx + w) % w] == flat, $"{what}: flat piece {spans[i]} has another colour at ({xx}, {yy})");
            Assert.True(x >= 0 && y >= 0 && width > 0 && height > 0 && x + width <= w && y + height <= h, $"{what}: piece {spans[i]} is outside {w}x{h}");
            for (var yy = y; yy < y + height; yy++)
            for (var xx = x; xx < x + width; xx++)
                covered[yy * w + xx]++;
        }
        Assert.True(covered.All(c => c <= 1), $"{what}: pieces overlap");

        // Every texel within two of a coloured one (across the repeating edges too) is drawn.
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            if (texture.Pixels[y * w + x].A == 0) continue;
            for (var dy = -2; dy <= 2; dy++)
            for (var dx = -2; dx <= 2; dx++)
            {
                // Adding the size first keeps the remainder from going negative. For the dot at
                // (0, 63) in a 64x64 texture, dx = -2 gives column 62 and dy = 1 gives row 0, so
                // texels at all four corners must be drawn.
                int nx = (x + dx + w) % w, ny = (y + dy + h) % h;
                Assert.True(covered[ny * w + nx] == 1, $"{what}: texel ({nx}, {ny}) next to colour at ({x}, {y}) is left out");
            }
        }
        // The checks above would also pass for one sampled piece over the entire texture; this
        // bound rules that out.
        var share = covered.Sum() / (double)(w * h);
        Assert.True(share < 0.9, $"{what}: the pieces cover {share:P0} of the texture");
    }

    [Fact]
    public void TheVignetteLeavesOutItsClearMiddleAndFillsItsSolidRimFlatInAFewPieces()
    {
        var spans = TextureSpans.Of(TextureBuilder.Vignette(640, 360, radius: 0.97f, softness: 0.07f, color: Ink));
        long drawn = 0, flat = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            var area = (long)spans[i].Width * spans[i].Height;
            drawn += area;
            // A piece sampled from the texture has a null Colour, which does not equal Ink, so it
            // counts as drawn but not as flat.
            if (spans[i].Colour == Ink) flat += area;
        }
        // The clear disc is 36 % of the picture and the solid rim outside the circle 57 %; the blocks along
        // the soft edge between them are sampled from the texture.
        Assert.InRange(drawn / (640.0 * 360.0), 0.64, 0.75);
        // The lower limit allows for rim blocks that the soft edge cuts through, which cannot be
        // flat; the upper one is the solid rim's own share.
        Assert.InRange(flat / (640.0 * 360.0), 0.45, 0.57);
        Assert.InRange(spans.Count, 1, 200);
    }

    [Theory]
    [InlineData("noise")]
    [InlineData("a gradient")]
    public void APictureWithoutClearOrOneColourBlocksIsDrawnWhole(string what)
    {
        var t = new TextureData(what, 64, 64);
        // The fixed seed gives the same noise on each run. In the gradient no two texels share a
        // colour, since x * 4 and y * 4 reach only 252 and no byte wraps.
        var random = new Random(3);
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            t.SetPixel(x, y, what == "noise" ? new Color32((byte)random.Next(256), 0, 0) : new Color32((byte)(x * 4), (byte)(y * 4), 0));
        Assert.True(TextureSpans.Of(t).Whole);
    }

    [Fact]
    public void AOneColourPictureIsOneFlatPiece()
    {
        var t = new TextureData("flat", 64, 40);
        Array.Fill(t.Pixels, Ink);
        var spans = TextureSpans.Of(t);
        Assert.False(spans.Whole);
        Assert.Equal(1, spans.Count);
        Assert.Equal((0, 0, 64, 40, (Color32?)Ink), spans[0]);
    }

    [Fact]
    public void AWhollyClearPictureHasNothingToDraw()
    {
        var spans = TextureSpans.Of(new TextureData("clear", 40, 24));
        // Whole must be false here too: with a count of zero it means draw nothing, whereas true
        // would mean draw everything.
        Assert.False(spans.Whole);
        Assert.Equal(0, spans.Count);
    }
}
