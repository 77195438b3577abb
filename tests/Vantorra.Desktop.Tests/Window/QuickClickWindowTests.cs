namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// A press and release that reach the window together (a touchpad tap, a fast click) are one whole
/// click, in the real executable's window: raylib's per-frame button state alone shows nothing of them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests
{
    // The press and release sent back to back, and xdotool's own click (held 12 ms, under a frame).
    public static TheoryData<string> Clicks => new() { "mousedown 1 mouseup 1", "click 1" };

    [XdotoolTheory]
    [MemberData(nameof(Clicks))]
    public void A_menu_button_is_pressed_by_a_quick_click(string click)
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "scene main_menu");
        game.WaitFrames(3);
        game.MoveTo(game.Where("settings_btn"));
        game.WaitFrames(2);
        Assert.False(game.Value("active setting_menu_panel").GetBoolean());

        game.Send(click.Split(' '));
        game.WaitFrames(4);
        Assert.True(game.Value("active setting_menu_panel").GetBoolean());
    }

    [XdotoolTheory]
    [MemberData(nameof(Clicks))]
    public void In_play_a_quick_click_fires_once_and_on_the_pause_panel_it_presses_resume_without_firing(string click)
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "prefs set int levels_unlocked 1", "prefs set int tutorial 1",
            "static GameManager level_no 1", "scene 1");
        game.WaitFrames(5);
        game.Ask("click start_btn");
        game.WaitUntil("get type:InGameGUI InGameGUI can_fire");
        game.WaitUntil("get type:InGameGUI InGameGUI World.Input.PointerCaptured");
        game.WaitFrames(3);
        var bullets = game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32();

        game.Send(click.Split(' '));
        game.WaitFrames(4);
        Assert.Equal(bullets - 1, game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32());

        // The pause panel frees the cursor; a quick click on its resume button resumes play and is
        // not a shot, though the capture comes back with it.
        game.Send("key", "Escape");
        game.WaitUntil("active pause_panel");
        game.WaitFrames(40);
        game.MoveTo(game.Where("resume_btn"));
        game.WaitFrames(2);
        game.Send(click.Split(' '));
        game.WaitFrames(6);
        Assert.False(game.Value("active pause_panel").GetBoolean());
        Assert.Equal(0, game.Value("get type:InGameGUI InGameGUI Mode").GetInt32());
        Assert.Equal(bullets - 1, game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32());
    }
}
