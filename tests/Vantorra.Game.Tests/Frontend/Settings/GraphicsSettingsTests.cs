/*
 * Presses the real buttons and keys, then compares three places that must agree: the captions on
 * screen, the engine's screen settings and the saved preferences. Menu has to run before
 * OpenGraphics, which starts from the main menu's settings button. A restart is played by opening
 * a second TestGame on the same folder. The two theories write preferences directly, to cover
 * values that the buttons would not produce, and the last test repeats the fullscreen key inside a
 * level.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The settings screen's Graphics panel and the fullscreen keys: what applies at once reaches the
/// engine's screen settings, what waits for the next start says so, and a restart reads all of it back.
/// </summary>
public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// Loads the menu scene directly instead of playing the start-up. The language is stored first
    /// so that the first-launch language question stays away, and number 1 gives the English
    /// captions the tests compare.
    /// </summary>
    private static void Menu(TestGame game)
    {
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(1);
    }

    private static void OpenGraphics(TestGame game)
    {
        game.Click("settings_btn");
        game.World.Step(1);
        game.Click("graphics_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("graphics_panel"));
    }

    private static string Text(TestGame game, string name) => game.Find(name)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Takes the row's name without its suffix: "frame_cap" reads the label inside "frame_cap_btn".
    /// </summary>
    private static string Choice(TestGame game, string row) => game.Find(row + "_btn")!.GetComponentInChildren<Label>()!.Text;

    private static void Press(TestGame game, string name)
    {
        game.Click(name);
        game.World.Step(1);
    }

    /// <summary>
    /// Holds the keys down together for one frame, which is what makes Alt and Enter a combination.
    /// The frame after the release lets the next tap of the same key count as a new press.
    /// </summary>
    private static void Tap(TestGame game, params Key[] keys)
    {
        foreach (var key in keys) game.World.Input.FeedKey(key, true);
        game.World.Step(1);
        foreach (var key in keys) game.World.Input.FeedKey(key, false);
        game.World.Step(1);
    }

    [Fact]
    public void Every_graphics_choice_is_saved_applied_as_far_as_it_can_be_and_read_back_after_a_restart()
    {
        using var folder = new TempFolder();
        // The block disposes of this game before the next one opens the folder, so the second can
        // know only what was saved there.
        using (var game = new TestGame(folder: folder.Path))
        {
            Menu(game);
            OpenGraphics(game);
            Assert.Equal(("WINDOWED", "60", "AUTO", "AUTO"), (Choice(game, "window_mode"), Choice(game, "frame_cap"), Choice(game, "smooth_edges"), Choice(game, "quality")));
            Assert.True(game.Find("vsync_toggle")!.GetComponent<Toggle>()!.IsOn);

            // At once: the window mode, vsync and the frame cap.
            Press(game, "window_mode_btn");
            Assert.True(game.World.Screen.FullScreen);
            Assert.Equal("BORDERLESS FULLSCREEN", Choice(game, "window_mode"));
            Press(game, "vsync_toggle");
            Assert.False(game.World.Screen.VSync);
            // The cap starts at 60 and the third press reaches UNLIMITED, which the engine's
            // setting holds as 0.
            Press(game, "frame_cap_btn");
            Press(game, "frame_cap_btn");
            Press(game, "frame_cap_btn");
            Assert.Equal(0, game.World.Screen.FrameRateCap);
            Assert.Equal("UNLIMITED", Choice(game, "frame_cap"));
            // Still empty, because the choices so far took effect at once; the first one that has
            // to wait fills it.
            Assert.Equal("", Text(game, "graphics_message"));

            // At the next start, with a line that says so.
            Press(game, "smooth_edges_btn");
            Assert.Equal("ON", Choice(game, "smooth_edges"));
            Assert.Equal("Applies at the next start.", Text(game, "graphics_message"));
            // The preset starts on auto and goes round low, medium, high.
            Press(game, "quality_btn");
            Assert.Equal("LOW", Choice(game, "quality"));
            Press(game, "quality_btn");
            Press(game, "quality_btn");
            Assert.Equal("HIGH", Choice(game, "quality"));
        }
        using (var next = new TestGame(folder: folder.Path))
        {
            // Menu writes nothing but the language, so the screen values checked next come from
            // the first game's save.
            Menu(next);
            Assert.True(next.World.Screen.FullScreen);
            Assert.False(next.World.Screen.VSync);
            Assert.Equal(0, next.World.Screen.FrameRateCap);
            // The saved words are lower case and separate from the captions, which read "ON" and
            // "HIGH".
            Assert.Equal(("on", "high"), (GraphicsSettings.SmoothEdges(next.Prefs), GraphicsSettings.Quality(next.Prefs)));
            Assert.True(GraphicsSettings.Multisampling(next.Prefs));
            OpenGraphics(next);
            Assert.Equal(("BORDERLESS FULLSCREEN", "UNLIMITED", "ON", "HIGH"), (Choice(next, "window_mode"), Choice(next, "frame_cap"), Choice(next, "smooth_edges"), Choice(next, "quality")));
            Assert.False(next.Find("vsync_toggle")!.GetComponent<Toggle>()!.IsOn);
            // The settings screen has its own fullscreen switch, which must agree with the window
            // mode chosen in the Graphics panel.
            Assert.True(next.Find("fullscreen_toggle")!.GetComponent<Toggle>()!.IsOn);
            // Escape closes the panel, not the settings.
            Tap(next, Key.Escape);
            Assert.False(next.IsActive("graphics_panel"));
            Assert.True(next.IsActive("setting_menu_panel"));
        }
    }

    [Theory]
    // saved smooth edges, saved quality -> multisampling of the next window (null: by the renderer found)
    [InlineData(null, null, null)]
    [InlineData("auto", "low", false)]
    [InlineData("auto", "medium", null)]
    [InlineData("auto", "high", true)]
    [InlineData("on", "low", true)]
    [InlineData("off", "high", false)]
    [InlineData("sometimes", "ultra", null)]
    public void Smooth_edges_decide_multisampling_and_auto_leaves_it_to_the_preset(string? edges, string? quality, bool? multisampled)
    {
        // A plain "on" or "off" wins over the preset, so "on" with "low" still gives true. With
        // "auto" the preset decides: low gives false, high gives true and medium leaves it open as
        // null. Unknown words end at null too, the same as nothing saved.
        using var game = new TestGame();
        // A null in the row leaves the key unset, so the first row tests missing preferences
        // rather than empty ones.
        if (edges != null) game.Prefs.SetString(GraphicsSettings.SmoothEdgesKey, edges);
        if (quality != null) game.Prefs.SetString(GraphicsSettings.QualityKey, quality);
        Assert.Equal(multisampled, GraphicsSettings.Multisampling(game.Prefs));
    }

    [Theory]
    [InlineData(144, 144)]
    [InlineData(0, 0)]
    [InlineData(75, 60)] // a hand edit outside the offered caps
    [InlineData(-5, 60)]
    public void A_saved_frame_cap_is_used_only_when_it_is_one_offered(int saved, int used)
    {
        using var game = new TestGame();
        // Saved before Menu runs, so the cap is already there when the scene loads. A saved 0 is a
        // real choice and is kept, while 75 and -5 fall back to 60.
        game.Prefs.SetInt(GraphicsSettings.FrameCapKey, saved);
        Menu(game);
        Assert.Equal(used, game.World.Screen.FrameRateCap);
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_settings_switch_follows()
    {
        using var game = new TestGame();
        Menu(game);
        game.Click("settings_btn");
        game.World.Step(1);
        // The same toggle object is checked after each key, so the switch has to follow in place,
        // without the settings being reopened.
        var toggle = game.Find("fullscreen_toggle")!.GetComponent<Toggle>()!;
        Tap(game, Key.F11);
        Assert.True(game.World.Screen.FullScreen);
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.FullscreenKey));
        Assert.True(toggle.IsOn);

        // The Graphics panel's window mode follows too, while it is open.
        game.Click("graphics_btn");
        game.World.Step(1);
        Assert.Equal("BORDERLESS FULLSCREEN", Choice(game, "window_mode"));
        Tap(game, Key.F11);
        Assert.Equal("WINDOWED", Choice(game, "window_mode"));
        // Leaves fullscreen on, so that Alt and Enter below have something to switch off.
        Tap(game, Key.F11);
        Assert.Equal("BORDERLESS FULLSCREEN", Choice(game, "window_mode"));

        Tap(game, Key.LeftAlt, Key.Enter);
        Assert.False(game.World.Screen.FullScreen);
        Assert.Equal(0, game.Prefs.GetInt(PlayerSettings.FullscreenKey));
        Assert.False(toggle.IsOn);

        // Enter alone is not the fullscreen key.
        Tap(game, Key.Enter);
        // Fullscreen was off before this tap, so a plain Enter taken for the shortcut would show
        // here as true.
        Assert.False(game.World.Screen.FullScreen);
    }

    [Fact]
    public void F11_switches_fullscreen_in_a_level_too()
    {
        // Runs in a level that the test enters without opening the settings, so neither the switch
        // nor the save may depend on that screen.
        using var game = new LevelGame(level: 3).Start();
        game.Key(Key.F11);
        Assert.True(game.World.Screen.FullScreen);
        Assert.Equal(1, game.Prefs.GetInt(PlayerSettings.FullscreenKey));
    }
}
