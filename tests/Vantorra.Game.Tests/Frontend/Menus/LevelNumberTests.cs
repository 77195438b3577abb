/*
 * Reads the number on a level's tile, clicks the tile, then loads the level it selected and
 * compares the number on its start panel. Locked tiles cannot be entered, so only their label is
 * checked.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A level carries one number: the level list shows the number the level's start panel shows.</summary>
public sealed class LevelNumberTests
{
    /// <summary>
    /// The second mission continues after the first one's 30 levels: button 12 of mission 2 shows
    /// 30 + 12 = 42.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1", 1)]
    [InlineData(1, 5, "5", 1)]
    [InlineData(2, 1, "31", 1)]
    [InlineData(2, 5, "35", 1)]
    [InlineData(2, 12, "42", 5)]
    public void An_open_level_shows_the_number_its_start_panel_shows(int mission, int button, string shown, int language)
    {
        using var menu = Menu(language);
        menu.OpenLevels(mission);
        var expected = TextLookup.Digits(shown);
        Assert.Equal(expected, Number(menu, "level_" + button));

        menu.Click("level_" + button);
        // The click leaves the chosen level in a static field, which is read here to start the
        // second game. The menu is then disposed early so that the two games do not overlap.
        var level = GameManager.level_no;
        menu.Dispose();

        using var game = new LevelGame(level: level, beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language));
        game.World.Step(2);
        Assert.Equal(expected, game.Starter.level_show_text!.Text);
    }

    /// <summary>
    /// With 45 levels unlocked, button 16 of mission 2 is level 46, the first locked one.
    /// </summary>
    [Theory]
    [InlineData(2, 16, "46", 1)]
    [InlineData(2, 30, "60", 5)]
    public void A_locked_level_shows_its_own_number_too(int mission, int button, string shown, int language)
    {
        using var menu = Menu(language);
        menu.OpenLevels(mission);
        Assert.True(menu.IsActive("level_" + button + "_locked"));
        Assert.Equal(TextLookup.Digits(shown), Number(menu, "level_" + button + "_locked"));
    }

    /// <summary>Levels up to 45 open, and stars enough for the second mission.</summary>
    private static MenuGame Menu(int language) => new(p =>
    {
        p.SetInt("levels_unlocked", 45);
        // Character 0 is a filler, so indexes 1 to 30 hold three stars each, 90 in all.
        p.SetString("stars_value1", "0" + new string('3', 30) + new string('0', 70));
        p.SetInt(Language_Changer_Manager.LanguageKey, language);
    });

    private static string Number(MenuGame menu, string tile) =>
        menu.Object(tile).Transform.Find("number")!.GameObject.GetComponent<Label>()!.Text;
}
