/*
 * Checks the glyph packer by properties instead of exact positions, so a different packing order
 * can still pass. Each row gives `FontAtlas.Pack` a list of glyph sizes. The atlas width must be
 * allowed, and each glyph with its padding must lie inside the atlas and clear of the others.
 */
using Vantorra.Desktop.Text;

namespace Vantorra.Desktop.Tests.Window;

public sealed class FontAtlasTests
{
    /// <summary>
    /// The seed makes the sizes repeat from run to run. With size 48, widths reach 47 and heights
    /// 59, since `Next` excludes its upper bound.
    /// </summary>
    private static (int Width, int Height)[] Glyphs(int seed, int count, int size)
    {
        var rng = new Random(seed);
        var glyphs = new (int, int)[count];
        for (var i = 0; i < count; i++)
        {
            // Letters of every shape, some taller than the size (Arabic forms are), and empty ones.
            glyphs[i] = i % 9 == 0 ? (0, 0) : (rng.Next(1, size), rng.Next(1, size * 5 / 4));
        }
        return glyphs;
    }

    public static TheoryData<string, (int Width, int Height)[]> Sets => new()
    {
        { "one glyph", [(20, 30)] },
        { "empty glyphs only", [(0, 0), (0, 0), (0, 0)] },
        { "a glyph as wide as a small atlas", [(600, 10), (3, 3)] },
        { "the title font's Latin letters", Glyphs(1, 352, 128) },
        { "the interface font's whole set", Glyphs(2, 1500, 48) },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryGlyphKeepsItsPaddingInsideTheAtlasAndClearOfTheOthers(string what, (int Width, int Height)[] sizes)
    {
        var (width, height, places) = FontAtlas.Pack(sizes);

        // A power of two has a single bit set, so 512 & 511 is 0 while 600 & 599 is not.
        Assert.True(width is >= 256 and <= 2048 && (width & (width - 1)) == 0, $"{what}: width {width}");
        const int p = FontAtlas.Padding;
        // Padding is added on each side of each glyph, so neighbours may not share it: two glyphs
        // side by side stay at least twice the padding apart.
        var boxes = sizes.Select((s, i) => (X0: places[i].X - p, Y0: places[i].Y - p, X1: places[i].X + s.Width + p, Y1: places[i].Y + s.Height + p)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X0 >= 0 && b.Y0 >= 0 && b.X1 <= width && b.Y1 <= height, $"{what}: {b} outside {width}x{height}"));
        for (var a = 0; a < boxes.Length; a++)
        for (var b = a + 1; b < boxes.Length; b++)
        {
            var (x, y) = (boxes[a], boxes[b]);
            // The strict comparisons let padded boxes touch along an edge without counting as an
            // overlap.
            Assert.False(x.X0 < y.X1 && y.X0 < x.X1 && x.Y0 < y.Y1 && y.Y0 < x.Y1, $"{what}: glyphs {a} and {b} overlap");
        }
    }
}
