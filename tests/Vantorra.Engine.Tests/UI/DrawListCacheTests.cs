/*
 * Checks that the cached draw list equals one built from nothing, whatever changes in between.
 * Build makes a small hierarchy, Changes names one alteration per row, and Picture turns the draw
 * list into text that can be compared. The main test applies the same alteration to a fresh scene
 * and to one whose list has already been built, then compares their pictures. A second test counts
 * builds, to show that the cache is really used when nothing moves.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

/// <summary>The draw list is kept between frames; every change that moves or orders widgets must still show in it.</summary>
public sealed class DrawListCacheTests
{
    /// <summary>
    /// Holds the objects that a change may alter, so that one change can run on two separate
    /// copies.
    /// </summary>
    public sealed record Scene(UiKit Kit, GameObject Menu, GameObject Ok, GameObject Title, GameObject Group, GameObject Deep, GameObject Hud);

    /// <summary>menu (panel) › ok (panel), title (label), group (no widget) › deep (panel); hud (image) on its own.</summary>
    private static Scene Build()
    {
        var k = new UiKit();
        var menu = k.Box("menu", new Rect(0, 0, 400, 400));
        menu.AddComponent<Panel>();
        var ok = k.Box("ok", new Rect(10, 10, 100, 50), menu.Transform);
        ok.AddComponent<Panel>();
        var title = k.Box("title", new Rect(10, 100, 100, 50), menu.Transform);
        title.AddComponent<Label>();
        // The group has a rectangle but no widget. It is not in the list itself, yet moving,
        // scaling or hiding it must still change the entry for "deep".
        var group = k.Box("group", new Rect(200, 200, 100, 100), menu.Transform);
        var deep = k.Box("deep", new Rect(0, 0, 50, 50), group.Transform);
        deep.AddComponent<Panel>();
        var hud = k.Box("hud", new Rect(600, 0, 100, 100));
        hud.AddComponent<Image>();
        return new Scene(k, menu, ok, title, group, deep, hud);
    }

    /// <summary>
    /// Captures draw order, names and rectangles. A change to a colour, a text or a clip does not
    /// show here, so a row about one of those would fail the last check of the main test.
    /// </summary>
    private static string Picture(UiKit k) =>
        string.Join(" ", k.Ui.GetDrawList().Select(i => $"{i.Widget.Name}@{i.Rect.X},{i.Rect.Y},{i.Rect.Width},{i.Rect.Height}"));

    /// <summary>
    /// A new row must alter the order, the names or a rectangle. If its effect waits for the end of
    /// the frame, as Destroy does, its name must start with the marker the test looks for, or the
    /// check made before the step fails.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a widget's object hidden", s => s.Ok.SetActive(false) },
        { "a group without widgets hidden", s => s.Group.SetActive(false) },
        { "a group hidden, then shown again elsewhere", s => { s.Group.SetActive(false); s.Group.GetComponent<UiRect>()!.Position = new Vector2(5f, 5f); s.Group.SetActive(true); } },
        { "a widget switched off", s => s.Title.GetComponent<Label>()!.Enabled = false },
        { "a widget added", s => s.Group.AddComponent<Panel>() },
        { "(at the frame's end) " + "a widget destroyed", s => s.Kit.W.Destroy(s.Ok.GetComponent<Panel>()) },
        { "(at the frame's end) " + "an object destroyed", s => s.Kit.W.Destroy(s.Menu) },
        { "a new object with a widget", s => s.Kit.Box("late", new Rect(1, 2, 3, 4), s.Group.Transform).AddComponent<Label>() },
        { "a rectangle moved", s => s.Group.GetComponent<UiRect>()!.Position = new Vector2(20f, 30f) },
        { "a rectangle resized", s => s.Ok.GetComponent<UiRect>()!.Size = new Vector2(7f, 8f) },
        { "a rectangle re-anchored", s => s.Title.GetComponent<UiRect>()!.Stretch() },
        { "a rectangle's pivot", s => s.Deep.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 1f) },
        { "a parent scaled", s => s.Group.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f) },
        { "a sibling moved first", s => s.Title.Transform.SetAsFirstSibling() },
        { "a child moved to another parent", s => s.Deep.Transform.SetParent(s.Hud.Transform, false) },
        { "a root moved first", s => s.Hud.Transform.SetAsFirstSibling() },
        { "a root kept across loads", s => s.Kit.W.DontDestroyOnLoad(s.Menu) },
        { "a rectangle made an overlay", s => s.Ok.GetComponent<UiRect>()!.Overlay = true },
        { "(at the frame's end) " + "a rectangle removed", s => s.Kit.W.Destroy(s.Group.GetComponent<UiRect>()) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheKeptListShowsEveryChange(string what, Action<Scene> change)
    {
        // The same change made on a fresh copy, whose list is built for the first time after it.
        var fresh = Build();
        change(fresh);
        fresh.Kit.W.Step(1);
        var expected = Picture(fresh.Kit);

        var kept = Build();
        kept.Kit.W.Step(2);
        // Reading the list here matters: it fills the cache before the change, so a change that
        // fails to invalidate it leaves the old picture in place.
        var before = Picture(kept.Kit);
        change(kept);
        // Removals wait for the end of the frame; everything else shows at once, even between frames.
        if (!what.StartsWith("(at the frame's end)", StringComparison.Ordinal)) Assert.Equal(expected, Picture(kept.Kit));
        kept.Kit.W.Step(1);
        Assert.Equal(expected, Picture(kept.Kit));
        // Guards the row itself: a change without a visible effect would pass the comparisons
        // above with a stale list as well.
        Assert.NotEqual(before, expected);
    }

    [Fact]
    public void StillWidgetsAreLaidOutOnceNotEveryFrame()
    {
        var s = Build();
        s.Kit.W.Step(2);
        _ = s.Kit.Ui.GetDrawList();
        // Taken after the first list is built, so that the count covers what the loop causes and
        // nothing from the setup.
        var builds = s.Kit.Ui.Builds;
        for (var i = 0; i < 10; i++)
        {
            s.Kit.W.Step(1);
            _ = s.Kit.Ui.GetDrawList();
            // Colours and texts are read as they are drawn; they do not need a new layout.
            s.Title.GetComponent<Label>()!.Text = $"frame {i}";
        }
        Assert.Equal(builds, s.Kit.Ui.Builds);
        // The counterpart of the loop: a scale does affect layout, and costs exactly one build.
        s.Group.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        s.Kit.W.Step(1);
        _ = s.Kit.Ui.GetDrawList();
        Assert.Equal(builds + 1, s.Kit.Ui.Builds);
    }
}
