/*
 * Walks the live game's menus by sending keys through xdotool and asking the script console which
 * panels are active. Reach presses Tab until the wanted button has the focus, Key sends one key
 * and lets frames pass, and Focused reads the focused object's name.
 */
namespace Vantorra.Desktop.Tests.Window;

/// <summary>The real executable's menus walked with the keyboard alone: Tab moves the frame, Enter presses, Esc backs out.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardMenuWindowTests
{
    [XdotoolFact]
    public void Tab_Enter_and_Esc_walk_the_main_menu_to_the_missions_and_the_settings_and_back()
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "scene main_menu");
        game.WaitFrames(3);
        // The focus frame starts hidden and is expected only after Tab has been used.
        Assert.False(game.Value("active gamepad_focus_frame").GetBoolean());

        Reach(game, "play_btn");
        Assert.True(game.Value("active gamepad_focus_frame").GetBoolean());
        Key(game, "Return");
        Assert.True(game.Value("active mission_selection_panel").GetBoolean());
        Key(game, "Escape");
        Assert.True(game.Value("active main_menu_panel").GetBoolean());

        Reach(game, "settings_btn");
        Key(game, "Return");
        Assert.True(game.Value("active setting_menu_panel").GetBoolean());
        Key(game, "Escape");
        Assert.False(game.Value("active setting_menu_panel").GetBoolean());
        Assert.True(game.Value("active main_menu_panel").GetBoolean());
    }

    private static void Key(LiveWindow game, string key)
    {
        game.Send("key", key);
        // Gives the game four frames to read the key and update its menus before the next
        // question.
        game.WaitFrames(4);
    }

    private static string? Focused(LiveWindow game)
    {
        var value = game.Value("get type:GamepadMenuFocus GamepadMenuFocus focused.GameObject");
        // With nothing focused the console's value is not an object, and the result is null.
        return value.ValueKind == System.Text.Json.JsonValueKind.Object ? value.GetProperty("name").GetString() : null;
    }

    private static void Reach(LiveWindow game, string name)
    {
        // Checks before each press, so a button already focused under a visible frame needs no
        // Tab. After 40 presses it gives up and the assertion below reports the name it stopped
        // on.
        for (var i = 0; i < 40 && !(game.Value("active gamepad_focus_frame").GetBoolean() && Focused(game) == name); i++) Key(game, "Tab");
        Assert.Equal(name, Focused(game));
    }
}
