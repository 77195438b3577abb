/*
 * Tests parts of the drawing and input code that need no open window: text layout, radial fills
 * and the key map. The layout tests feed `TextLayout` fixed glyph metrics, so expected widths and
 * heights can be worked out by hand. The radial test recomputes the corner angles itself and looks
 * for them among the returned ones. The key test compares the map with the engine's enum.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Text;
using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class LayoutPartsTests
{
    /// <summary>Every glyph 10 px wide at size 10 (scaling with size), 1 px apart, lines 12 px apart.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Counts glyph measurements, which lets the caching test prove that an unchanged layout
        /// measures nothing.
        /// </summary>
        public int Calls;
        public float Advance(int codePoint, float size) { Calls++; return size; }
        public float Spacing(float size) => 1f;
        public float LineHeight(float size) => size + 2f;
    }

    /// <summary>
    /// A line of n glyphs is 11n - 1 wide, so "ready aim" takes 98 and fits in 100, while the full
    /// text takes 153 and breaks. Width 54 holds exactly five glyphs, which shows that an exact fit
    /// is allowed. Spaces at a break vanish, however many there are, and a word too long for the
    /// box is cut. In the Arabic rows the last two words take 65 of 70 and form the first line.
    /// </summary>
    [Theory]
    // text, box width (0 = no wrap), expected lines joined by '|'
    [InlineData("ready aim fire", 0f, "ready aim fire")]
    [InlineData("ready aim fire", 100f, "ready aim|fire")]
    [InlineData("ready aim fire", 54f, "ready|aim|fire")]
    [InlineData("ready aim fire", 500f, "ready aim fire")]
    [InlineData("sharpshooter", 54f, "sharp|shoot|er")]
    [InlineData("one\ntwo three", 0f, "one|two three")]
    [InlineData("one\n\ntwo", 100f, "one||two")]
    [InlineData("wide   gap", 43f, "wide|gap")]
    [InlineData("", 100f, "")]
    // Arabic arrives in drawing order: it reads from the right, so the first line takes the right end.
    [InlineData("\uFE8F\uFE8F \uFE95\uFE95\uFE95 \uFE9D\uFE9D", 70f, "\uFE95\uFE95\uFE95 \uFE9D\uFE9D|\uFE8F\uFE8F")]
    [InlineData("\uFE8F\uFE8F \uFE95\uFE95\uFE95 \uFE9D\uFE9D", 54f, "\uFE9D\uFE9D|\uFE95\uFE95\uFE95|\uFE8F\uFE8F")]
    [InlineData("\uFE8F\uFE8F \uFE95\uFE95\uFE95 \uFE9D\uFE9D", 100f, "\uFE8F\uFE8F \uFE95\uFE95\uFE95 \uFE9D\uFE9D")]
    [InlineData("\uFE8F\uFE8F\uFE8F\uFE8F\uFE8F\uFE8F\uFE8F", 54f, "\uFE8F\uFE8F\uFE8F\uFE8F\uFE8F|\uFE8F\uFE8F")]
    public void LabelsBreakAtSpacesWithinTheirWidth(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Update(text, 10f, width, wrap: width > 0f, new FixedMetrics());
        var cps = layout.Run.CodePoints;
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var s = string.Concat(cps.Slice(line.Start, line.Length).ToArray().Select(c => (char)c));
            lines.Add(s);
            Assert.Equal(line.Length == 0 ? 0f : line.Length * 11f - 1f, line.Width);
            // A single glyph is exempt because it cannot be broken further, even in a box narrower
            // than itself.
            if (width > 0f && line.Length > 1) Assert.True(line.Width <= width, $"'{s}' is {line.Width} wide in {width}");
        }
        Assert.Equal(expected, string.Join('|', lines));
        Assert.Equal(lines.Count == 0 ? 0f : 10f + (lines.Count - 1) * 12f, layout.Height);
    }

    [Fact]
    public void ALayoutIsRedoneOnlyWhenSomethingItDependsOnChanges()
    {
        var layout = new TextLayout();
        var metrics = new FixedMetrics();
        Assert.True(layout.Update("ammo 5", 10f, 100f, true, metrics));
        Assert.False(layout.Update("ammo 5", 10f, 100f, true, metrics));
        // The concatenation builds a new string object, so the comparison has to go by content and
        // not by reference.
        Assert.False(layout.Update(string.Concat("ammo ", "5"), 10f, 100f, true, metrics));
        var calls = metrics.Calls;
        Assert.False(layout.Update("ammo 5", 10f, 100f, true, metrics));
        Assert.Equal(calls, metrics.Calls);
        // From here each call changes one argument from the call before it: text, size, width,
        // then wrapping.
        Assert.True(layout.Update("ammo 4", 10f, 100f, true, metrics));
        Assert.True(layout.Update("ammo 4", 12f, 100f, true, metrics));
        Assert.True(layout.Update("ammo 4", 12f, 30f, true, metrics));
        Assert.True(layout.Update("ammo 4", 12f, 30f, false, metrics));
        // With wrapping off, the width of 30 no longer splits the text.
        Assert.Equal(1, layout.LineCount);
    }

    /// <summary>
    /// Origins 0 to 3 start at the bottom, right, top and left. The last angle is the first plus or
    /// minus amount times 360: from -90, three quarters clockwise ends at 180.
    /// </summary>
    [Theory]
    // origin, clockwise, amount -> first and last angle of the sweep (degrees, 0 = right, growing clockwise on screen)
    [InlineData(2, true, 0.75f, -90f, 180f)]
    [InlineData(0, true, 0.5f, 90f, 270f)]
    [InlineData(1, false, 0.25f, 0f, -90f)]
    [InlineData(3, true, 1f, 180f, 540f)]
    public void RadialFillsSweepFromTheirOriginAndKeepTheCornersTheyPass(int origin, bool clockwise, float amount, float first, float last)
    {
        Span<float> angles = stackalloc float[54];
        var n = RadialFill.Angles(origin, clockwise, amount, 200f, 100f, angles);
        var deg = angles[..n].ToArray().Select(a => a * 180f / MathF.PI).ToArray();
        Assert.Equal(first, deg[0], 2);
        Assert.Equal(last, deg[^1], 2);
        for (var i = 1; i < n; i++) Assert.True(clockwise ? deg[i] >= deg[i - 1] : deg[i] <= deg[i - 1], "angles run along the sweep");

        // Every corner inside the sweep is a vertex of the fan, so the wedge reaches into it.
        var corner = MathF.Atan2(100f, 200f) * 180f / MathF.PI;
        // For a 200 by 100 box the first corner lies at about 26.57 degrees; the others mirror it
        // into the remaining quadrants.
        foreach (var c in new[] { corner, 180f - corner, 180f + corner, 360f - corner })
        {
            // `k` is how far along the sweep a corner lies, from 0 up to 360. The remainder is
            // taken twice because C# keeps the sign of a negative operand. Clockwise from -90, the
            // corner at 333.43 gives 423.43, then 63.43, so it is expected at -26.57.
            var k = ((clockwise ? c - first : first - c) % 360f + 360f) % 360f;
            // Corners at or beyond either end of the sweep are skipped: for three quarters, the
            // one at 206.57 has `k` 296.57, which is past 270.
            if (k <= 0.01f || k >= amount * 360f - 0.01f) continue;
            var expected = clockwise ? first + k : first - k;
            Assert.Contains(deg, d => MathF.Abs(d - expected) < 0.01f);
            // The box is centred on the origin, so a ray through a corner must meet the edge at
            // half the width and half the height.
            var edge = RadialFill.Edge(expected * MathF.PI / 180f, 200f, 100f);
            Assert.Equal(100f, MathF.Abs(edge.X), 2);
            Assert.Equal(50f, MathF.Abs(edge.Y), 2);
        }
    }

    [Fact]
    public void EveryEngineKeyHasExactlyOneRaylibKey()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet();
        // Sorted sequences are compared instead of sets, so an engine key listed twice fails as
        // surely as a missing one.
        Assert.Equal(engineKeys.OrderBy(k => k), KeyMap.Pairs.Select(p => p.Engine).OrderBy(k => k));
        // Equal counts mean no two engine keys share a raylib key.
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
