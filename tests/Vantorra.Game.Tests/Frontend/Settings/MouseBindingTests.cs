/*
 * Checks mouse input as a binding from three sides: pressed on the bindings panel, read from a
 * saved name, and used in a level. The panel tests feed a button or a wheel notch to a waiting
 * row, then compare the KeyBindings state with the stored preference, the row's label and the
 * message line. KeyBindings is static, so it reflects the preferences loaded into it last. The
 * level tests store the binding before the level loads and then count bullets or strikes.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// Mouse buttons and the wheel bound like keys: chosen on the settings screen by pressing them, refused
/// when another action holds them, kept across a restart, and acting in a level through the input the
/// desktop host feeds.
/// </summary>
public sealed class MouseBindingTests
{
    /// <summary>
    /// The language is stored before the scene loads, so the menu starts with a choice already
    /// made; the step then runs one frame before a caller clicks anything.
    /// </summary>
    private static void Menu(TestGame game)
    {
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(1);
    }

    private static void OpenBindings(TestGame game)
    {
        game.Click("settings_btn");
        game.World.Step(1);
        game.Click("key_bindings_btn");
        game.World.Step(1);
    }

    /// <summary>Waits for a binding of <paramref name="action"/>, then presses a mouse button as the host feeds one.</summary>
    private static void BindByButton(TestGame game, BoundAction action, int button)
    {
        // Rows are named by the number of the action in its enum, so a test finds its row whatever
        // language the label is in.
        game.Click("binding_" + (int)action);
        game.World.Step(1);
        game.World.Input.FeedMouseButton(button, true);
        game.World.Step(1);
        // The release gets a frame of its own, apart from the press, and leaves the button up for
        // the next call.
        game.World.Input.FeedMouseButton(button, false);
        game.World.Step(1);
    }

    private static string Message(TestGame game) => game.Find("message")!.GetComponent<Label>()!.Text;

    private static string Shown(TestGame game, BoundAction action) => game.Find("binding_" + (int)action)!.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void The_middle_button_bound_to_fire_on_the_settings_screen_is_saved_and_kept_after_a_restart()
    {
        // Declared first, so it is disposed last: both games below use the preferences saved in
        // it.
        using var folder = new TempFolder();
        using (var game = new TestGame(folder: folder.Path))
        {
            Menu(game);
            OpenBindings(game);
            BindByButton(game, BoundAction.Fire, 2);
            Assert.Equal(InputBinding.Of(MouseControl.Middle), KeyBindings.BindingFor(BoundAction.Fire));
            Assert.Equal("MouseMiddle", game.Prefs.GetString("key_fire"));
            Assert.Equal("Middle button", Shown(game, BoundAction.Fire));
            Assert.Equal("", Message(game));
        }
        using (var next = new TestGame(folder: folder.Path))
        {
            Menu(next);
            Assert.Equal(InputBinding.Of(MouseControl.Middle), KeyBindings.BindingFor(BoundAction.Fire));
            OpenBindings(next);
            Assert.Equal("Middle button", Shown(next, BoundAction.Fire));
        }
    }

    /// <summary>
    /// An action may take the button it is tied to: 0 is accepted for Fire but refused for Reload,
    /// and 1 is accepted for Scope. Buttons 3 and 4 have no such owner and can go to other actions.
    /// </summary>
    [Theory]
    // action waiting, button pressed, the message (empty: accepted)
    [InlineData(BoundAction.Reload, 0, "Left button is already used for FIRE")]
    [InlineData(BoundAction.Reload, 1, "Right button is already used for SCOPE")]
    [InlineData(BoundAction.Fire, 0, "")]
    [InlineData(BoundAction.Scope, 1, "")]
    [InlineData(BoundAction.HoldBreath, 3, "")]
    [InlineData(BoundAction.ChangeWeapon, 4, "")]
    public void The_left_and_right_buttons_belong_to_fire_and_scope_and_the_others_are_free(BoundAction action, int button, string message)
    {
        using var game = new TestGame();
        Menu(game);
        OpenBindings(game);
        var before = KeyBindings.BindingFor(action);
        BindByButton(game, action, button);
        Assert.Equal(message, Message(game));
        if (message.Length == 0) Assert.Equal(button, KeyBindings.BindingFor(action).Button);
        else Assert.Equal(before, KeyBindings.BindingFor(action));
    }

    [Fact]
    public void A_button_another_action_holds_is_refused_and_reset_gives_the_keys_back()
    {
        using var game = new TestGame();
        Menu(game);
        OpenBindings(game);
        BindByButton(game, BoundAction.Reload, 2);
        BindByButton(game, BoundAction.Fire, 2);
        Assert.Equal("Middle button is already used for RELOAD", Message(game));
        Assert.Equal(Key.Space, KeyBindings.KeyFor(BoundAction.Fire));

        // Escape cancels the wait: the button pressed after it binds nothing.
        game.Click("binding_" + (int)BoundAction.Pause);
        game.World.Input.FeedKey(Key.Escape, true);
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Escape, false);
        game.World.Step(1);
        // Button 4 is held by no action here, so a clash cannot be the reason that Pause keeps P;
        // only the cancelled wait explains it.
        game.World.Input.FeedMouseButton(4, true);
        game.World.Step(1);
        Assert.Equal(Key.P, KeyBindings.KeyFor(BoundAction.Pause));

        // The result is read without a step, so the reset has to finish inside the click. It
        // removes the stored entry instead of writing the default R there.
        game.Click("reset_bindings_btn");
        Assert.Equal(Key.R, KeyBindings.KeyFor(BoundAction.Reload));
        Assert.False(game.Prefs.HasKey("key_reload"));
        Assert.Equal("R", Shown(game, BoundAction.Reload));
    }

    [Fact]
    public void In_Arabic_the_refusal_names_the_button_as_the_binding_shows_it()
    {
        using var game = new TestGame();
        // Set here rather than through Menu, which would store language 1.
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 5);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(1);
        OpenBindings(game);
        BindByButton(game, BoundAction.Reload, 2);
        BindByButton(game, BoundAction.Pause, 2);
        var middle = KeyBindings.NameOf(InputBinding.Of(MouseControl.Middle));
        Assert.Equal(middle, Shown(game, BoundAction.Reload));
        // The name is prepared for display once, with the rest of the line, so it reads as on its button.
        Assert.Contains(middle, Message(game));
        Assert.Equal(TextLookup.Format("{0} is already used for {1}", TextLookup.Phrase("Middle button"), TextLookup.Phrase("RELOAD")), Message(game));
    }

    [Fact]
    public void A_wheel_notch_while_waiting_binds_that_direction()
    {
        using var game = new TestGame();
        Menu(game);
        OpenBindings(game);
        game.Click("binding_" + (int)BoundAction.ChangeWeapon);
        // Fed straight after the click, so waiting must have begun by then. A notch has no release
        // to feed; the sign alone chooses, and -1 means down.
        game.World.Input.FeedWheel(-1f);
        game.World.Step(1);
        Assert.Equal(InputBinding.Of(MouseControl.WheelDown), KeyBindings.BindingFor(BoundAction.ChangeWeapon));
        Assert.Equal("WheelDown", game.Prefs.GetString("key_change_weapon"));
        Assert.Equal("Wheel down", Shown(game, BoundAction.ChangeWeapon));
    }

    /// <summary>
    /// A binding has a key or a mouse part, with None in the other: MouseBack gives Key.None and
    /// Back, a fallback gives Space and None. MouseRight is a valid name but belongs to Scope,
    /// mousemiddle fails on its letter case, and a bare number is not accepted as a name.
    /// </summary>
    [Theory]
    // saved name for fire -> the binding used (the default Space when it cannot be)
    [InlineData("MouseMiddle", Key.None, MouseControl.Middle)]
    [InlineData("MouseBack", Key.None, MouseControl.Back)]
    [InlineData("WheelUp", Key.None, MouseControl.WheelUp)]
    [InlineData("MouseLeft", Key.None, MouseControl.Left)]
    [InlineData("MouseRight", Key.Space, MouseControl.None)]
    [InlineData("Mouse7", Key.Space, MouseControl.None)]
    [InlineData("mousemiddle", Key.Space, MouseControl.None)]
    [InlineData("F11", Key.Space, MouseControl.None)]
    [InlineData("7", Key.Space, MouseControl.None)]
    public void Saved_mouse_bindings_are_read_and_unusable_ones_fall_back(string saved, Key key, MouseControl mouse)
    {
        using var game = new TestGame();
        game.Prefs.SetString("key_fire", saved);
        KeyBindings.Load(game.Prefs, game.World.Log);
        Assert.Equal(new InputBinding(key, mouse), KeyBindings.BindingFor(BoundAction.Fire));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_mouse_button_bound_to_fire_fires_in_a_level_and_the_old_key_does_not(int button)
    {
        // MouseControl values lie one above the host's button numbers, so button 2 becomes 3,
        // which is Middle, and is saved as MouseMiddle.
        var name = new InputBinding(Key.None, (MouseControl)(button + 1)).SavedName;
        using var game = new LevelGame(level: 3, beforeLoad: w => w.Prefs.SetString("key_fire", name)).Start();
        game.Wait(0.5f);
        Assert.True(game.Captured);
        // Both later counts are measured from this one: Space must leave it alone, the bound
        // button takes one, and the left button takes the second.
        var bullets = game.Gui.bullet_remaining;
        game.Key(Key.Space);
        Assert.Equal(bullets, game.Gui.bullet_remaining);
        game.MouseClick(button);
        Assert.Equal(bullets - 1, game.Gui.bullet_remaining);
        // The left button still fires, as it always does while aiming.
        game.Wait(2f);
        game.MouseClick(0);
        Assert.Equal(bullets - 2, game.Gui.bullet_remaining);
    }

    [Fact]
    public void A_wheel_direction_bound_to_an_action_presses_it_instead_of_zooming()
    {
        using var game = new LevelGame(level: 3, beforeLoad: w => w.Prefs.SetString("key_air_strike", "WheelUp")).Start();
        game.Wait(0.5f);
        game.MouseClick(1);
        game.Wait(0.5f);
        Assert.True(Gun.Zooming);
        var zoom = game.Object("zoom_slider").GetComponent<Slider>()!;
        // Starting halfway leaves room both ways, so an unchanged value cannot come from an end
        // stop. One notch down takes 0.125 off, giving 0.375.
        zoom.Value = 0.5f;
        var strikes = game.Prefs.GetInt("air_strike_count");
        // The free direction still zooms.
        game.World.Input.FeedWheel(-1f);
        game.World.Step(1);
        Assert.Equal(0.375f, zoom.Value, 4);
        Assert.Equal(strikes, game.Prefs.GetInt("air_strike_count"));

        // The upward notch spends one strike. The zoom has room to rise from 0.375, so an
        // unchanged value shows that the notch was not used twice.
        game.World.Input.FeedWheel(1f);
        game.World.Step(1);
        Assert.Equal(strikes - 1, game.Prefs.GetInt("air_strike_count"));
        Assert.Equal(0.375f, zoom.Value, 4);
    }
}
