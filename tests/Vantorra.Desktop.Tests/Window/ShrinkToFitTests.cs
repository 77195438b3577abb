using Vantorra.Desktop.Text;

namespace Vantorra.Desktop.Tests.Window;

public sealed class ShrinkToFitTests
{
    // Every glyph as wide as the size, no spacing: a text's width is its length times the size.
    private sealed class SquareMetrics : IGlyphMetrics
    {
        public int Calls;
        public float Advance(int codePoint, float size) { Calls++; return size; }
        public float Spacing(float size) => 0f;
        public float LineHeight(float size) => size + 2f;
    }

    [Theory]
    // text, size, box width x height, wrap -> fits, at most this size, at least this size
    [InlineData("HOLD", 10f, 100f, 20f, false, true, 10f, 10f)] // fits as it is
    [InlineData("HOLD BREATH", 10f, 100f, 20f, false, true, 9.1f, 8.5f)] // one line too wide: a little smaller
    [InlineData("RESPIRATION", 10f, 100f, 40f, true, true, 9.1f, 8.5f)] // a word wider than the box is not cut: it shrinks
    [InlineData("HOLD YOUR BREATH NOW", 10f, 100f, 20f, true, true, 9f, 8.5f)] // two wrapped lines too tall for the box: smaller, still two lines
    [InlineData("A VERY LONG CAPTION INDEED", 10f, 50f, 12f, false, false, 6f, 6f)] // never below the floor: then it does not fit
    public void Text_shrinks_until_it_fits_its_box_but_not_below_the_floor(string text, float size, float width, float height, bool wrap, bool fits, float atMost, float atLeast)
    {
        var layout = new TextLayout();
        layout.Update(text, size, width, height, wrap, shrinkToFit: true, new SquareMetrics());
        Assert.Equal(fits, layout.Fits);
        Assert.InRange(layout.Size, atLeast, atMost);
        Assert.True(layout.Size >= size * TextLayout.MinShrink - 1e-4f);
        if (fits) Assert.True(layout.Width <= width + 0.5f);
    }

    [Fact]
    public void Without_shrinking_the_size_stays_and_an_unchanged_label_is_not_laid_out_again()
    {
        var metrics = new SquareMetrics();
        var layout = new TextLayout();
        Assert.True(layout.Update("HOLD BREATH", 10f, 100f, 20f, false, shrinkToFit: false, metrics));
        Assert.Equal(10f, layout.Size);
        Assert.False(layout.Fits);

        Assert.True(layout.Update("HOLD BREATH", 10f, 100f, 20f, false, shrinkToFit: true, metrics));
        var calls = metrics.Calls;
        Assert.False(layout.Update("HOLD BREATH", 10f, 100f, 20f, false, shrinkToFit: true, metrics));
        Assert.Equal(calls, metrics.Calls);
        Assert.True(layout.Update("HOLD BREATH", 10f, 100f, 30f, false, shrinkToFit: true, metrics));
    }

    [Fact]
    public void The_headless_metrics_are_the_fonts_own()
    {
        var metrics = FontMetrics.Load(FontLocator.Bundled()!)!;
        // DejaVu Sans: a capital M is wider than an i, Arabic forms have widths, and an unknown code point measures as '?'.
        Assert.True(metrics.Advance('M', 48f) > metrics.Advance('i', 48f) * 2f);
        Assert.True(metrics.Advance(0xFEE3, 48f) > 0f);
        Assert.Equal(metrics.Advance('?', 48f), metrics.Advance(0x1F600, 48f));
        Assert.Equal(metrics.Advance('M', 48f) / 2f, metrics.Advance('M', 24f), 3);
    }
}
