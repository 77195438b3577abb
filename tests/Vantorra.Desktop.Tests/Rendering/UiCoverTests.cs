/*
 * Checks which widgets can be skipped because a fill in front hides them, and which single colour
 * stands in for them. Run builds a fresh world from short descriptions, takes its draw list and
 * asks UiCover.Find whether the window is covered, at which index drawing resumes and what the
 * colour is. The tests cover fills that hide, fills that do not, and windows whose shape differs
 * from the canvas.
 */
using System.Numerics;
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Rendering;

public sealed class UiCoverTests
{
    private static readonly Color Ground = new(0.1f, 0.2f, 0.3f);
    private static readonly Color Tint = new(1f, 0.5f, 0f, 0.5f);

    /// <summary>Builds widgets back to front from a compact description and reports what the renderer would skip.</summary>
    private static (bool Covered, string? FirstDrawn, Color Colour) Run(int width, int height, params string[] widgets)
    {
        using var world = new World(seed: 1);
        world.Input.ScreenSize = new Vector2(width, height);
        foreach (var w in widgets)
        {
            // The first word names the widget but is searched for options too, so "tint" alone is
            // both a name and a half-transparent panel, while "ground" matches no option and gives
            // a plain opaque fill.
            var parts = w.Split(' ');
            var go = world.CreateObject(parts[0]);
            var rect = go.AddComponent<UiRect>();
            if (parts.Contains("small")) rect.SetAnchor(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f));
            else rect.Stretch(parts.Contains("beyond") ? -300f : 0f);
            if (parts.Contains("label")) { go.AddComponent<Label>().Text = "hello"; continue; }
            if (parts.Contains("button")) { go.AddComponent<Button>(); continue; }
            var panel = go.AddComponent<Panel>();
            panel.Color = parts.Contains("tint") ? Tint : parts.Contains("clear") ? Color.Clear : parts.Contains("glass") ? Ground.WithAlpha(0.96f) : Ground;
            if (parts.Contains("round")) panel.CornerRadius = 12f;
            if (parts.Contains("ring")) panel.Thickness = 3f;
            if (parts.Contains("textured")) panel.Texture = new TextureData("t", 2, 2);
        }
        var items = world.Ui.GetDrawList();
        var covered = UiCover.Find(items, UiCover.WindowOf(world.Ui), out var next, out var colour);
        // An index at the end of the list means nothing is left to draw, reported as null. The
        // name is read before the world is disposed on return.
        return (covered, next < items.Count ? items[next].Widget.Name : null, colour);
    }

    /// <summary>
    /// Tints join the colour only until something has to be drawn itself. In the fourth case the
    /// label lies under the tint, so drawing resumes at the label and the colour stays Ground; a
    /// clear panel or bare button does not stop the search.
    /// </summary>
    [Theory]
    // widgets back to front; what is drawn first after the cover; whether the tint is in its colour
    [InlineData("world small|ground|tint|card small", "card", true)]
    [InlineData("ground|old small|ground2|card small", "card", false)]
    [InlineData("ground|clear|button|tint|label label", "label", true)]
    [InlineData("ground|label label|tint", "label", false)]
    [InlineData("ground|tint round|card small", "tint", false)]
    [InlineData("ground|tint", null, true)]
    [InlineData("ground beyond|card small", "card", false)]
    public void TheFrontmostOpaqueFillHidesWhatIsUnderItAndTakesTheTintsOverIt(string widgets, string? firstDrawn, bool tinted)
    {
        var (covered, first, colour) = Run(1280, 720, widgets.Split('|'));
        Assert.True(covered);
        Assert.Equal(firstDrawn, first);
        // Tint at half alpha over Ground: red 0.5 + 0.05 = 0.55, green 0.25 + 0.1 = 0.35, blue 0 +
        // 0.15 = 0.15.
        var expected = tinted ? new Color(0.55f, 0.35f, 0.15f) : Ground;
        Assert.True(Math.Abs(colour.R - expected.R) < 1e-4f && Math.Abs(colour.G - expected.G) < 1e-4f && Math.Abs(colour.B - expected.B) < 1e-4f && colour.A == 1f,
            $"colour {colour}, expected {expected}");
    }

    [Theory]
    [InlineData(1280, 720, "ground round")]
    [InlineData(1280, 720, "ground ring")]
    [InlineData(1280, 720, "ground textured")]
    [InlineData(1280, 720, "ground glass")]
    [InlineData(1280, 720, "ground small")]
    // Letterboxed: the canvas leaves bars the fill does not reach.
    [InlineData(1600, 1000, "ground")]
    public void NothingCoversTheWindowUnlessAFlatOpaqueFillReachesEveryEdge(int width, int height, string widget)
    {
        Assert.False(Run(width, height, widget).Covered);
    }

    [Fact]
    public void AFillReachingBeyondTheCanvasCoversALetterboxedWindow()
    {
        // The negative stretch pushes the fill's edges past the canvas, over the bars that defeat
        // the plain "ground" at this size.
        Assert.True(Run(1600, 1000, "ground beyond").Covered);
    }
}
