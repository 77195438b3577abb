/*
 * Tests how Language_Changer_Manager picks, loads and answers from a language file, with the
 * game's own files and with small broken ones written to a temporary folder. The Manager helper
 * saves a language number, attaches the component with its file list and steps one frame; tests
 * then ask through GetText, Format or the static TextLookup. The menu and HUD tests skip the
 * helper: they run MenuGame or LevelGame and read the labels on screen. The number lives in the
 * game's Prefs, and after a change to it language_has_been_changed must run before the new
 * language's texts appear.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The language manager: which file it reads, what it answers, how bad files and numbers fall back.</summary>
public sealed class LanguageManagerTests
{
    /// <summary>
    /// A file's place in the list is its language number, so a test that passes files puts null at
    /// place 0 and wherever a language has no file. With no files given, the list is filled from
    /// LanguageContent.
    /// </summary>
    private static Language_Changer_Manager Manager(TestGame game, int language, bool diagnostic = false, params string?[] files)
    {
        // The number must be saved before the component exists, because the manager chooses its
        // file by it while loading.
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language);
        var go = game.World.CreateObject("language_manager");
        var manager = go.AddComponent<Language_Changer_Manager>(m =>
        {
            // A number without a file still takes its place as null; skipping it would shift the
            // later files to wrong numbers.
            if (files.Length == 0) for (var i = 0; i < LanguageContent.Files.Length; i++) m.languageFiles.Add(LanguageContent.PathOf(i));
            else m.languageFiles.AddRange(files);
            m.diagnostic = diagnostic;
        });
        game.World.Step(1);
        return manager;
    }

    /// <summary>
    /// Arabic has a test of its own, since its answer is the shaped form and not the text as the
    /// file holds it.
    /// </summary>
    [Theory]
    [InlineData(1, "PLAY")]
    [InlineData(2, "JUGAR")]
    [InlineData(3, "JOUER")]
    [InlineData(4, "SPIELEN")]
    [InlineData(6, "JOGAR")]
    public void Each_language_answers_from_its_own_file(int language, string play)
    {
        using var game = new TestGame();
        var manager = Manager(game, language);
        Assert.Equal(play, manager.GetText("PLAY"));
        // TextLookup finds the manager without being handed it, so both ways in must answer alike.
        Assert.Equal(play, TextLookup.Get("PLAY"));
        // Only the chosen language's table is kept, not one for each file in the list.
        Assert.Single(manager.lang_dictionary);
    }

    [Fact]
    public void Arabic_is_shaped_with_Eastern_digits_and_a_missing_key_shows_unshaped()
    {
        using var game = new TestGame();
        var manager = Manager(game, Language_Changer_Manager.ArabicNumber);
        // The expected text goes through the same shaper call, so this checks that GetText shapes
        // its answer, not that the shapes themselves are right.
        Assert.Equal(ArabicShaper.Shape("العب", false, true), manager.GetText("PLAY"));
        Assert.Contains('\u0666', TextLookup.Format("Collect {0} stars to open", "60"));
        Assert.DoesNotContain('6', TextLookup.Format("Collect {0} stars to open", "60"));
        Assert.Equal("no such key", manager.GetText("no such key"));
        Assert.True(TextLookup.RightToLeft);
    }

    [Fact]
    public void Missing_key_reads_Undefined_in_a_diagnostic_build_unless_no_language_is_loaded()
    {
        using var game = new TestGame();
        var manager = Manager(game, 3, diagnostic: true);
        Assert.Equal(Language_Changer_Manager.Undefined, manager.GetText("no such key"));
        // Number 0 has no file, so the reload leaves no table, and then the key itself comes back
        // even in a diagnostic build.
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 0);
        manager.language_has_been_changed();
        Assert.Equal("PLAY", manager.GetText("PLAY"));
    }

    /// <summary>
    /// Zero, a number too high and a negative one must all leave both tables empty instead of
    /// failing on the list index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_number_without_a_file_loads_nothing_and_keys_read_as_themselves(int language)
    {
        using var game = new TestGame();
        var manager = Manager(game, language);
        Assert.Empty(manager.lang_dictionary);
        Assert.Empty(manager.key_text_dictionary);
        Assert.Equal("MAIN MENU", manager.GetText("MAIN MENU"));
    }

    [Fact]
    public void The_saved_number_is_read_again_on_every_lookup()
    {
        using var game = new TestGame();
        var manager = Manager(game, 3);
        // Changed behind the manager's back: the French table no longer matches, so keys show.
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 2);
        Assert.Equal("PLAY", manager.GetText("PLAY"));
        // The reload brings the table back in line with the saved number, 2 for Spanish, without a
        // new manager.
        manager.language_has_been_changed();
        Assert.Equal("JUGAR", manager.GetText("PLAY"));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the contents of the file for language 2, and
    /// what PLAY should read from it, or null where the file gives nothing and English answers. A
    /// wrong ID, a repeated key or a cut-off end still leaves the readable pairs in use, and of two
    /// texts for one key the first wins.
    /// </summary>
    public static TheoryData<string, string, string?> BadFiles => new()
    {
        { "not XML at all", "this is { not xml", null },
        { "cut off half way", "<Language ID=\"2\" LANG=\"X\"><t key=\"PLAY\">JUGAR</t><t key=\"STORE\">TIEN", "JUGAR" },
        { "no Language root", "<Sprache ID=\"2\"><t key=\"PLAY\">JUGAR</t></Sprache>", null },
        { "wrong ID", "<Language ID=\"7\" LANG=\"X\"><t key=\"PLAY\">JUGAR</t></Language>", "JUGAR" },
        { "ID not a number", "<Language ID=\"two\" LANG=\"X\"><t key=\"PLAY\">JUGAR</t></Language>", "JUGAR" },
        { "repeated key", "<Language ID=\"2\" LANG=\"X\"><t key=\"PLAY\">JUGAR</t><t key=\"PLAY\">OTRO</t></Language>", "JUGAR" },
        { "empty text", "<Language ID=\"2\" LANG=\"X\"><t key=\"STORE\"></t><t key=\"PLAY\">JUGAR</t></Language>", "JUGAR" },
        { "outside entity", "<!DOCTYPE Language [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Language ID=\"2\"><t key=\"PLAY\">&x;</t></Language>", null },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_logs_one_line_and_falls_back_to_English_then_the_key(string what, string xml, string? play)
    {
        using var folder = new TempFolder();
        var bad = folder.File("bad.xml");
        File.WriteAllText(bad, xml);
        var english = folder.File("english.xml");
        // STORE has an English text that differs from its key, so the check below can tell the
        // English fallback from the bare key. No bad file gives a usable STORE: it is cut off in
        // one, empty in another and absent from the rest.
        File.WriteAllText(english, "<Language ID=\"1\" LANG=\"English\"><t key=\"PLAY\">PLAY</t><t key=\"STORE\">STORE (en)</t></Language>");
        using var game = new TestGame();
        // The null fills place 0, which makes English number 1 and the bad file number 2, the
        // chosen language.
        var manager = Manager(game, 2, false, null, english, bad);

        var lines = game.Log().Where(l => l.Contains(bad, StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, what + ": " + string.Join(" | ", lines));
        Assert.Equal(play ?? "PLAY", manager.GetText("PLAY"));
        Assert.Equal("STORE (en)", manager.GetText("STORE"));
        // The end of the fallback: neither file has this key, so it comes back unchanged.
        Assert.Equal("NOT IN ANY FILE", manager.GetText("NOT IN ANY FILE"));
    }

    [Fact]
    public void A_translation_whose_places_do_not_fit_shows_the_English_pattern_and_logs_once()
    {
        using var folder = new TempFolder();
        var file = folder.File("bad_places.xml");
        // The translation asks for place {1} while the key has only {0}, so the single value
        // passed in cannot fill it.
        File.WriteAllText(file, "<Language ID=\"2\" LANG=\"X\"><t key=\"MISSION {0}\">MISIÓN {1}</t></Language>");
        using var game = new TestGame();
        // No English file is listed, so the English pattern that appears below is the key itself.
        var manager = Manager(game, 2, false, null, null, file);
        Assert.Equal("MISSION 3", manager.Format("MISSION {0}", ["3"]));
        Assert.Equal("MISSION 4", manager.Format("MISSION {0}", ["4"]));
        // Two calls with different values leave one line between them, so a text formatted again
        // and again does not fill the log.
        Assert.Single(game.Log(), l => l.Contains("places that do not fit", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_manager_of_the_run_stays_and_later_copies_remove_themselves()
    {
        using var game = new TestGame().Launch();
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 3);
        var first = Language_Changer_Manager.instance;
        Assert.NotNull(first);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // Two frames give a copy built by the menu scene time to destroy itself, after which the
        // only manager found must be the first.
        game.World.Step(2);
        Assert.Same(first, Language_Changer_Manager.instance);
        Assert.Single(game.World.FindObjectsOfType<Language_Changer_Manager>());
        // It still serves the language it loaded first: the menu shows keys until told of the change.
        Assert.False(first!.lang_dictionary.ContainsKey(3));
    }

    [Fact]
    public void Choosing_a_language_on_the_menu_changes_the_texts_on_show_and_the_ones_shown_later()
    {
        using var menu = new MenuGame();
        menu.Click("language_btn");
        Assert.True(menu.IsActive("languages_panel"));
        menu.Click("language_3");
        Assert.Equal(3, menu.Prefs.GetInt(Language_Changer_Manager.LanguageKey));
        Assert.Equal("JOUER", LabelAt(menu, "main_menu_panel/play_btn/text").Text);
        menu.Click("settings_btn");
        // The settings panel was closed when the language changed, so this shows that a label out
        // of sight has the new language once it opens.
        Assert.Equal("RÉGLAGES", LabelAt(menu, "setting_menu_panel/header/title").Text);

        menu.Click("settings_back_btn");
        menu.Click("language_btn");
        // This change starts from French, when the label reads JOUER and not its key, so the
        // Arabic text can be found only if the label still knows the key it began with.
        menu.Click("language_5");
        var caption = LabelAt(menu, "main_menu_panel/play_btn/text");
        Assert.Equal(ArabicShaper.Shape("العب", false, true), caption.Text);
        // Each language keeps its own name on its button, whatever the language shown.
        Assert.Equal("Français", LabelAt(menu, "languages_panel/card/language_3/text").Text);
    }

    /// <summary>The label at the end of a path of object names, such as "main_menu_panel/play_btn/text".</summary>
    private static Label LabelAt(MenuGame menu, string path)
    {
        var names = path.Split('/');
        // Names are compared from the last one upwards through the parents, so a path may begin
        // anywhere in the tree. The first object that fits is taken, and First throws if there is
        // none.
        var found = menu.World.Objects.First(o =>
        {
            var t = o.Transform;
            // Parent is null at the top of the tree. The check in the loop catches that before
            // use, so a path longer than the object's ancestry simply does not match.
            for (var i = names.Length - 1; i >= 0; i--, t = t.Parent!)
                if (t == null || t.GameObject.Name != names[i]) return false;
            return true;
        });
        return found.GetComponent<Label>()!;
    }

    [Fact]
    public void Rows_turn_around_for_Arabic_and_back_for_another_language()
    {
        using var menu = new MenuGame();
        menu.Click("settings_btn");
        var caption = LabelAt(menu, "invert_aim_toggle_row/caption");
        var box = caption.GetComponent<UiRect>()!;
        // Kept from the left-to-right layout; both the mirrored values and the return to normal
        // are measured against them.
        var (anchor, position) = (box.AnchorMin, box.Position);
        Assert.Equal(TextAlignment.MiddleLeft, caption.Alignment);

        menu.Click("settings_back_btn");
        menu.Click("language_btn");
        menu.Click("language_5");
        menu.Click("settings_btn");
        Assert.Equal(TextAlignment.MiddleRight, caption.Alignment);
        // Mirroring turns the left edge into the right one: a minimum anchor of 0.1 must become a
        // maximum of 0.9, and the horizontal position changes sign.
        Assert.Equal(1f - anchor.X, box.AnchorMax.X);
        Assert.Equal(-position.X, box.Position.X);

        menu.Click("settings_back_btn");
        menu.Click("language_btn");
        menu.Click("language_2");
        menu.Click("settings_btn");
        Assert.Equal(TextAlignment.MiddleLeft, caption.Alignment);
        // The way back must restore the exact first values; a row mirrored once too often or too
        // seldom would differ here.
        Assert.Equal((anchor, position), (box.AnchorMin, box.Position));
    }

    /// <summary>
    /// Both rows expect the same score, 0/18, the first written in Eastern digits.
    /// </summary>
    [Theory]
    [InlineData(5, "\u0660/\u0661\u0668")]
    [InlineData(1, "0/18")]
    public void Numbers_on_the_hud_use_the_interface_digits(int language, string score)
    {
        using var game = new LevelGame(2, beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language)).Start();
        game.Wait(0.5f);
        Assert.Equal(score, game.Gui.score_reqscore_text!.Text);
        var clock = game.Gui.time_remain_text!.Text;
        // The time itself is not compared, only the kind of digit: Arabic needs Eastern digits and
        // no Western ones, English must have no Eastern ones.
        Assert.Equal(language == 5, clock.Any(c => c is >= '\u0660' and <= '\u0669'));
        Assert.DoesNotContain(clock, c => language == 5 ? c is >= '0' and <= '9' : c is >= '\u0660' and <= '\u0669');
    }

    [Fact]
    public void A_label_that_code_has_written_keeps_what_the_code_wrote()
    {
        using var menu = new MenuGame();
        var name = LabelAt(menu, "main_menu_panel/profile_btn/player_name");
        // Once code has written to the label its text is no longer a key to translate, so the
        // language change below must pass it by.
        name.Text = "Falcon";
        menu.Click("language_btn");
        menu.Click("language_2");
        Assert.Equal("Falcon", name.Text);
    }
}
