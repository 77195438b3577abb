/*
 * Checks the interactive widgets: sliders, filled images, dropdowns and scroll views. A UiKit
 * supplies a world, makes boxes at canvas positions and plays pointer input, so that presses
 * travel through the real hit test; a few tests click by script instead. Quality and List600 build
 * the dropdown and the list that several tests share. Change events are gathered in lists, which
 * shows how often a value was announced as well as what it was.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The press lies a quarter along the horizontal slider, (200 - 100) / 400, and three quarters
    /// down the vertical one, 300 / 400. With a maximum of 10 that gives 2.5 or 7.5, depending on
    /// the end the direction starts from.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 110f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, 200f, 110f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, 300f, 300f, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, 300f, 300f, 7.5f)]
    public void ASliderJumpsToThePressAndFollowsTheDragWithinItsRange(SliderDirection direction, float pressX, float pressY, float expected)
    {
        using var k = new UiKit();
        // Horizontal sliders lie along 100..500 at y 100..120; vertical ones along y 0..400 at x 290..310.
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var box = k.Box("zoom", vertical ? new Rect(290, 0, 20, 400) : new Rect(100, 100, 400, 20));
        var fill = k.Box("fill", new Rect(0, 0, 0, 0), box.Transform).GetComponent<UiRect>()!;
        var slider = box.AddComponent<Slider>(s => { s.MaxValue = 10f; s.Direction = direction; s.FillRect = fill; });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        k.Press(new(pressX, pressY));
        Assert.Equal(expected, slider.Value, 3);
        // The fill shows the value through its anchors: their span along the slider's axis equals
        // the value's share of the range, 0.25 for 2.5.
        Assert.Equal(expected / 10f, vertical ? fill.AnchorMax.Y - fill.AnchorMin.Y : fill.AnchorMax.X - fill.AnchorMin.X, 3);

        // Dragged far past the end (and off the slider), the value stops at the range's edge.
        k.MoveTo(new(-5000, -5000));
        var atEdge = slider.Value;
        k.MoveTo(new(5000, 5000));
        // Which edge comes first depends on the direction, so the two values are compared as a
        // smallest and a largest.
        Assert.Equal(new[] { 0f, 10f }, new[] { MathF.Min(atEdge, slider.Value), MathF.Max(atEdge, slider.Value) });
        k.Release(new(5000, 5000));
        // Three events in all: the press and two moves. Letting go at the last position changes
        // nothing and so announces nothing.
        Assert.Equal(new[] { expected, atEdge, slider.Value }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SliderValuesAreClampedAndRoundedForWholeNumbers()
    {
        using var k = new UiKit();
        // The listener is added after the range is set, so the setup leaves no events in the list.
        var slider = k.Box("s", new Rect(0, 0, 100, 10)).AddComponent<Slider>(s => { s.MinValue = 1f; s.MaxValue = 5f; s.WholeNumbers = true; });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 2.6f;
        slider.Value = 99f;
        // NaN falls back to the minimum, 1, instead of getting through the clamp.
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(4f);
        // Lowering the maximum pulls the silently set 4 down to 3, and this change is announced.
        // It is the last entry expected below.
        slider.MaxValue = 3f;
        Assert.Equal(new[] { 3f, 5f, 1f, 3f }, seen);
        Assert.False(k.Ui.Click(slider.GameObject));
    }

    /// <summary>
    /// NaN needs its own case, because an ordinary clamp compares its way past NaN and hands it
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void ImageFillAmountStaysWithinZeroToOne(float set, float expected)
    {
        using var w = new World();
        var image = w.CreateObject("timer").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the 100 by 40 rectangle is 25 wide or 10 high. Origin 0 is the left or the
    /// bottom edge, origin 1 the right or the top: 10 + 75 = 85, and 20 + 30 = 50. A radial fill
    /// keeps the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 10f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 85f, 20f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, 0, 10f, 50f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 1, 10f, 20f, 100f, 10f)]
    [InlineData(FillMethod.Radial360, 0, 10f, 20f, 100f, 40f)]
    public void FilledRectShowsThePartFromTheOrigin(FillMethod method, int origin, float x, float y, float width, float height)
    {
        using var w = new World();
        var image = w.CreateObject("bar").AddComponent<Image>(i => { i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = 0.25f; });
        Assert.Equal(new Rect(x, y, width, height), image.FilledRect(new Rect(10, 20, 100, 40)));
    }

    /// <summary>
    /// The box covers y 100 to 140 and has the first option chosen. The caption is a child of the
    /// box and follows the chosen option's text.
    /// </summary>
    private static (Dropdown Dropdown, Label Caption, List<int> Seen) Quality(UiKit k)
    {
        var box = k.Box("quality", new Rect(100, 100, 200, 40));
        var caption = k.Box("caption", new Rect(0, 0, 200, 40), box.Transform).AddComponent<Label>();
        var dropdown = box.AddComponent<Dropdown>(d => { d.Options.AddRange(new[] { "Low", "Medium", "High" }); d.CaptionText = caption; });
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);
        return (dropdown, caption, seen);
    }

    [Fact]
    public void ADropdownOpensAListOverEverythingAndPicksTheOptionPressed()
    {
        using var k = new UiKit();
        var (dropdown, caption, seen) = Quality(k);
        var clicks = new List<string>();
        // A later root would normally cover the list's area; the open list still lies on top.
        k.Button("under", new Rect(100, 140, 200, 200), clicks);
        Assert.Equal("Low", caption.Text);

        k.Tap(new(200, 120));
        Assert.True(dropdown.IsExpanded);
        Assert.Same(dropdown.ListObject, k.Ui.GetDrawList()[^1].Widget.Transform.Parent?.GameObject);
        // Items hang below the box, 40 high each: the third spans y 220..260.
        k.Tap(new(200, 240));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal((2, "High"), (dropdown.Value, caption.Text));
        Assert.Equal(new[] { 2 }, seen);
        // The button beneath covers the pressed point too, so an empty list proves that the open
        // list took the press.
        Assert.Empty(clicks);
        Assert.Null(k.W.Find("Item 2: High"));
    }

    [Fact]
    public void APressOutsideTheOpenListOnlyClosesIt()
    {
        using var k = new UiKit();
        var (dropdown, _, seen) = Quality(k);
        var clicks = new List<string>();
        k.Button("elsewhere", new Rect(800, 100, 100, 100), clicks);

        k.Tap(new(200, 120));
        // This press closes the list and is used up by that; the button under it gets its click
        // from the next press.
        k.Tap(new(850, 150));
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(clicks);
        Assert.Empty(seen);
        k.Tap(new(850, 150));
        Assert.Equal(new[] { "elsewhere" }, clicks);
    }

    [Fact]
    public void ScriptedClicksOpenTheListAndPickByItemName()
    {
        using var k = new UiKit();
        var (dropdown, _, seen) = Quality(k);
        Assert.True(k.Ui.Click(dropdown.GameObject));
        // Items are named by their index from 0 and their text, and can be found as soon as the
        // click has opened the list, without a frame in between.
        Assert.True(k.Ui.Click(k.W.Find("Item 1: Medium")!));
        Assert.Equal(new[] { 1 }, seen);
        Assert.False(dropdown.IsExpanded);
    }

    private static (ScrollView View, UiRect Content, List<UiRect> Rows) List600(UiKit k)
    {
        // A 200×200 view over content 600 high: fifteen rows of 40.
        var view = k.Box("list", new Rect(100, 100, 200, 200));
        var content = k.Box("content", new Rect(0, 0, 200, 600), view.Transform).GetComponent<UiRect>()!;
        var rows = new List<UiRect>();
        for (var i = 0; i < 15; i++) rows.Add(k.Box($"row {i}", new Rect(0, i * 40, 200, 40), content.Transform).GetComponent<UiRect>()!);
        var sv = view.AddComponent<ScrollView>(s => s.Content = content);
        return (sv, content, rows);
    }

    [Fact]
    public void ScrollingStaysWithinTheContent()
    {
        using var k = new UiKit();
        var (view, _, rows) = List600(k);

        // One notch of the wheel moves the content by 40, and a negative turn moves towards its
        // end.
        k.Wheel(new(200, 200), -1f);
        Assert.Equal(new Vector2(0, 40), view.ContentOffset);
        // The largest offset is 600 - 200 = 400 down and 0 across, since the content is as wide as
        // the view.
        view.ContentOffset = new Vector2(50, 1000);
        Assert.Equal((new Vector2(0, 400), new Vector2(0, 1)), (view.ContentOffset, view.NormalizedPosition));
        view.ScrollBy(new Vector2(0, -1000));
        Assert.Equal(Vector2.Zero, view.ContentOffset);

        // Scrolling goes just far enough to show the row. Row 12 ends at 520, so the offset
        // becomes 520 - 200 = 320; row 1 starts at 40, above the view by then, so the offset
        // becomes 40.
        view.ScrollToChild(rows[12]);
        Assert.Equal(new Vector2(0, 320), view.ContentOffset);
        view.ScrollToChild(rows[1]);
        Assert.Equal(new Vector2(0, 40), view.ContentOffset);
        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(new Vector2(0, 200), view.ContentOffset);
    }

    [Fact]
    public void DraggingAButtonInsideTheViewScrollsInsteadOfClicking()
    {
        using var k = new UiKit();
        var (view, content, _) = List600(k);
        var clicks = new List<string>();
        k.Button("buy", new Rect(0, 40, 200, 40), clicks, content.Transform);

        // The button covers y 140 to 180, so the press lands on it. The drag then takes the press
        // over, and the offset is the full way from the press point, 160 - 100 = 60.
        k.Press(new(200, 160));
        k.MoveTo(new(200, 150));
        k.MoveTo(new(200, 100));
        k.Release(new(200, 100));
        Assert.Equal(new Vector2(0, 60), view.ContentOffset);
        Assert.Empty(clicks);

        // Scrolled 60, the button spans y 80..120 on the canvas; its top half is outside the view.
        k.Tap(new(200, 90));
        Assert.Empty(clicks);
        k.Tap(new(200, 110));
        Assert.Equal(new[] { "buy" }, clicks);
    }
}
