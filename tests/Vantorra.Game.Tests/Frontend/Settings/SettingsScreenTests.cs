/*
 * Checks that a change on the settings screen reaches the saved preference, the static state the
 * game reads, such as MouseLook, GameManager1, PlayerSettings and KeyBindings, and what the screen
 * shows. Tests within one session mostly use OpenSettings, which fills the preferences first and
 * hands back a game with the panel open. Restart tests use two TestGame instances on one folder,
 * the first disposed before the second starts. Sensitivity is stored at twice the slider position,
 * volumes at the position itself.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The settings screen driven as a player would: sliders, switches and key bindings, and what a restart keeps.</summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The callback goes in with the constructor, so stored values are there before the panel
    /// opens. The caller owns the returned game and must dispose it.
    /// </summary>
    private static MenuGame OpenSettings(Action<PrefsStore>? saved = null)
    {
        var game = new MenuGame(saved);
        game.Click("settings_btn");
        Assert.True(game.IsActive("setting_menu_panel"));
        return game;
    }

    /// <summary>The main menu of a launch with a language already chosen.</summary>
    private static void Menu(TestGame game)
    {
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(1);
    }

    private static Slider SliderOf(MenuGame game, string name) => game.Component<Slider>(name);

    /// <summary>
    /// The saved value is twice the position, held between 0.1 and 2, and the slider then shows
    /// half of what was saved. So 0.25 saves 0.5, while 0 saves 0.1 and moves the slider back up to
    /// 0.05.
    /// </summary>
    [Theory]
    // slider moved to -> saved "sen_value", slider shows, aim speed
    [InlineData(0f, 0.1f, 0.05f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.25f, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 0.5f)]
    public void Moving_the_sensitivity_slider_saves_twice_its_value_within_limits_and_aims_at_once(float moved, float saved, float shown)
    {
        using var game = OpenSettings();
        var slider = SliderOf(game, "sensitivity_slider");
        // Moves the slider off the target first, so the next assignment is a real change. If it
        // already stands at 0.5, it goes to 0.51 and back.
        slider.Value = moved == slider.Value ? moved + 0.01f : moved;
        slider.Value = moved;
        Assert.Equal(saved, game.Prefs.GetFloat("sen_value"), 4);
        Assert.Equal(shown, slider.Value, 4);
        Assert.Equal(saved, MouseLook.sensitivity, 4);
        // The label shows the saved value, not the position: 0.25 reads 0.50. The invariant
        // culture keeps the decimal point whatever the machine's locale.
        Assert.Equal(saved.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), game.World.Find("main_menu_ui/setting_menu_panel/audio_card/sensitivity_slider_row/value")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(7f, 1f, 2f)] // edited by hand: the slider stops at its end, the aim at the top limit
    public void A_saved_sensitivity_shows_at_half_and_sets_the_aim(float stored, float shown, float aim)
    {
        using var game = OpenSettings(p => p.SetFloat("sen_value", stored));
        // Half of 7 is 3.5, which the slider cuts to 1, and the aim is held at 2 rather than
        // following the stored number.
        Assert.Equal(shown, SliderOf(game, "sensitivity_slider").Value, 4);
        Assert.Equal(aim, MouseLook.sensitivity, 4);
    }

    [Fact]
    public void Without_saved_values_the_sliders_save_their_own_defaults()
    {
        using var game = new MenuGame(p => { p.DeleteKey("sen_value"); p.DeleteKey("sound_value"); p.DeleteKey("music_value"); });
        game.Click("settings_btn");
        // The sensitivity default of 1 and the slider's 0.5 are the same setting, seen through the
        // factor of two.
        Assert.Equal(1f, game.Prefs.GetFloat("sen_value"));
        Assert.Equal(0.5f, game.Prefs.GetFloat("sound_value"));
        Assert.Equal(0.5f, game.Prefs.GetFloat("music_value"));
        Assert.Equal(0.5f, SliderOf(game, "sensitivity_slider").Value);
        Assert.Equal(0.5f, GameManager1.sound_volume);
    }

    [Theory]
    [InlineData("sound_slider", "sound_value")]
    [InlineData("music_slider", "music_value")]
    public void Volume_sliders_save_and_reach_the_audio_at_once(string slider, string key)
    {
        // The stored 3 is out of range, so the slider opens at its end; this also makes the later
        // 0.3 a change.
        using var game = OpenSettings(p => p.SetFloat(key, 3f));
        var s = SliderOf(game, slider);
        Assert.Equal(1f, s.Value);
        s.Value = 0.3f;
        Assert.Equal(0.3f, game.Prefs.GetFloat(key), 4);
        var applied = key == "sound_value" ? GameManager1.sound_volume : GameManager1.music_volume;
        Assert.Equal(0.3f, applied, 4);
    }

    [Theory]
    [InlineData("fullscreen_toggle", "fullscreen")]
    [InlineData("invert_aim_toggle", "invert_aim")]
    [InlineData("colour_blind_toggle", "colour_blind")]
    public void Switches_save_at_once_and_a_restart_applies_them(string toggle, string key)
    {
        using var folder = new TempFolder();
        using (var game = new TestGame(folder: folder.Path))
        {
            Menu(game);
            game.Click("settings_btn");
            game.World.Step(1);
            game.Click(toggle);
            game.World.Step(1);
            Assert.Equal(1, game.Prefs.GetInt(key));
        }
        using (var next = new TestGame(folder: folder.Path))
        {
            Menu(next);
            // Checked before the settings screen is opened, so the saved switch must take effect
            // without the player visiting it. The default case compares the palette by reference,
            // as BoardRings has to be the colour-blind set itself.
            switch (key)
            {
                case "fullscreen": Assert.True(next.World.Screen.FullScreen); break;
                case "invert_aim": Assert.True(MouseLook.invert_aim); break;
                default:
                    Assert.True(PlayerSettings.ColourBlind);
                    Assert.Same(ContrastPalette.ColourBlindBoard, ContrastPalette.BoardRings);
                    break;
            }
            next.Click("settings_btn");
            next.World.Step(1);
            Assert.True(next.World.Find(toggle)!.GetComponent<Toggle>()!.IsOn);
        }
    }

    [Fact]
    public void Subtitles_are_on_by_default_and_the_switch_turns_them_off()
    {
        // With no entry stored, the switch must read as on, so a missing value is not the same as
        // a stored 0.
        using var game = OpenSettings(p => p.DeleteKey("subtitles"));
        var toggle = game.Component<Toggle>("subtitles_toggle");
        Assert.True(toggle.IsOn);
        Assert.True(PlayerSettings.Subtitles);
        game.Click("subtitles_toggle");
        Assert.Equal(0, game.Prefs.GetInt("subtitles"));
        Assert.False(PlayerSettings.Subtitles);
    }

    [Fact]
    public void A_binding_is_changed_by_pressing_the_new_key_and_a_taken_key_is_refused_with_a_message()
    {
        using var game = OpenSettings();
        game.Click("key_bindings_btn");
        Assert.True(game.IsActive("key_bindings_panel"));
        var reload = (int)BoundAction.Reload;
        game.Click("binding_" + reload);
        game.Key(Key.T);
        Assert.Equal(Key.T, KeyBindings.KeyFor(BoundAction.Reload));
        Assert.Equal("T", game.Prefs.GetString("key_reload"));
        Assert.Equal("T", game.World.Find("binding_" + reload)!.GetComponentInChildren<Label>()!.Text);

        game.Click("binding_" + (int)BoundAction.Fire);
        game.Key(Key.T);
        Assert.Equal(Key.Space, KeyBindings.KeyFor(BoundAction.Fire));
        // A refused key writes nothing, and Fire was on its default, so its entry must still be
        // missing.
        Assert.False(game.Prefs.HasKey("key_fire"));
        Assert.Equal("T is already used for RELOAD", game.Component<Label>("message").Text);

        // Escape cancels the wait and leaves the binding alone; a second Escape closes the panel only.
        game.Click("binding_" + (int)BoundAction.Fire);
        game.Key(Key.Escape);
        Assert.Equal(Key.Space, KeyBindings.KeyFor(BoundAction.Fire));
        Assert.True(game.IsActive("key_bindings_panel"));
        game.Key(Key.Escape);
        Assert.False(game.IsActive("key_bindings_panel"));
        Assert.True(game.IsActive("setting_menu_panel"));
    }

    [Fact]
    public void In_Arabic_the_bindings_message_names_the_action_once_shaped_and_digit_keys_keep_Arabic_digits()
    {
        using var game = OpenSettings(p => p.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.ArabicNumber));
        game.Click("key_bindings_btn");
        // The label is kept and read again after the rebinding, so the panel has to update this
        // same object.
        var kit = game.World.Find("binding_" + (int)BoundAction.MedicalKit)!.GetComponentInChildren<Label>()!;
        Assert.Equal("\u0661", kit.Text);

        // The fire key asked for a key already held by reload: the action's name reads as it does on its row.
        game.Click("binding_" + (int)BoundAction.Fire);
        game.Key(Key.R);
        // The sentence is shaped once with the action's name already in it; shaping the name
        // beforehand would pass it through twice.
        var expected = ArabicShaper.Shape("المفتاح R مستخدم مسبقًا لـ إعادة التلقيم", tashkeel: false, hinduNumbers: true);
        Assert.Equal(expected, game.Component<Label>("message").Text);

        // A rebinding shows every key again, the digits still in the interface's own.
        game.Click("binding_" + (int)BoundAction.MedicalKit);
        game.Key(Key.Digit7);
        Assert.Equal("\u0667", kit.Text);
        Assert.Equal("\u0662", game.World.Find("binding_" + (int)BoundAction.AirStrike)!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Bindings_survive_a_restart_and_reset_to_the_defaults()
    {
        using var folder = new TempFolder();
        using (var game = new TestGame(folder: folder.Path))
        {
            // Loads this game's preferences first, as KeyBindings is static and would otherwise
            // hold whatever was loaded before.
            KeyBindings.Load(game.Prefs, game.World.Log);
            Assert.True(KeyBindings.TryBind(game.Prefs, BoundAction.MedicalKit, Key.M, out _));
        }
        using (var next = new TestGame(folder: folder.Path))
        {
            Menu(next);
            Assert.Equal(Key.M, KeyBindings.KeyFor(BoundAction.MedicalKit));
            next.Click("settings_btn");
            next.World.Step(1);
            next.Click("key_bindings_btn");
            next.World.Step(1);
            next.Click("reset_bindings_btn");
            Assert.Equal(Key.Digit1, KeyBindings.KeyFor(BoundAction.MedicalKit));
            // Reset removes the entry, so later starts use the default rather than a stored copy
            // of it.
            Assert.False(next.Prefs.HasKey("key_medical_kit"));
        }
    }

    /// <summary>
    /// Four ways to be unusable: no such key, the key that cancels a wait, no key at all, and a key
    /// Fire already holds.
    /// </summary>
    [Theory]
    [InlineData("key_fire", "Banana")]
    [InlineData("key_fire", "Escape")]
    [InlineData("key_fire", "None")]
    [InlineData("key_reload", "Space")] // the fire key
    public void A_saved_binding_that_cannot_be_used_logs_once_and_keeps_the_default(string key, string saved)
    {
        using var game = new TestGame();
        game.Prefs.SetString(key, saved);
        KeyBindings.Load(game.Prefs, game.World.Log);
        // The second load meets the same bad entry again, and the log must still hold one line
        // about it.
        KeyBindings.Load(game.Prefs, game.World.Log);
        Assert.Single(game.Log(), l => l.Contains(key, StringComparison.Ordinal));
        // Every action is checked, since one bad entry must not disturb the rest; with Space saved
        // for Reload, Fire keeps Space and Reload keeps R.
        foreach (var action in KeyBindings.Actions) Assert.Equal(KeyBindings.DefaultFor(action), KeyBindings.KeyFor(action));
    }
}
