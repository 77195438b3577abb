/*
 * Follows the pause through a chain of dialogs in a running level: the air strike button opens the
 * store, a purchase beyond the player's coins opens the coins panel, and closing both lets time
 * run again.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The store inside a level hands over to the not-enough-coins panel: the level stays paused under it.</summary>
public sealed class StoreCoinsDialogPauseTests
{
    [Fact]
    public void The_clock_stands_still_behind_the_coins_panel_and_runs_again_when_the_store_closes()
    {
        // With no air strikes in stock, pressing the button leads to the store.
        using var game = new LevelGame(level: 3, beforeLoad: w => w.Prefs.SetInt("air_strike_count", 0)).Start();
        game.Prefs.SetInt("total_coins", 5);
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        game.World.Step(2);
        Assert.True(game.IsActive("store_panel"));

        game.Click("buy_air_strike_0");
        game.World.Step(1);
        Assert.True(game.IsActive("nec_panel"));
        // The reference for the checks below: it must hold under the coins panel and back in the
        // store, and drop only once the store is closed.
        var clock = time_controller.time_left;
        game.Wait(3f);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(clock, time_controller.time_left);
        Assert.False(game.Captured);

        game.Click("nec_ok_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("store_panel"));
        game.Wait(1f);
        Assert.Equal(clock, time_controller.time_left);

        game.Click("store_back_btn");
        game.World.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Wait(1f);
        Assert.True(time_controller.time_left < clock);
        Assert.Equal(5, game.Prefs.GetInt("total_coins"));
    }
}
