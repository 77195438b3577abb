/*
 * Checks buying in the store, the panel shown when coins run short, and the way back to whatever
 * panel the store covered. Most tests open it in the menu, where the clock must keep running. The
 * last opens it inside a level, where it must stop the clock and start it again.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class StoreTests
{
    [Fact]
    public void Buying_three_kits_with_exactly_the_price_updates_every_display()
    {
        // Exactly the pack's price: 40 - 40 leaves 0 coins, and the 2 kits saved by MenuGame
        // become 5.
        using var game = new MenuGame(p => p.SetInt("total_coins", 40));
        game.Click("store_btn");
        game.World.Step(1);
        // The first opening lands on the medical kits.
        Assert.True(game.IsActive("store_page_1"));
        Assert.Equal("You have 2", game.Object("store_page_1").Transform.Find("held")!.GameObject.GetComponent<Label>()!.Text);
        var pack = game.Component<purchase_meta>("buy_medic_pack_0");
        Assert.Equal((3, 40), (pack.number_of_items, pack.price));
        Assert.Equal("40", pack.text_label!.Text);

        game.Click("buy_medic_pack_0");
        Assert.Equal(5, game.Prefs.GetInt("medic_pack_count"));
        Assert.Equal(0, game.Prefs.GetInt("total_coins"));
        Assert.Equal("You have 5", game.Object("store_page_1").Transform.Find("held")!.GameObject.GetComponent<Label>()!.Text);
        // Covers the coin displays outside the store as well, since a purchase must refresh them
        // too.
        Assert.All(game.World.FindObjectsOfType<show_values>().Where(v => v.type == show_values.value_type.coins), v => Assert.Equal("0", v.text!.Text));
    }

    [Fact]
    public void One_coin_short_opens_the_coins_panel_and_ok_returns_to_the_store()
    {
        // The pack costs 50, so 49 is the largest purse that must be refused, with coins and stock
        // left as they were.
        using var game = new MenuGame(p => p.SetInt("total_coins", 49));
        game.Click("store_btn");
        game.Click("store_tab_0");
        var before = game.Prefs.GetInt("air_strike_count");
        game.Click("buy_air_strike_0");
        Assert.Equal(49, game.Prefs.GetInt("total_coins"));
        Assert.Equal(before, game.Prefs.GetInt("air_strike_count"));
        Assert.True(game.IsActive("nec_panel"));
        Assert.False(game.IsActive("store_panel"));
        game.Click("nec_ok_btn");
        Assert.True(game.IsActive("store_panel"));
        Assert.False(game.IsActive("nec_panel"));
    }

    [Fact]
    public void The_store_returns_to_the_panel_it_covered_and_never_touches_the_clock_in_the_menu()
    {
        using var game = new MenuGame(p => p.SetInt("total_coins", 500));
        game.OpenWeapons();
        // Called directly while the weapon screen is up, so that this screen is the one remembered
        // as prev_panel.
        game.Menu.open_store_panel();
        game.World.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Same(game.Object("Weapon_Selection"), game.Component<store_selection>("store_panel").prev_panel);
        game.Click("store_tab_3");
        game.Click("buy_rocket_0");
        Assert.Equal(2, game.Prefs.GetInt("rocket_count"));
        // A purchase asks for its own sound, which the recorder counts apart from clicks.
        Assert.Equal(1, game.Camera.Buys);
        game.Key(Key.Escape);
        Assert.Equal(["Weapon_Selection"], game.Shown);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Coins_from_the_store_come_back_to_the_store()
    {
        using var game = new MenuGame();
        game.Click("store_btn");
        // Opened over the store, so closing it has to lead back there and not to the main panel.
        game.Menu.open_nec_panel();
        game.World.Step(1);
        Assert.Same(game.Object("store_panel"), game.Component<nec_selection>("nec_panel").prev_panel);
    }

    /// <summary>
    /// The second case opens the store again in the same level, which catches a pause that works
    /// only the first time.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Inside_a_level_the_store_pauses_on_every_opening_and_always_resumes(int opening)
    {
        using var level = new LevelGame();
        level.Start();
        var store = level.Gui.store_panel!;
        for (var i = 1; i <= opening; i++)
        {
            store.SetActive(true);
            // The store needs frames to run its start-up code before the pause can be checked.
            level.World.Step(2);
            Assert.True(store.GetComponent<store_selection>()!.is_game_play);
            Assert.Equal(0f, level.World.Time.TimeScale);
            store.GetComponent<store_selection>()!.back_simple();
            // No frame is run in between, so back_simple itself must restore the clock.
            Assert.Equal(1f, level.World.Time.TimeScale);
        }
    }
}
