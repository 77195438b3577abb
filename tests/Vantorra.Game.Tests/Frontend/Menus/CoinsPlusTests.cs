/*
 * Clicks the coins "+" from four starting points and checks that the store shows its coins page in
 * place of the numbered tab pages, and that leaving the store uncovers the panel that was there
 * before. Open brings the menu to the starting point and ClickPlus presses the button.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Coins are earned, not sold: every coins "+" opens the store on the page that says how.</summary>
public sealed class CoinsPlusTests
{
    public enum From { MainPanel, LevelList, WeaponScreen, Store }

    /// <summary>
    /// Returns the panel expected once the store closes. For Store that is the main panel, because
    /// the store was opened from there; MainPanel needs no clicks since the menu already starts on
    /// it.
    /// </summary>
    private static string Open(MenuGame game, From from)
    {
        switch (from)
        {
            case From.MainPanel: return "main_menu_panel";
            case From.LevelList: game.OpenLevels(); return "level_selection_panel";
            case From.WeaponScreen: game.OpenWeapons(); return "Weapon_Selection";
            default:
                game.Click("store_btn");
                game.World.Step(2);
                return "main_menu_panel";
        }
    }

    private static void ClickPlus(MenuGame game)
    {
        // The one on top: the store's own while the store is open.
        var plus = game.World.Objects.Last(o => o.Name == "coins_plus_btn" && o.ActiveInHierarchy);
        // Click reports whether the press was accepted, so a plus that is covered or disabled
        // fails here and not in a later check.
        Assert.True(game.World.Ui.Click(plus));
        game.World.Step(2);
    }

    [Theory]
    [InlineData(From.MainPanel)]
    [InlineData(From.LevelList)]
    [InlineData(From.WeaponScreen)]
    [InlineData(From.Store)]
    public void The_plus_opens_the_store_on_how_coins_are_earned_and_back_leads_home(From from)
    {
        using var game = new MenuGame();
        var underneath = Open(game, from);
        ClickPlus(game);

        Assert.True(game.IsActive("store_panel"));
        Assert.False(game.IsActive("nec_panel"));
        Assert.True(game.IsActive("store_page_coins"));
        // The numbered pages run from 0 to 3, and none of them may show together with the coins
        // page.
        for (var i = 0; i < 4; i++) Assert.False(game.IsActive("store_page_" + i));
        var lines = game.Object("store_page_coins").GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Win levels: your score, good shots, bonus bullets and the seconds left all pay coins.", lines);
        Assert.Contains("Every goal that earns a star pays coins too, so more stars mean more coins.", lines);
        Assert.Contains("Watch a video on the result panel: x2 COINS doubles a win, FREE COINS pays after a loss.", lines);

        // The tabs are still there to go shopping.
        game.Click("store_tab_2");
        Assert.True(game.IsActive("store_page_2"));
        Assert.False(game.IsActive("store_page_coins"));

        game.Click("store_back_btn");
        Assert.False(game.IsActive("store_panel"));
        Assert.True(game.IsActive(underneath));
    }

    [Fact]
    public void The_store_button_opens_on_a_tab_after_a_visit_to_the_coins_page()
    {
        using var game = new MenuGame();
        ClickPlus(game);
        Assert.True(game.IsActive("store_page_coins"));
        // Leaves the store with the coins page still showing, the state that must not carry over
        // to the next opening.
        game.Key(Key.Escape);
        Assert.False(game.IsActive("store_panel"));

        game.Click("store_btn");
        game.World.Step(2);
        Assert.False(game.IsActive("store_page_coins"));
        // Which tab comes up is left open: any one of the four pages will do.
        Assert.Contains(Enumerable.Range(0, 4), i => game.IsActive("store_page_" + i));
    }
}
