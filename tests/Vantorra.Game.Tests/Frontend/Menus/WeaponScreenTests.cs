/*
 * Plays the weapon screen from outside: a test seeds saved values through the MenuGame callback,
 * opens the screen, clicks objects by name or presses keys, then compares the saved values, the
 * active objects and the fields of game_data. The saved values hold the state, with coins in
 * "total_coins", ownership in "weapons_unlocked_n", property levels in "weapon_n_property" and the
 * choice in "weapon_sel_1". game_data holds a copy for play, which can lag behind them. Two tests
 * skip the menu and wire a single upgrade row or read-only bars by hand in a TestGame.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class WeaponScreenTests
{
    /// <summary>
    /// Used as the last part of the level keys, so rifle 2 and "zoom" give "weapon_2_zoom".
    /// </summary>
    private static readonly string[] Properties = ["damage", "zoom", "clipsize"];

    [Fact]
    public void A_fresh_install_owns_the_first_rifle_with_every_property_at_level_one()
    {
        using var game = new MenuGame();
        // Checked before the screen opens, so the 1 read at the end must have been written during
        // the test.
        Assert.False(game.Prefs.HasKey("weapon_sel_1"));
        game.OpenWeapons();
        // Three steps from rifle 1 bring 2, 3 and 4 on show, so all four pages have been visited
        // before their keys are read.
        for (var i = 0; i < 3; i++) game.Click("weapon_next_btn");
        for (var n = 1; n <= 4; n++)
        {
            Assert.Equal(n == 1 ? 1 : 0, game.Prefs.GetInt("weapons_unlocked_" + n));
            foreach (var p in Properties) Assert.Equal(1, game.Prefs.GetInt($"weapon_{n}_{p}"));
        }
        // Rifle 4 is on show by now, yet the saved choice is still 1: paging alone does not
        // select.
        Assert.Equal(1, game.Prefs.GetInt("weapon_sel_1"));
    }

    /// <summary>
    /// The first two cases cross the ends, 1 back to 4 and 4 on to 1; the third is a plain step in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData("weapon_prev_btn", 1, 4)]
    [InlineData("weapon_next_btn", 4, 1)]
    [InlineData("weapon_next_btn", 2, 3)]
    public void Paging_wraps_round(string arrow, int from, int to)
    {
        using var game = new MenuGame(p => p.SetInt("weapon_sel_1", from));
        game.OpenWeapons();
        Assert.True(game.IsActive("weapon_" + from));
        game.Click(arrow);
        Assert.Equal(to, game.Component<weapon_selection>("Weapon_Selection").current_weapon);
        // Comparing the whole list of active rifles also proves that the one shown before was
        // hidden.
        Assert.Equal([to], Enumerable.Range(1, 4).Where(n => game.IsActive("weapon_" + n)));
    }

    [Fact]
    public void The_keyboard_pages_and_plays_like_the_buttons()
    {
        // Rifle 2 has to be owned here, because playing with a locked rifle on show falls back to
        // an owned choice and the last checks would not see 2.
        using var game = new MenuGame(p => p.SetInt("weapons_unlocked_2", 1));
        game.Key(Key.Enter);
        Assert.Equal(["mission_selection_panel"], game.Shown);
        game.Click("mission_1");
        game.Click("level_1");
        // Left from rifle 1 wraps to 4, then two presses of Right go through 1 to 2.
        game.Key(Key.Left);
        Assert.True(game.IsActive("weapon_4"));
        game.Key(Key.Right);
        game.Key(Key.Right);
        Assert.True(game.IsActive("weapon_2"));
        game.Key(Key.Enter);
        Assert.Equal(2, game.Prefs.GetInt("weapon_sel_1"));
        Assert.True(game.IsActive(LoadingPanel.ObjectName));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_and_selects_the_rifle()
    {
        // 250 is the exact price of rifle 2. With the 249 of the next test refused, the pair pins
        // the comparison as "at least the price".
        using var game = new MenuGame(p => p.SetInt("total_coins", 250));
        game.OpenWeapons();
        game.Click("weapon_next_btn");
        Assert.True(game.IsActive("locked_2"));
        game.Click("buy_btn_2");
        Assert.Equal(0, game.Prefs.GetInt("total_coins"));
        Assert.Equal(1, game.Prefs.GetInt("weapons_unlocked_2"));
        Assert.Equal(2, game.Prefs.GetInt("weapon_sel_1"));
        Assert.True(game.IsActive("owned_2"));
        Assert.False(game.IsActive("locked_2"));
        // The label is checked apart from the saved coins, since it has to be redrawn after the
        // purchase.
        Assert.Equal("0", CoinsShown(game, "Weapon_Selection"));
    }

    [Fact]
    public void One_coin_short_hands_over_to_the_coins_panel_and_ok_comes_back()
    {
        using var game = new MenuGame(p => p.SetInt("total_coins", 249));
        game.OpenWeapons();
        game.Click("weapon_next_btn");
        game.Click("buy_btn_2");
        // A refused rifle purchase replaces the weapon screen, so the coins panel is the sole
        // panel shown. A refused upgrade, in contrast, leaves the screen open beneath it.
        Assert.Equal(["nec_panel"], game.Shown);
        Assert.Equal(249, game.Prefs.GetInt("total_coins"));
        Assert.Equal(0, game.Prefs.GetInt("weapons_unlocked_2"));
        game.Click("nec_ok_btn");
        Assert.Equal(["Weapon_Selection"], game.Shown);
    }

    [Fact]
    public void Upgrading_to_the_top_shows_done_and_no_button()
    {
        // Starts one level below the top of five, so the bar is at 4/5 = 0.8. The last upgrade
        // costs 260, which leaves 1000 - 260 = 740 coins and a full bar. Language 4 makes the
        // finished label read "FERTIG".
        using var game = new MenuGame(p => { p.SetInt(Language_Changer_Manager.LanguageKey, 4); p.SetInt("total_coins", 1000); p.SetInt("weapon_1_damage", 4); });
        game.OpenWeapons();
        var row = game.Component<inventory>("row_1_damage");
        Assert.Equal("260", row.upgrade_price_text!.Text);
        Assert.Equal(0.8f, row.bar_image!.FillAmount, 3);
        game.Click("upgrade_1_damage");
        Assert.Equal(5, game.Prefs.GetInt("weapon_1_damage"));
        Assert.Equal(740, game.Prefs.GetInt("total_coins"));
        Assert.Equal(1f, row.bar_image.FillAmount, 3);
        Assert.Equal("FERTIG", row.upgrade_price_text.Text);
        Assert.False(game.IsActive("upgrade_1_damage"));
    }

    [Fact]
    public void A_row_with_the_default_top_stops_at_sixty_percent()
    {
        using var game = new TestGame();
        game.Prefs.SetInt("total_coins", 100);
        var go = game.World.CreateObject("row");
        // The object stays inactive while the component is added and its fields are filled, so the
        // row has its name, prices and widgets when it is switched on.
        go.SetActive(false);
        var bar = game.World.CreateObject("bar", go.Transform).AddComponent<Image>();
        var price = game.World.CreateObject("price", go.Transform).AddComponent<Label>();
        var button = game.World.CreateObject("button", go.Transform);
        var row = go.AddComponent<inventory>(i =>
        {
            i.inventory_name = "zoom";
            i.bar_image = bar;
            i.upgrade_price_text = price;
            i.upgrade_btn = button;
            // Indexed by the level being bought: level 2 costs 10 and level 3 costs 20, so two
            // presses take 100 coins down to 70. No top is set here, and the row stops at level 3.
            // The bar still counts in fifths, hence 3/5 = 0.6.
            i.upgrade_prices = [0, 0, 10, 20];
        });
        go.SetActive(true);
        row.upgrade_pressed();
        row.upgrade_pressed();
        Assert.Equal(3, game.Prefs.GetInt("weapon_1_zoom"));
        Assert.Equal(70, game.Prefs.GetInt("total_coins"));
        Assert.Equal(0.6f, bar.FillAmount, 3);
        Assert.False(button.ActiveSelf);
        // The label now reads "DONE", which is no price: nothing more is bought.
        row.upgrade_pressed();
        Assert.Equal(70, game.Prefs.GetInt("total_coins"));
    }

    [Fact]
    public void Clip_size_blips_follow_the_purchase()
    {
        // Enough for the first clip upgrade, but what is left does not cover the second.
        using var game = new MenuGame(p => p.SetInt("total_coins", 60));
        game.OpenWeapons();
        var clip = game.Component<clip_size_controller>("row_1_clipsize");
        // Entry 0 is skipped because the blips are matched to levels from 1 up: level 1 lights the
        // first of the three, level 2 the first two.
        Assert.Equal([true, false, false], clip.blips.Skip(1).Select(b => b!.ActiveSelf));
        game.Click("upgrade_1_clipsize");
        Assert.Equal(2, game.Prefs.GetInt("weapon_1_clipsize"));
        Assert.Equal([true, true, false], clip.blips.Skip(1).Select(b => b!.ActiveSelf));
        // Short of coins for the third level: the coins panel covers the screen, which stays open.
        game.Click("upgrade_1_clipsize");
        Assert.True(game.IsActive("nec_panel"));
        Assert.True(game.IsActive("Weapon_Selection"));
        Assert.Same(game.Object("Weapon_Selection"), game.Component<nec_selection>("nec_panel").prev_panel);
    }

    [Fact]
    public void An_upgrade_reaches_the_game_data_when_the_screen_opens_again_or_play_is_pressed()
    {
        using var game = new MenuGame(p => p.SetInt("total_coins", 1000));
        game.OpenWeapons();
        Assert.Equal(1, game_data.Instance.zoom);
        game.Click("upgrade_1_zoom");
        // The purchase is already saved, but game_data keeps the old level until the screen is
        // opened again or play is pressed.
        Assert.Equal(1, game_data.Instance.zoom);
        game.Click("weapon_back_btn");
        // Choosing the level again reopens the weapon screen, and that refreshes the copy.
        game.Click("level_1");
        Assert.Equal(2, game_data.Instance.zoom);
        game.Click("upgrade_1_damage");
        Assert.Equal(1, game_data.Instance.ist_damage);
        // Play is the other refresh point: the damage bought on this visit arrives without leaving
        // the screen first.
        game.Click("weapon_play_btn");
        Assert.Equal(2, game_data.Instance.ist_damage);
    }

    /// <summary>
    /// Rifle 3 is on show in both cases. Owned, it is played with its zoom of 4; locked, the saved
    /// choice 2 is played with its zoom of 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 4)]
    [InlineData(false, 2, 2)]
    public void Play_takes_the_rifle_on_show_when_owned_else_the_last_owned_choice_and_loads_the_level(bool thirdOwned, int played, int zoom)
    {
        using var game = new MenuGame(p =>
        {
            // The two zoom levels differ so that the value found in game_data tells which rifle's
            // levels were read.
            p.SetInt("weapon_3_zoom", 4);
            p.SetInt("weapon_2_zoom", 2);
            p.SetInt("weapons_unlocked_2", 1);
            p.SetInt("weapons_unlocked_3", thirdOwned ? 1 : 0);
            p.SetInt("weapon_sel_1", 2);
            p.SetInt("levels_unlocked", 1);
        });
        game.OpenWeapons();
        Assert.True(game.IsActive("weapon_2"));
        game.Click("weapon_next_btn");
        Assert.Equal(!thirdOwned, game.IsActive("locked_3"));
        game.Click("weapon_play_btn");
        Assert.Equal(played, game.Prefs.GetInt("weapon_sel_1"));
        Assert.Equal(played, game_data.Instance.ist_weapon_no);
        Assert.Equal(zoom, game_data.Instance.zoom);
        // No damage level was seeded for either rifle, so both start at 1.
        Assert.Equal(1, game_data.Instance.ist_damage);
        Assert.True(game.IsActive(LoadingPanel.ObjectName));
        Assert.False(game.IsActive("Weapon_Selection"));
        // Loading takes many frames. The limit of 400 makes a load that never ends fail on the
        // next check instead of hanging the run.
        for (var i = 0; i < 400 && game.World.Scenes.Active.Name != LevelScene.Name; i++) game.World.Step(1);
        Assert.Equal(LevelScene.Name, game.World.Scenes.Active.Name);
        Assert.Equal(1, GameManager.level_no);
        game.World.Step(2);
        // The choice has to reach the gun in the player's hands, under the same number as in the
        // saved value.
        Assert.Equal(played, game.World.FindObjectOfType<GunHanddle>()!.GunIndex);
    }

    [Theory]
    [InlineData("damage")]
    [InlineData("zoom")]
    [InlineData("clipsize")]
    public void Upgrades_of_a_rifle_not_yet_bought_take_no_coins_until_it_is_bought(string property)
    {
        // Plenty of coins, so a refusal can't be put down to the price.
        using var game = new MenuGame(p => p.SetInt("total_coins", 5000));
        game.OpenWeapons();
        game.Click("weapon_next_btn");
        var upgrade = game.Object($"upgrade_2_{property}").GetComponent<Button>()!;
        Assert.False(upgrade.Interactable);
        // Calls the row directly, past the disabled button, to prove that the row itself refuses
        // and not just its button.
        game.World.Find($"row_2_{property}")!.GetComponent<inventory>()!.upgrade_pressed();
        Assert.Equal(5000, game.Prefs.GetInt("total_coins"));
        Assert.Equal(1, game.Prefs.GetInt($"weapon_2_{property}"));

        game.Click("buy_btn_2");
        Assert.True(game.Object($"upgrade_2_{property}").GetComponent<Button>()!.Interactable);
        // Taken after the rifle is paid for, so the last comparison measures the upgrade alone.
        var coins = game.Prefs.GetInt("total_coins");
        game.Click($"upgrade_2_{property}");
        Assert.Equal(2, game.Prefs.GetInt($"weapon_2_{property}"));
        Assert.True(game.Prefs.GetInt("total_coins") < coins);
    }

    /// <summary>
    /// Reads the coins label a player would see: labels on inactive children are passed over, and
    /// First throws if the panel has none active.
    /// </summary>
    private static string CoinsShown(MenuGame game, string panel) =>
        game.Object(panel).GetComponentsInChildren<show_values>(includeInactive: false).First(v => v.type == show_values.value_type.coins).text!.Text;
}

public sealed class BarFillTests
{
    [Fact]
    public void The_read_only_bar_creates_its_key_fills_by_level_and_hands_the_level_to_the_clip()
    {
        using var game = new TestGame();
        game.Prefs.SetInt("weapon_3_clipsize", 4);
        var go = game.World.CreateObject("bar");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        // Rifle 2 has no saved zoom, so this bar must store its initial value of 2. The next bar
        // finds 4 already saved and must leave it alone.
        go.AddComponent<bar_fill>(b => { b.weapon_number = 2; b.inventory_name = "zoom"; b.initial_value = 2; b.bar_image = image; });
        go.AddComponent<bar_fill>(b => { b.weapon_number = 3; b.inventory_name = "clipsize"; b.bar_image = image; });
        go.SetActive(true);
        Assert.Equal(2, game.Prefs.GetInt("weapon_2_zoom"));
        Assert.Equal(4, game.Prefs.GetInt("weapon_3_clipsize"));
        // Both bars draw on the same image. The result is 4/5 from the second, not 2/5 from the
        // first.
        Assert.Equal(0.8f, image.FillAmount, 3);
        // A bar named "clipsize" also passes its level on to game_data, here the 4 saved for rifle
        // 3.
        Assert.Equal(4, game_data.Instance.ist_clip_size);
    }
}
