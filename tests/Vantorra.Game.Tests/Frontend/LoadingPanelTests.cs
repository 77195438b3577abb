/*
 * Drives the loading panel frame by frame and reads what loading_text shows. The panel comes with
 * the main menu scene, so each test loads that scene first and finds the panel by name.
 * LoadingPanel.Open shows it with a target scene, while the reload and dots tests only activate
 * it. World.Step then moves the percentage, the dots and finally the scene switch, so the expected
 * numbers are frames, not seconds.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LoadingPanelTests
{
    [Fact]
    public void Holds_99_percent_for_exactly_30_frames_then_shows_done_and_switches_by_itself()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Scenes.AddToBuild("target", w => w.CreateObject("target_marker"));
        var panel = game.World.Objects.First(o => o.Name == LoadingPanel.ObjectName);
        LoadingPanel.Open(panel, "target");
        var text = panel.GetComponent<loading_text>()!;

        var shown = new List<string>();
        var fills = new List<float>();
        // The limit of 200 frames makes a panel that never switches fail the check below instead
        // of hanging the run.
        for (var frame = 0; frame < 200 && game.Scene != "target"; frame++)
        {
            game.World.Step(1);
            // Once the switch has happened the panel's scene is gone, so nothing is recorded for
            // that frame.
            if (game.Scene == "target") break;
            shown.Add(text.percentage_loaded!.Text);
            fills.Add(text.loading_bar!.FillAmount);
        }

        Assert.Equal("target", game.Scene);
        var climbing = shown.TakeWhile(s => s != "99%").ToList();
        Assert.NotEmpty(climbing);
        Assert.All(climbing, s => Assert.Matches("^[0-9]{1,2}%$", s));
        // The percentage may pause but not fall: sorting leaves equal neighbours in place, while
        // any drop would change the order.
        Assert.Equal(climbing.Select(s => int.Parse(s.TrimEnd('%'))).Order(), climbing.Select(s => int.Parse(s.TrimEnd('%'))));
        Assert.Equal(30, shown.Count(s => s == "99%"));
        // The count of all 99% frames equals the length of the first unbroken run, so the 30
        // frames come in one piece.
        Assert.Equal(shown.Count(s => s == "99%"), shown.Skip(climbing.Count).TakeWhile(s => s == "99%").Count());
        var done = shown.Skip(climbing.Count + 30).ToList();
        Assert.NotEmpty(done);
        Assert.All(done, s => Assert.Equal("DONE", s));
        // The dot step that follows "DONE" grants the switch: at most 8 frames.
        Assert.InRange(done.Count, 1, 9);
        Assert.Equal(1f, fills[^1]);
        Assert.True(text.loaded);
    }

    [Fact]
    public void The_loading_screen_offers_no_button_since_it_goes_on_by_itself()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var panel = game.World.Objects.First(o => o.Name == LoadingPanel.ObjectName);
        LoadingPanel.Open(panel, StartupScene.Name);
        var frames = 0;
        while (game.Scene != StartupScene.Name && frames++ < 100)
        {
            // Hidden children are searched as well, so a button waiting to be shown later would
            // also be found, in any frame before the switch.
            Assert.Empty(panel.GetComponentsInChildren<Selectable>(includeInactive: true));
            game.World.Step(1);
        }
        Assert.Equal(StartupScene.Name, game.Scene);
    }

    [Fact]
    public void Done_goes_through_the_interface_language()
    {
        using var game = new TestGame();
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 4);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var panel = game.World.Objects.First(o => o.Name == LoadingPanel.ObjectName);
        var text = panel.GetComponent<loading_text>()!;
        LoadingPanel.Open(panel, StartupScene.Name);
        // Forty frames take the panel past its 30 frames at 99% to the final word.
        game.World.Step(40);
        Assert.Equal("FERTIG", text.percentage_loaded!.Text);
    }

    [Fact]
    public void Reloading_builds_the_current_scene_again_and_the_panel_hides_its_listed_objects()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var panel = game.World.Objects.First(o => o.Name == LoadingPanel.ObjectName);
        var text = panel.GetComponent<loading_text>()!;
        var hud = game.World.CreateObject("hud");
        text.objs.Add(hud);
        // An empty entry must be passed over while the panel hides the others.
        text.objs.Add(null);
        // Held on to because the rebuilt scene has an object of the same name; only the destroyed
        // state tells old from new.
        var before = game.Find("main_menu_ui")!;

        panel.SetActive(true);
        Assert.False(hud.ActiveSelf);
        // The message is sent by name as a string, so the compiler would not notice a rename.
        panel.SendMessage("start_loading_loaded");
        game.World.Step(5);
        // After five frames the old scene must still stand: a reload goes through the panel's wait
        // too.
        Assert.False(before.IsDestroyed);
        game.World.Step(60);

        Assert.Equal(MainMenuScene.Name, game.Scene);
        Assert.True(before.IsDestroyed);
        Assert.NotNull(game.Find("main_menu_ui"));
    }

    [Fact]
    public void The_dots_cycle_every_eight_frames()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var panel = game.World.Objects.First(o => o.Name == LoadingPanel.ObjectName);
        var text = panel.GetComponent<loading_text>()!;
        panel.SetActive(true);
        var seen = new List<string>();
        for (var i = 0; i < 48; i++)
        {
            game.World.Step(1);
            // Only changes are recorded. The text starts at three dots, and 48 frames make six
            // steps of eight, which gives the six entries after the first.
            if (seen.Count == 0 || seen[^1] != text.loading_string!.Text) seen.Add(text.loading_string!.Text);
        }
        Assert.Equal(new[] { "...", ".", "..", "...", ".", "..", "..." }, seen);
    }
}
