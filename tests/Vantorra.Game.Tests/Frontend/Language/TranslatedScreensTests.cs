/*
 * Runs menus and levels under a chosen language number and reads back what the labels say and
 * where the widgets are drawn. The language is saved before the menu or level loads, expected
 * texts come from the live language manager, and positions come from the UI's draw list through
 * the Rect helper. The consent dialog test is different: it saves no language and changes the
 * thread's UI culture instead.
 */
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Texts that the game makes as it runs (pop-ups, key names, numbers) speak the player's language, and Arabic screens read from the right.</summary>
public sealed class TranslatedScreensTests
{
    /// <summary>
    /// English, number 1, is left out because the tests fed from here also require the shown text
    /// to differ from its English key.
    /// </summary>
    public static TheoryData<int> Translated => new() { 2, 3, 4, 5, 6 };

    /// <summary>
    /// Looks the key up in the manager of the running game, so a game must exist before the call,
    /// and the answer follows that game's language.
    /// </summary>
    private static string Text(string key) => Language_Changer_Manager.Live!.GetText(key);

    [Theory]
    [MemberData(nameof(Translated))]
    public void The_miss_and_score_pop_ups_are_translated(int language)
    {
        using var game = new LevelGame(beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language));
        game.Start();
        var popup = game.Object("score_text_obj").GetComponent<Label>()!;
        game.Miss();
        // The first check ties the pop-up to the language lookup; the second rules out a lookup
        // that merely handed the key back.
        Assert.Equal(Text(score_popup.MissedText), popup.Text);
        Assert.NotEqual(score_popup.MissedText, popup.Text);

        var board = game.Targets.First();
        // Aims 0.6 above the board's centre. The range check proves a hit that scored, and the
        // score itself then goes into the expected text, so its exact value does not matter.
        var score = game.Shoot(board, board.center_transform!.Position + new System.Numerics.Vector3(0f, 0.6f, 0f));
        Assert.InRange(score, 1, 10);
        Assert.Equal(Language_Changer_Manager.Live!.Format(score_popup.PointsText, [score]), popup.Text);
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void Key_names_on_the_binding_screen_are_translated(int language)
    {
        using var game = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, language));
        game.Click("settings_btn");
        game.Click("key_bindings_btn");
        // The labels are indexed by the numeric value of BoundAction, so the order of the list
        // must match the enum.
        var keys = game.Component<settings_screen>("setting_menu_panel").binding_keys;
        Assert.Equal(Text("Space"), keys[(int)BoundAction.Fire]!.Text);
        Assert.Equal(Text("Left Shift"), keys[(int)BoundAction.HoldBreath]!.Text);
        Assert.NotEqual("Space", keys[(int)BoundAction.Fire]!.Text);
        Assert.NotEqual("Left Shift", keys[(int)BoundAction.HoldBreath]!.Text);
    }

    [Fact]
    public void In_arabic_numbers_use_arabic_digits_separators_and_order()
    {
        using var game = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.ArabicNumber));
        game.Click("settings_btn");
        var sensitivity = game.Component<sensitivity_value>("setting_menu_panel").value_text!.Text;
        // The code points spell 1.00 with the Arabic decimal separator U+066B; the volume below
        // spells 50 followed by the Arabic percent sign U+066A.
        Assert.Equal("\u0661\u066B\u0660\u0660", sensitivity);
        Assert.Equal("\u0665\u0660\u066A", game.Component<sound_value>("setting_menu_panel").value_text!.Text);
        game.Click("settings_back_btn");

        game.OpenWeapons();
        // "1 / 4" read from the right: the count stands on the left.
        var index = game.World.Objects.First(o => o.Name == "index" && o.Transform.Parent!.Parent!.GameObject.Name == "weapon_1").GetComponent<Label>()!;
        Assert.Equal("\u0664 / \u0661", index.Text);

        game.Click("weapon_play_btn");
        var percentages = new HashSet<string>();
        var panel = game.Object(LoadingPanel.ObjectName);
        var shown = panel.GetComponent<loading_text>()!.percentage_loaded!;
        // The text is read before each step, so the first value shown is caught too. The loop ends
        // when the panel closes, or after 40 steps if it stays open.
        for (var i = 0; i < 40 && panel.ActiveInHierarchy; i++)
        {
            percentages.Add(shown.Text);
            game.World.Step(1);
        }
        // At least one real percentage must have been seen; otherwise texts without any number
        // would satisfy the digit check below.
        var numbers = percentages.Where(t => t.Contains('\u066A')).ToList();
        Assert.NotEmpty(numbers);
        Assert.All(percentages, t => Assert.DoesNotContain(t, char.IsAsciiDigit));
    }

    [Fact]
    public void In_arabic_the_loading_dots_follow_the_word_on_its_left()
    {
        // Both directions go through the same checks, so dots fixed on one side would fail for one
        // of the languages.
        foreach (var (language, dotsOnLeft) in new[] { (1, false), (Language_Changer_Manager.ArabicNumber, true) })
        {
            using var game = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, language));
            game.OpenWeapons();
            game.Click("weapon_play_btn");
            var heading = Rect(game.World, "heading", LoadingPanel.ObjectName);
            var dots = Rect(game.World, "dots", LoadingPanel.ObjectName);
            // Compares facing edges with half a unit of tolerance. In Arabic the dots must end
            // where the heading begins; in English they must begin where it ends. Comparing with
            // the flag also makes the opposite arrangement fail.
            Assert.Equal(dotsOnLeft, dots.XMax <= heading.X + 0.5f);
            Assert.Equal(!dotsOnLeft, dots.X >= heading.XMax - 0.5f);
        }
    }

    [Fact]
    public void In_arabic_back_buttons_point_right_from_the_right_and_store_tabs_start_on_the_right()
    {
        using var game = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.ArabicNumber));
        game.Click("settings_btn");
        var back = game.Object("settings_back_btn");
        Assert.Same(Icons.Forward, back.Transform.Find("icon")!.GameObject.GetComponent<Image>()!.Texture);
        Assert.True(Rect(game.World, "settings_back_btn").X > UiSystem.CanvasWidth / 2f);
        // The title's right edge may lie at most 200 units left of the button, which keeps the
        // title beside it on the right half of the page.
        Assert.True(Rect(game.World, "title", "setting_menu_panel").XMax > Rect(game.World, "settings_back_btn").X - 200f);
        game.Click("settings_back_btn");

        // The coins in a page's header change sides with the title, so they never cover it.
        game.OpenWeapons();
        Assert.True(Rect(game.World, "coins_plate", "Weapon_Selection").XMax < Rect(game.World, "title", "Weapon_Selection").X + 100f);
        Assert.True(Rect(game.World, "coins_plate", "Weapon_Selection").X < UiSystem.CanvasWidth / 2f);
        game.Click("weapon_back_btn");
        game.Click("level_back_btn");
        game.Click("mission_back_btn");

        game.Click("store_btn");
        Assert.Same(Icons.Forward, game.Object("store_back_btn").Transform.Find("icon")!.GameObject.GetComponent<Image>()!.Texture);
        var first = Rect(game.World, "store_tab_0");
        var second = Rect(game.World, "store_tab_1");
        // X is a left edge, so the larger value is the tab further to the right.
        Assert.True(first.X > second.X, "the first tab is on the right");
        Assert.True(Rect(game.World, "icon", "store_tab_0").X > Rect(game.World, "text", "store_tab_0").X, "the tab's icon is on the right of its caption");

        // Back in English everything points and starts from the left again.
        game.Click("store_back_btn");
        // Writing the preference directly bypasses the language buttons, so the manager has to be
        // told by hand before the settings are opened again.
        game.World.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
        Language_Changer_Manager.Live!.language_has_been_changed();
        game.Click("settings_btn");
        Assert.Same(Icons.Back, game.Object("settings_back_btn").Transform.Find("icon")!.GameObject.GetComponent<Image>()!.Texture);
        Assert.True(Rect(game.World, "settings_back_btn").X < UiSystem.CanvasWidth / 2f);
    }

    [Fact]
    public void The_name_field_asks_for_a_click_on_the_desktop()
    {
        using var game = new MenuGame();
        game.Click("profile_btn");
        Assert.Equal("Click to type your name", game.Object("placeholder").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The rows include a regional variant, es-MX, that gets the Spanish heading, and ja-JP, which
    /// ends up with the English one.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "Avant de jouer")]
    [InlineData("es-MX", "Antes de jugar")]
    [InlineData("en-GB", "Before you play")]
    [InlineData("ja-JP", "Before you play")]
    public void Before_a_language_is_chosen_the_consent_dialog_speaks_the_systems_language(string culture, string heading)
    {
        // The UI culture belongs to the thread, not to the game, so it is put back in the finally
        // block even when an assertion fails; otherwise later tests on this thread would inherit
        // it.
        var before = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            using var game = new TestGame().Launch();
            // Confirms the premise: with no language saved, a saved choice cannot explain the
            // heading.
            Assert.False(game.Prefs.HasKey(Language_Changer_Manager.LanguageKey));
            Assert.True(game.IsActive("dialog"));
            Assert.Equal(heading, game.World.Objects.First(o => o.Name == "heading" && o.ActiveInHierarchy).GetComponent<Label>()!.Text);
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }

    /// <summary>The canvas rectangle an active widget is drawn in; <paramref name="under"/> names an object above it.</summary>
    private static Rect Rect(World world, string name, string? under = null)
    {
        // The first match in draw order wins. Names such as "title" and "icon" occur in several
        // places, which is why callers can narrow the search with an ancestor's name.
        foreach (var item in world.Ui.GetDrawList())
        {
            var go = item.Widget.GameObject;
            if (go.Name != name) continue;
            if (under != null && !Above(go, under)) continue;
            return item.Rect;
        }
        // A hidden or missing widget fails loudly here instead of yielding an empty rectangle that
        // a comparison might accept.
        throw new InvalidOperationException($"'{name}' is not drawn");
    }

    private static bool Above(GameObject go, string name)
    {
        // Starts at the parent, so an object does not count as being above itself, and stops at
        // the root, whose parent is null.
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }
}
