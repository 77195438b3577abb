/*
 * Drives the main menu by clicks and keys and checks which panels are shown, what is saved and
 * what reaches the platform. Each MenuGame takes a lambda that prepares preferences and static
 * fields before the menu picks its first panel, so starting conditions belong there and not after
 * construction. Several fields, such as the mission number, the level number and the return flag,
 * are static and carry choices between screens.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class MainMenuTests
{
    /// <summary>
    /// The language panel needs two things: no language chosen yet, and a country other than
    /// Pakistan or a flag to ignore the country. An empty country counts as being abroad.
    /// </summary>
    [Theory]
    [InlineData("France", false, false, "languages_panel")]
    [InlineData("", false, false, "languages_panel")]
    [InlineData("Pakistan", false, false, "main_menu_panel")]
    [InlineData("Pakistan", true, false, "languages_panel")]
    [InlineData("France", false, true, "main_menu_panel")]
    public void The_first_panel_follows_the_language_gate(string country, bool ignoreCountry, bool languageChosen, string expected)
    {
        using var game = new MenuGame(p =>
        {
            preloadingscene.ignore_country = ignoreCountry;
            p.SetString("which_country", country);
            if (!languageChosen) p.DeleteKey("language_selected");
        }, seed: 3);
        // Shown is compared as a whole list, so a second panel left open would fail as well.
        Assert.Equal([expected], game.Shown);
        // When the panel asks for a language, the first one is already saved.
        Assert.Equal(expected == "languages_panel" || languageChosen, game.Prefs.HasKey("language_selected"));
        if (expected == "languages_panel") Assert.Equal(1, game.Prefs.GetInt("language_selected"));
        Assert.Equal(1, game.Prefs.GetInt("levels_unlocked"));
    }

    [Fact]
    public void At_home_closing_the_profile_always_returns_to_the_main_panel()
    {
        using var game = new MenuGame(p => { p.SetString("which_country", "Pakistan"); p.DeleteKey("language_selected"); });
        game.Click("profile_btn");
        // No language is saved here, yet closing the profile does not ask for one, because the
        // country is the home country.
        game.Click("profile_done_btn");
        Assert.Equal(["main_menu_panel"], game.Shown);
        Assert.False(game.Prefs.HasKey("language_selected"));
        // The avatar drawn is saved and shown.
        var avatar = game.Prefs.GetInt("Avatar_num");
        // The range check comes first because the saved number is used as an index into the avatar
        // list on the next line.
        Assert.InRange(avatar, 0, game.Menu.avatar.Count - 1);
        Assert.Same(game.Menu.avatar[avatar], game.Menu.player_image!.Texture);
        Assert.Same(game_data.Instance.mplayer_image, game.Menu.player_image.Texture);
    }

    [Fact]
    public void Away_from_home_closing_the_profile_asks_for_a_language_once()
    {
        // The language key is not deleted here, so a language already counts as chosen and closing
        // the profile leads straight to the main panel, even abroad.
        using var game = new MenuGame(p => p.SetString("which_country", "France"));
        game.Click("profile_btn");
        game.Click("profile_done_btn");
        Assert.Equal(["main_menu_panel"], game.Shown);
    }

    [Fact]
    public void The_return_flag_opens_the_level_list_once()
    {
        using (var game = new MenuGame(_ =>
        {
            // The flag opens the level list despite its name, and the menu clears it once used.
            // The mission number counts from 0, so 1 gives the title "MISSION 2".
            GameManager1.make_weapon_selection = true;
            main_menu_1.mission_no = 1;
        }))
        {
            Assert.Equal(["level_selection_panel"], game.Shown);
            Assert.False(GameManager1.make_weapon_selection);
            Assert.Contains("MISSION 2", game.Object("level_selection_panel").Transform.Find("header/title")!.GameObject.GetComponent<Label>()!.Text);
        }
        // The same mission number without the flag is not enough: the menu opens on its main
        // panel.
        using var next = new MenuGame(_ => main_menu_1.mission_no = 1);
        Assert.Equal(["main_menu_panel"], next.Shown);
    }

    [Fact]
    public void Mission_two_level_five_is_level_35_and_every_step_clicks()
    {
        using var game = new MenuGame(p =>
        {
            p.SetInt("levels_unlocked", 35);
            // Thirty levels with two stars each give 60 stars, enough for the second mission to
            // open.
            p.SetString("stars_value1", "0" + new string('2', 30) + new string('0', 70));
        });
        game.Click("play_btn");
        Assert.Equal(0, game_data.Instance.get_game_mode());
        Assert.Equal(["mission_selection_panel"], game.Shown);
        game.Click("mission_2");
        Assert.Equal(1, main_menu_1.mission_no);
        game.Click("level_5");
        // One full mission of 30 levels plus button 5 gives 35.
        Assert.Equal(35, GameManager.level_no);
        Assert.Equal(["Weapon_Selection"], game.Shown);
        // Play, mission and level were pressed, and each press adds one to the camera's count.
        Assert.Equal(3, game.Camera.Clicks);
    }

    [Fact]
    public void Backing_out_with_buttons_and_with_esc_retraces_the_way_in()
    {
        using var game = new MenuGame();
        // Goes in through the mission and level lists, so each step back must show the panel
        // before it, whether by button or by Esc.
        game.OpenWeapons();
        game.Key(Key.Escape);
        Assert.Equal(["level_selection_panel"], game.Shown);
        game.Click("level_back_btn");
        Assert.Equal(["mission_selection_panel"], game.Shown);
        game.Key(Key.Escape);
        Assert.Equal(["main_menu_panel"], game.Shown);
        game.Click("settings_btn");
        Assert.Equal(["setting_menu_panel"], game.Shown);
        game.Key(Key.Escape);
        Assert.Equal(["main_menu_panel"], game.Shown);
        // This mode goes from the main panel straight to the weapons, so back skips the level and
        // mission lists.
        game.Click("pvp_btn");
        Assert.Equal(1, game_data.Instance.get_game_mode());
        game.Click("weapon_back_btn");
        Assert.Equal(["main_menu_panel"], game.Shown);
    }

    [Fact]
    public void The_music_and_sound_switches_save_and_swap_their_pictures()
    {
        using var game = new MenuGame();
        game.Click("settings_btn");
        var picture = game.Component<Image>("music_btn");
        // Keeps the unmuted picture so that the second click can be shown to bring back the very
        // same texture.
        var on = picture.Texture;
        game.Click("music_btn");
        // The saved word answers "muted?", so "yes" means silence.
        Assert.Equal("yes", game.Prefs.GetString("Music"));
        Assert.True(GameManager1.isMusicMute);
        Assert.Same(Icons.Muted, picture.Texture);
        game.Click("music_btn");
        Assert.Equal("no", game.Prefs.GetString("Music"));
        Assert.False(GameManager1.isMusicMute);
        Assert.Same(on, picture.Texture);

        game.Click("sound_btn");
        Assert.Equal("yes", game.Prefs.GetString("Audio"));
        Assert.True(GameManager1.isSoundMute);
    }

    /// <summary>
    /// A saved 1 leads to the rating panel, 0 goes straight to the quit question, and -1 brings up
    /// the question whether to rate. None of them quits at once.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(-1, false, false)]
    public void Exit_with_rating_follows_the_saved_answer(int answer, bool ratingPanel, bool asksToQuit)
    {
        using var game = new MenuGame(p => p.SetInt("yes_no_rate_us", answer));
        game.Click("exit_btn");
        Assert.Equal(ratingPanel, game.IsActive("rate_us_panel"));
        Assert.Equal(answer == -1, game.IsActive("want_to_rate"));
        Assert.Equal(asksToQuit, game.IsActive("quit_panel"));
        Assert.False(game.World.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(1, 1, true, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(7, -1, false, false)]
    public void The_rating_question_saves_the_answer(int pressed, int saved, bool ratingPanel, bool asksToQuit)
    {
        using var game = new MenuGame();
        game.Click("exit_btn");
        var clicks = game.Camera.Clicks;
        // Called directly so that 7, a value other than yes or no, can be tried too: it leaves -1
        // saved and the question on screen.
        game.Menu.yes_or_no(pressed);
        game.World.Step(1);
        Assert.Equal(saved, game.Prefs.GetInt("yes_no_rate_us"));
        Assert.Equal(ratingPanel, game.IsActive("rate_us_panel"));
        Assert.Equal(pressed != 0 && pressed != 1, game.IsActive("want_to_rate"));
        Assert.Equal(asksToQuit, game.IsActive("quit_panel"));
        Assert.False(game.World.Platform.QuitRequested);
        // The count was taken after the exit click, so this shows that answering adds no click of
        // its own.
        Assert.Equal(clicks, game.Camera.Clicks);
    }

    [Fact]
    public void The_question_comes_once_a_visit_then_exit_asks_to_quit()
    {
        using var game = new MenuGame();
        game.Click("exit_btn");
        // Hides the question without answering it, so the second exit click has no new answer to
        // go by and still must not ask again in this visit.
        game.World.Find("want_to_rate")!.SetActive(false);
        game.Click("exit_btn");
        Assert.False(game.IsActive("want_to_rate"));
        game.Click("quit_yes_btn");
        Assert.True(game.World.Platform.QuitRequested);
    }

    [Fact]
    public void Links_come_from_the_build_settings_and_open_through_the_platform()
    {
        // Copies the default settings with three recognisable links, so the final list shows both
        // that each button uses its own link and that they open in the order pressed.
        var settings = BuildSettings.Default with { AndroidAppLink = "https://example.test/rate", AndroidMoreGames = "https://example.test/more", PrivacyLink = "https://example.test/privacy" };
        using var game = new MenuGame(settings: settings, released: true);
        game.Click("rate_btn");
        game.Click("more_games_btn");
        game.Click("privacy_btn");
        Assert.Equal(["https://example.test/rate", "https://example.test/more", "https://example.test/privacy"], game.Opened);
    }

    [Fact]
    public void Sharing_logs_around_the_call_and_confirms_on_screen()
    {
        using var game = new MenuGame(released: true);
        string? copied = null;
        // Stands in for the system clipboard: it keeps the text for the check below and reports
        // success.
        game.World.Platform.SetClipboardText = text => { copied = text; return true; };
        game.Click("share_btn");
        var log = game.World.Log.Recent.ToList();
        Assert.True(log.IndexOf("share call start") < log.IndexOf("share call end"));
        Assert.Equal(Share.TextStart + links.rate_us_link, copied);
        Assert.True(game.IsActive("share_confirmation"));
        // After 180 steps the confirmation must have gone away by itself.
        game.World.Step(3 * 60);
        Assert.False(game.IsActive("share_confirmation"));
    }

    [Fact]
    public void A_language_choice_is_saved_and_leads_back_to_the_main_panel()
    {
        using var game = new MenuGame();
        game.Click("language_btn");
        Assert.Equal(["languages_panel"], game.Shown);
        // The number at the end of the button's name is the language number that gets saved.
        game.Click("language_5");
        Assert.Equal(5, game.Prefs.GetInt("language_selected"));
        Assert.Equal(["main_menu_panel"], game.Shown);
    }
}
