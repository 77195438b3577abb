using System.Text.Json;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// The desktop settings in the real executable's window: a side or middle mouse button bound to fire
/// fires through the host's input, F11 switches fullscreen, and the saved smooth-edges choice opens the
/// window unless the command line gives one for the run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopSettingsWindowTests
{
    // The saved binding and xdotool's button: 2 the middle, 8 and 9 the side buttons (back, forward).
    [XdotoolTheory]
    [InlineData("MouseMiddle", "2")]
    [InlineData("MouseBack", "8")]
    [InlineData("MouseForward", "9")]
    public void A_mouse_button_bound_to_fire_fires_in_play(string binding, string button)
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "prefs set int levels_unlocked 1", "prefs set int tutorial 1",
            $"prefs set string key_fire {binding}", "static GameManager level_no 1", "scene 1");
        game.WaitFrames(5);
        game.Ask("click start_btn");
        game.WaitUntil("get type:InGameGUI InGameGUI can_fire");
        game.WaitUntil("get type:InGameGUI InGameGUI World.Input.PointerCaptured");
        game.WaitFrames(3);
        var bullets = game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32();

        game.Send("key", "space");
        game.WaitFrames(4);
        Assert.Equal(bullets, game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32());
        game.Send("click", button);
        game.WaitFrames(4);
        Assert.Equal(bullets - 1, game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32());
    }

    [XdotoolFact]
    public void F11_fills_the_display_and_switches_back()
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "scene main_menu");
        game.WaitFrames(3);
        game.Send("key", "F11");
        game.WaitUntil("get name:game_manager1 GameObject World.Screen.FullScreen");
        Assert.Equal(1, game.Value("prefs get fullscreen").GetInt32());
        game.Send("key", "F11");
        game.WaitFrames(4);
        Assert.False(game.Value("get name:game_manager1 GameObject World.Screen.FullScreen").GetBoolean());
        Assert.Equal(0, game.Value("prefs get fullscreen").GetInt32());
    }

    [XvfbFact]
    public void The_saved_smooth_edges_choice_opens_the_window_unless_the_command_line_gives_one()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var script = Path.Combine(folder.Path, "probe.txt");

        File.WriteAllLines(script, new[] { "prefs set string smooth_edges off", "step 1", "quit" });
        var saved = VantorraExe.Run(new[] { "--headless", "--scene", "sandbox", "--script", script, "--data-dir", data });
        Assert.True(saved.Exit == 0, $"exit {saved.Exit}\n{saved.Stdout}\n{saved.Stderr}");

        // Only auto asks the renderer and writes down what it found.
        File.WriteAllLines(script, new[] { "step 2", "prefs get window_hardware_renderer", "quit" });
        Assert.Equal(JsonValueKind.Null, Probe(x, script, data).ValueKind);
        Assert.Equal(0, Probe(x, script, data, "--smooth-edges", "auto").GetInt32());
    }

    private static JsonElement Probe(XvfbSession x, string script, string data, params string[] extra)
    {
        var run = VantorraExe.Run(new[] { "--scene", "sandbox", "--script", script, "--data-dir", data }.Concat(extra), x.Apply);
        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        return JsonDocument.Parse(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[1]).RootElement.GetProperty("value");
    }
}
