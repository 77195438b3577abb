/*
 * Wins level 1 and reads the success panel that follows: what the share dialog offers and pays the
 * first and second time, and which goals carry a tick or a cross. Both tests start from Won, which
 * plays the level to its end, closes the reward panel if it is open and hands back the running
 * game.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The success panel's labels promise only what is paid and mark every goal as met or not.</summary>
public sealed class ResultPanelLabelsTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The wait before the first shot uses
    /// up level time, which is how a test misses the time goal.
    /// </summary>
    private static LevelGame Won(float waitBeforeShooting = 0f)
    {
        // Released, so the ad-related share button is on the panel.
        var game = new LevelGame(level: 1, beforeLoad: w =>
        {
            w.Prefs.SetInt("yes_no_rate_us", 0);
            read_date.dev_release = true;
        }).Start();
        // A wait of 55 seconds passes the 51 of the time goal but leaves about 19 of the 74 to win
        // in.
        game.Wait(waitBeforeShooting);
        while (!game.Manager.game_end_called)
        {
            game.Wait(1.5f);
            game.ShootCentre(game.Targets[0]);
            game.World.Step(1);
        }
        game.Wait(8f);
        Assert.True(game.Gui.game_status);
        if (game.IsActive("reward_panel")) game.Click("HUD/canvas/reward_panel/card/ok_btn");
        game.World.Step(1);
        return game;
    }

    [Fact]
    public void A_second_share_on_the_same_panel_no_longer_offers_coins_and_pays_none()
    {
        using var game = Won();
        Assert.Equal("Share the game with a friend and get 100 coins.", ShareLine(game));
        game.Click("HUD/canvas/level_success_panel/card/buttons/share_btn");
        game.World.Step(1);
        Assert.True(game.World.Find("HUD/canvas/share_us_panel/card/coin")?.ActiveInHierarchy);
        game.Click("HUD/canvas/share_us_panel/card/share_btn");
        game.World.Step(1);
        game.Click("HUD/canvas/share_added_coins/card/ok_btn");
        game.World.Step(1);
        // Taken after the first share has paid, so an unchanged total below proves the second paid
        // nothing.
        var coins = game.Prefs.GetInt("total_coins");

        game.Click("HUD/canvas/level_success_panel/card/buttons/share_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("share_us_panel"));
        Assert.Equal("Share the game with a friend.", ShareLine(game));
        // The coin may be absent or merely inactive; a null from Find counts as not shown.
        Assert.False(game.World.Find("HUD/canvas/share_us_panel/card/coin")?.ActiveInHierarchy ?? false);
        game.Click("HUD/canvas/share_us_panel/card/share_btn");
        game.World.Step(1);
        Assert.False(game.IsActive("share_added_coins"));
        Assert.Equal(coins, game.Prefs.GetInt("total_coins"));
    }

    [Theory]
    [InlineData(0f, new[] { true, true, true, true })]
    // Level 1 gives 51 of its 74 seconds for the time goal.
    [InlineData(55f, new[] { true, true, true, false })]
    public void Each_goal_shows_a_tick_when_met_and_a_cross_when_not(float waitBeforeShooting, bool[] met)
    {
        using var game = Won(waitBeforeShooting);
        string[] goals = ["score", "bonus", "rings", "time"];
        for (var goal = 0; goal < 4; goal++)
        {
            var row = $"HUD/canvas/level_success_panel/card/goal_{goals[goal]}/";
            // The two checks together demand one mark and rule out the other: an unmet time goal
            // needs cross_time to be found and tick_time not to be.
            Assert.True(met[goal] == (game.World.Find(row + "tick_" + goals[goal]) != null), $"tick of {goals[goal]}");
            Assert.True(!met[goal] == (game.World.Find(row + "cross_" + goals[goal]) != null), $"cross of {goals[goal]}");
        }
    }

    private static string ShareLine(LevelGame game) => game.Object("share_us_panel").Transform.Find("card/text")!.GameObject.GetComponent<Label>()!.Text;
}
