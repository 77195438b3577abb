/*
 * Checks what the UI hands to the renderer and what doing so costs: the order of widgets,
 * clipping, button colours and memory use. The tests set up boxes through a UiKit and read the
 * result from GetDrawList, or from HitTest, which must agree with the clips. The last test runs
 * the whole UI part of a frame many times and measures what it allocates.
 */
using System.Numerics;
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Gives one entry per widget and not per object, so an object with a panel and a button
    /// appears twice, in the order the two were added.
    /// </summary>
    private static string Names(UiKit k) => string.Join(" ", k.Ui.GetDrawList().Select(i => $"{i.Widget.Name}:{i.Widget.GetType().Name}"));

    [Fact]
    public void WidgetsDrawBackToFrontByHierarchyWithOverlaysAndSurvivorsLast()
    {
        using var k = new UiKit();
        var kept = k.Box("loading", new Rect(0, 0, 1280, 720));
        kept.AddComponent<Panel>();
        // Made first, yet drawn after "hud": a root kept across loads goes behind the ordinary
        // roots in the order, and so on top of them on screen.
        k.W.DontDestroyOnLoad(kept);
        var menu = k.Box("menu", new Rect(0, 0, 1280, 720));
        menu.AddComponent<Panel>();
        var popup = k.Box("popup", new Rect(0, 0, 10, 10), menu.Transform);
        // An overlay leaves its place among its siblings and is drawn after everything else, even
        // the kept root. It still belongs to its parent, so hiding the menu hides it.
        popup.GetComponent<UiRect>()!.Overlay = true;
        popup.AddComponent<Panel>();
        k.Box("title", new Rect(0, 0, 10, 10), menu.Transform).AddComponent<Label>();
        var ok = k.Box("ok", new Rect(0, 0, 10, 10), menu.Transform);
        ok.AddComponent<Panel>();
        ok.AddComponent<Button>();
        k.Box("hidden", new Rect(0, 0, 10, 10), menu.Transform).AddComponent<Label>().GameObject.SetActive(false);
        k.Box("off", new Rect(0, 0, 10, 10), menu.Transform).AddComponent<Label>().Enabled = false;
        k.Box("hud", new Rect(0, 0, 10, 10)).AddComponent<Image>();

        Assert.Equal("menu:Panel title:Label ok:Panel ok:Button hud:Image loading:Panel popup:Panel", Names(k));

        ok.Transform.SetAsFirstSibling();
        Assert.Equal("menu:Panel ok:Panel ok:Button title:Label hud:Image loading:Panel popup:Panel", Names(k));
        menu.SetActive(false);
        Assert.Equal("hud:Image loading:Panel", Names(k));
    }

    /// <summary>
    /// The row starts at 100 + 150 = 250 and reaches 350, while the view ends at 300. A point at y
    /// 320 is inside the row but outside its clip and hits nothing; one at 280 hits the row.
    /// </summary>
    [Fact]
    public void ChildrenOfAScrollViewAreClippedToIt()
    {
        using var k = new UiKit();
        var view = k.Box("view", new Rect(100, 100, 200, 200));
        view.AddComponent<ScrollView>();
        var row = k.Box("row", new Rect(0, 150, 200, 100), view.Transform).AddComponent<Panel>();
        var items = k.Ui.GetDrawList();
        // The first item is clipped by the canvas alone; the view narrows the clip for what lies
        // inside it.
        Assert.Equal(new Rect(0, 0, 1280, 720), items[0].Clip);
        var rowItem = Assert.Single(items, i => i.Widget == row);
        Assert.Equal((new Rect(100, 250, 200, 100), new Rect(100, 100, 200, 200)), (rowItem.Rect, rowItem.Clip));
        Assert.Null(k.Ui.HitTest(new Vector2(150, 320)));
        Assert.Same(row, k.Ui.HitTest(new Vector2(150, 280)));
    }

    [Fact]
    public void AButtonTintsItsGraphicByState()
    {
        using var k = new UiKit();
        var box = k.Box("play", new Rect(100, 100, 100, 100));
        var panel = box.AddComponent<Panel>(p => p.Color = new Color(1f, 0.5f, 0.5f));
        var button = box.AddComponent<Button>(b => b.PressedColor = new Color(0.5f, 0.5f, 0.5f));

        k.Input.FeedPointer(k.Ui.CanvasToScreen(new(150, 150)), false);
        k.W.Step(1);
        Assert.Equal(SelectableState.Highlighted, button.State);
        k.Press(new(150, 150));
        // The tint multiplies the panel's own colour channel by channel: (1, 0.5, 0.5) times 0.5
        // gives (0.5, 0.25, 0.25). The colour set on the panel is not what is drawn.
        Assert.Equal((SelectableState.Pressed, new Color(0.5f, 0.25f, 0.25f)), (button.State, panel.DrawColor));
        // The pointer is still down here, but a button left during a press goes back to normal.
        k.MoveTo(new(600, 600));
        Assert.Equal(SelectableState.Normal, button.State);
        k.Release(new(600, 600));
        button.Interactable = false;
        Assert.Equal(SelectableState.Disabled, button.State);
    }

    [Fact]
    public void TheUiFramePathAllocatesNothingInSteadyUse()
    {
        using var k = new UiKit();
        var panel = k.Box("panel", new Rect(0, 0, 1280, 720));
        panel.AddComponent<Panel>();
        var slider = k.Box("zoom", new Rect(100, 100, 400, 20), panel.Transform).AddComponent<Slider>();
        slider.OnValueChanged.AddListener(static _ => { });
        for (var i = 0; i < 10; i++) k.Box($"b{i}", new Rect(i * 50, 300, 40, 40), panel.Transform).AddComponent<Button>();
        var input = k.Input;

        // Runs one frame by hand, with input fed before BeginFrame and the list read before
        // EndFrame. The pointer is held for 49 frames and up for one, so that presses, drags along
        // the slider and releases all occur.
        void Frame(int i)
        {
            input.FeedPointer(k.Ui.CanvasToScreen(new Vector2(100 + i % 400, 110)), i % 50 != 49);
            input.FeedKey(Key.Space, i % 2 == 0);
            input.FeedWheel(1f);
            input.BeginFrame();
            k.Ui.Process();
            _ = k.Ui.GetDrawList();
            input.EndFrame();
        }

        // Warms up first, so that buffers which grow and code which runs for the first time are
        // not counted below.
        for (var i = 0; i < 200; i++) Frame(i);
        Assert.Equal(0, Allocation.Steady(() =>
        {
            for (var i = 0; i < 200; i++) Frame(i);
        }));
    }
}
