/*
 * Opens the store from a running level and checks the way in, the purchase and the way back. Level
 * prepares the item counts and coins; a test then clicks an item button, which opens the store
 * when that item is at zero, and closes it with the back button, back_simple or Esc. Opening sets
 * the time scale to 0 and releases the mouse, and closing must undo both. Several tests open it
 * twice, because state left by the first visit would show only on the second.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The store opened from the HUD inside a level: it pauses, frees the mouse, and what it sells can be used at once.</summary>
public sealed class InLevelStoreTests
{
    /// <summary>
    /// Item counts are saved before loading because the HUD reads them at the start of the level.
    /// Coins are set afterwards, replacing whatever the level began with, and 500 is enough for the
    /// purchases made here.
    /// </summary>
    private static LevelGame Level(int airStrikes, int kits, int coins = 500)
    {
        var game = new LevelGame(level: 3, beforeLoad: w =>
        {
            w.Prefs.SetInt("air_strike_count", airStrikes);
            w.Prefs.SetInt("medic_pack_count", kits);
        }).Start();
        game.Prefs.SetInt("total_coins", coins);
        game.Wait(0.5f);
        return game;
    }

    /// <summary>
    /// Checking that the other item's page is hidden matters as much as seeing the right one, since
    /// the store has one page per item and could open on the wrong one.
    /// </summary>
    [Theory]
    [InlineData("air_strike_btn", "buy_air_strike_0", "buy_medic_pack_0")]
    [InlineData("medi_kit_btn", "buy_medic_pack_0", "buy_air_strike_0")]
    public void An_empty_item_button_opens_the_store_on_that_item_every_time(string button, string sold, string other)
    {
        using var game = Level(airStrikes: 0, kits: 0);
        for (var opening = 0; opening < 2; opening++)
        {
            game.Click(button);
            game.World.Step(2);
            Assert.True(game.IsActive("store_panel"));
            Assert.True(game.IsActive(sold), $"opening {opening}: the page of {sold} is not on show");
            Assert.False(game.IsActive(other));
            game.Click("store_back_btn");
            game.World.Step(1);
            Assert.True(game.IsActive("ingame_panel"));
        }
    }

    [Fact]
    public void An_air_strike_bought_from_the_hud_is_used_by_the_next_press()
    {
        using var game = Level(airStrikes: 0, kits: 0);
        game.Click("air_strike_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("store_panel"));

        game.Click("store_tab_0");
        game.Click("buy_air_strike_0");
        // The pack holds two strikes, so the count goes from 0 to 2.
        Assert.Equal(2, game.Prefs.GetInt("air_strike_count"));
        game.Click("store_back_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("ingame_panel"));
        // The HUD must read the new count when the store closes. With a stale 0 the next press
        // would open the store again and not use a strike.
        Assert.Equal("2", game.Gui.air_strike_count!.Text);

        game.Click("air_strike_btn");
        game.World.Step(1);
        Assert.False(game.IsActive("store_panel"));
        Assert.Equal(1, game.Prefs.GetInt("air_strike_count"));
    }

    /// <summary>
    /// The level starts with 2 kits and the pack adds 3, making 5, and one use leaves 4. If the HUD
    /// still counted from its own 2, that use would save 1 and the bought kits would be lost.
    /// </summary>
    [Fact]
    public void Kits_bought_in_the_level_are_never_written_over_by_the_next_use()
    {
        using var game = Level(airStrikes: 2, kits: 2);
        // The HUD's counts were read when the level started; the store is opened from the fail path's
        // way in, the HUD's own button being for use while kits are left.
        game.Gui.store_panel!.SetActive(true);
        game.World.Step(1);
        game.Click("store_tab_1");
        game.Click("buy_medic_pack_0");
        game.Gui.store_panel.GetComponent<store_selection>()!.back_simple();
        Assert.Equal(5, game.Prefs.GetInt("medic_pack_count"));
        Assert.Equal("5", game.Gui.medi_kit_count!.Text);

        game.Click("medi_kit_btn");
        Assert.Equal(4, game.Prefs.GetInt("medic_pack_count"));
        Assert.Equal("4", game.Gui.medi_kit_count.Text);
    }

    [Theory]
    [InlineData("air_strike_btn")]
    [InlineData("medi_kit_btn")]
    public void The_store_from_the_hud_pauses_every_time_frees_the_cursor_and_closes_with_a_click(string button)
    {
        using var game = Level(airStrikes: 0, kits: 0);
        for (var opening = 1; opening <= 2; opening++)
        {
            // At the top of the second round this also confirms that closing the store gave the
            // mouse back to the game.
            Assert.True(game.Captured);
            game.Click(button);
            game.World.Step(2);
            Assert.True(game.IsActive("store_panel"));
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.False(game.Captured);

            // A click on the store is a click, not a shot.
            var bullets = game.Gui.bullet_remaining;
            // The clock is compared across a whole second of waiting, which shows that the time
            // scale of 0 really stops it.
            var clock = time_controller.time_left;
            game.MouseClick();
            game.Wait(1f);
            Assert.Equal(bullets, game.Gui.bullet_remaining);
            Assert.Equal(clock, time_controller.time_left);

            game.Click("store_back_btn");
            game.World.Step(2);
            Assert.False(game.IsActive("store_panel"));
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.True(game.Captured);
        }
    }

    [Theory]
    [InlineData("air_strike_btn")]
    [InlineData("medi_kit_btn")]
    public void Esc_closes_the_store_like_its_close_button_and_the_pause_key_leaves_it_open(string button)
    {
        using var game = Level(airStrikes: 0, kits: 0);
        for (var opening = 1; opening <= 2; opening++)
        {
            game.Click(button);
            game.World.Step(1);
            Assert.True(game.IsActive("store_panel"));

            // One key press must do one thing: close the store. If the same press also reached the
            // pause handling, the mode and pause panel checks below would fail.
            game.Key(Key.Escape);
            Assert.False(game.IsActive("store_panel"), $"opening {opening}: Esc left the store open");
            Assert.True(game.IsActive("ingame_panel"));
            Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
            Assert.False(game.IsActive("pause_panel"));
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.True(game.Captured);
        }

        // The pause key stands for the pause button, which the store hides.
        game.Click(button);
        game.World.Step(1);
        // The key is looked up from the bindings, so the test still holds if the default pause key
        // changes.
        game.Key(KeyBindings.KeyFor(BoundAction.Pause));
        Assert.True(game.IsActive("store_panel"));
    }
}
