/*
 * Buys weapon 2 and one step of each of its upgrades by menu clicks under language numbers 1 to 6,
 * and compares the saved coins with the prices in the weapon data. A second test checks that under
 * language 5 the price label carries converted digits and no ASCII ones.
 */
namespace Vantorra.Game.Tests;

/// <summary>Prices are drawn in the interface's digits; buying works in every language all the same.</summary>
public sealed class PricesInEveryLanguageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_rifle_and_its_upgrades_are_bought_at_their_data_price(int language)
    {
        using var game = new MenuGame(p => { p.SetInt(Language_Changer_Manager.LanguageKey, language); p.SetInt("total_coins", 5000); });
        var rifle = MenuData.LoadWeapons(game.World.Log).Single(w => w.Number == 2);
        game.OpenWeapons();
        game.Click("weapon_next_btn");
        game.Click("buy_btn_2");
        Assert.False(game.IsActive("nec_panel"));
        Assert.Equal(1, game.Prefs.GetInt("weapons_unlocked_2"));
        var coins = 5000 - rifle.Price;
        Assert.Equal(coins, game.Prefs.GetInt("total_coins"));

        foreach (var upgrade in rifle.Upgrades)
        {
            game.Click($"upgrade_2_{upgrade.Name}");
            // One click takes the upgrade to level 2, and the price charged is the one at index 2,
            // so the index is the level being bought.
            coins -= upgrade.Prices[2];
            Assert.Equal(2, game.Prefs.GetInt($"weapon_2_{upgrade.Name}"));
            Assert.Equal(coins, game.Prefs.GetInt("total_coins"));
        }
        Assert.False(game.IsActive("nec_panel"));
    }

    [Fact]
    public void In_arabic_the_price_on_show_is_in_arabic_indic_digits()
    {
        using var game = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, 5));
        game.OpenWeapons();
        var row = game.Component<inventory>("row_1_zoom");
        // The invariant culture keeps the machine's own settings out of the expected text before
        // its digits are converted.
        Assert.Equal(TextLookup.Digits(row.upgrade_prices[2].ToString(System.Globalization.CultureInfo.InvariantCulture)), row.upgrade_price_text!.Text);
        Assert.DoesNotContain(row.upgrade_price_text.Text, char.IsAsciiDigit);
    }
}
