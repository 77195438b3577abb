using Vantorra.Desktop.Text;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Tests.Frontend;

/// <summary>The game's screens build one world at a time: their components keep class-wide state.</summary>
[CollectionDefinition(nameof(GameScreens), DisableParallelization = true)]
public sealed class GameScreens;

/// <summary>
/// Every text on every screen, in every language, fits the box it is drawn in, measured with the
/// interface font's own glyph widths and laid out as the window lays it out (shrinking to fit, but never
/// below <see cref="TextLayout.MinShrink"/> of its size).
/// </summary>
[Collection(nameof(GameScreens))]
public sealed class TextFitsItsBoxTests
{
    private static readonly FontMetrics Font = FontMetrics.Load(FontLocator.Bundled()!) ?? throw new InvalidOperationException("the game's font cannot be read");

    public static TheoryData<int> Languages => new() { 1, 2, 3, 4, 5, 6 };

    private static readonly string[] MenuPanels =
    [
        "main_menu_panel", "setting_menu_panel", "key_bindings_panel", "mission_selection_panel", "level_selection_panel", "Weapon_Selection",
        "store_panel", "nec_panel", "languages_panel", "profile_panel", "rate_us_panel", "want_to_rate", LoadingPanel.ObjectName,
    ];

    private static readonly string[] LevelPanels =
        ["start_panel", "ingame_panel", "pause_panel", "level_success_panel", "level_fail_panel", "reward_panel", StorePanel.StoreName];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Menu_texts_fit_their_boxes(int language)
    {
        var overflows = new List<string>();
        using (var world = Build(language, w => w.Scenes.LoadNow(MainMenuScene.Name)))
        {
            Check(world, "main_menu", overflows);
            foreach (var name in MenuPanels)
            {
                var panel = world.Objects.First(o => o.Name == name);
                Open(world, panel, () =>
                {
                    Check(world, name, overflows);
                    if (panel.GetComponent<store_selection>() is { } store)
                        for (var i = 0; i < store.store_item_panel.Count; i++)
                        {
                            store.button_item_clicked(i);
                            world.Step(1);
                            Check(world, "store page " + i, overflows);
                        }
                    if (panel.GetComponent<weapon_selection>() is { } screen)
                        for (var i = 1; i < screen.total_weapons; i++)
                        {
                            screen.next_weapon_btn_click();
                            world.Step(1);
                            Check(world, "weapon " + (i + 1), overflows);
                        }
                });
            }
        }
        Assert.True(overflows.Count == 0, "texts that do not fit their boxes:\n" + string.Join("\n", overflows.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Start_up_and_level_texts_fit_their_boxes(int language)
    {
        var overflows = new List<string>();
        using (var world = Build(language, w => w.Scenes.LoadFirstNow()))
        {
            Check(world, "consent", overflows);
            world.Objects.First(o => o.Name == "dialog").SetActive(false);
            world.Objects.First(o => o.Name == "loading_panel").SetActive(true);
            world.Step(1);
            Check(world, "start-up loading", overflows);
        }
        foreach (var level in new[] { 1, 31 })
        {
            using var world = Build(language, w =>
            {
                GameManager.level_no = level;
                w.Scenes.LoadNow(LevelScene.Name);
            });
            Check(world, "level " + level, overflows);
            foreach (var name in LevelPanels)
                if (world.Objects.FirstOrDefault(o => o.Name == name) is { } panel)
                    Open(world, panel, () => Check(world, $"level {level} {name}", overflows));
        }
        Assert.True(overflows.Count == 0, "texts that do not fit their boxes:\n" + string.Join("\n", overflows.Distinct()));
    }

    /// <summary>Opens <paramref name="panel"/> and the objects above it, lets it settle, runs <paramref name="check"/> and closes what it opened.</summary>
    private static void Open(World world, GameObject panel, Action check)
    {
        // From the outside in, as the player opens them (a page may close its sub-panels when it opens).
        var opened = new List<GameObject>();
        for (var t = panel.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) opened.Insert(0, t.GameObject);
        foreach (var go in opened) go.SetActive(true);
        // Cards grow in when they open; they are measured at their full size.
        world.Step(60);
        check();
        foreach (var go in opened) go.SetActive(false);
    }

    /// <summary>A world configured as the game configures it, with the language saved, built by <paramref name="load"/> and run one frame.</summary>
    private static World Build(int language, Action<World> load)
    {
        var world = new World(1);
        world.Platform = new Platform(world.Log, RuntimePlatform.LinuxPlayer, (_, _) => { });
        world.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        GameSetup.Configure(world, BuildSettings.Default);
        world.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language);
        world.Prefs.SetInt("levels_unlocked", 1);
        world.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        load(world);
        world.Step(1);
        return world;
    }

    private static void Check(World world, string where, List<string> overflows)
    {
        var drawn = new List<(Widget Widget, Rect Shown)>();
        foreach (var item in world.Ui.GetDrawList())
        {
            if (item.Widget is not Label label)
            {
                if (item.Widget is not Graphic { Color.A: <= 0f }) drawn.Add((item.Widget, item.Rect));
                continue;
            }
            if (label.Text.Length == 0 || label.Color.A <= 0f) continue;
            var layout = new TextLayout();
            layout.Update(label.Text, label.FontSize * item.Scale.Y, item.Rect.Width, item.Rect.Height, label.Wrap, label.ShrinkToFit, Font);
            if (!layout.Fits)
                overflows.Add($"{where}: {Path(label.GameObject)} \"{Flat(label.Text)}\" {layout.Width:0}x{layout.Height:0} at {layout.Size:0.#} in {item.Rect.Width:0}x{item.Rect.Height:0}");
            drawn.Add((label, TextExtent(label, item.Rect, layout)));
        }
        // Things side by side in one parent (a caption and its key, a row of pictures and a button) must
        // not run into each other; one that holds the other (a face and its plate) is fine.
        for (var i = 0; i < drawn.Count; i++)
        for (var j = i + 1; j < drawn.Count; j++)
        {
            var (a, ra) = drawn[i];
            var (b, rb) = drawn[j];
            if (a.Transform.Parent != b.Transform.Parent || a.GameObject == b.GameObject) continue;
            if (!(Leads(a) && Meets(b) || Leads(b) && Meets(a)) || !Crosses(ra, rb)) continue;
            overflows.Add($"{where}: {Path(a.GameObject)} runs into {b.GameObject.Name}{Said(a)}{Said(b)}");
        }
    }

    // Texts and controls must keep clear of texts, controls and plates (frames, rows); art may overlap
    // freely (a glow behind a picture, the marks on a bar).
    private static bool Leads(Widget w) => w is Label || w.GameObject.GetComponent<Selectable>() != null;

    private static bool Meets(Widget w) => Leads(w) || w is Panel;

    private static string Said(Widget w) => w is Label l ? $" \"{Flat(l.Text)}\"" : string.Empty;

    private static string Flat(string text) => text.Replace("\n", "\\n");

    // Two rectangles overlap by more than a pixel each way, and neither holds the other.
    private static bool Crosses(Rect a, Rect b)
    {
        const float Pixel = 1f;
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        if (w <= Pixel || h <= Pixel) return false;
        return !Holds(a, b) && !Holds(b, a);
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    /// <summary>Where the text's lines lie in its box, as the window aligns them.</summary>
    private static Rect TextExtent(Label label, Rect box, TextLayout layout)
    {
        var x = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.XMax - layout.Width,
            _ => box.X + (box.Width - layout.Width) * 0.5f,
        };
        var y = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.YMax - layout.Height,
            _ => box.Y + (box.Height - layout.Height) * 0.5f,
        };
        return new Rect(x, y, layout.Width, layout.Height);
    }

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

}
