/*
 * Plays whole levels and the menu through their own buttons and checks which dialog is open, what
 * it pays and how it is laid out. Two tests win level 1 through WinWithCentreShots, wait for the
 * result dialogs and then click on, running frames after their clicks so the game can react before
 * the next check. The two layout tests open a coin dialog and pass its coin and its amount to
 * AssertClear, which looks both up through Rect and Path.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The result panel's dialogs as a player meets them after winning level 1 for the first time.</summary>
public sealed class ResultPanelJoinsTests
{
    [Fact]
    public void The_milestone_reward_opens_after_the_rating_question_is_answered_not_behind_it()
    {
        // With -1 saved the rating question comes up after the win; the sharing test saves 0 and
        // goes on without answering one.
        using var game = new LevelGame(level: 1, beforeLoad: w => w.Prefs.SetInt("yes_no_rate_us", -1)).Start();
        WinWithCentreShots(game);
        game.Wait(6f);

        Assert.True(game.IsActive("rate_us_check"));
        Assert.False(game.IsActive("reward_panel"));

        game.Click("no_btn");
        game.World.Step(2);
        Assert.True(game.IsActive("reward_panel"));
        Assert.Equal(("1", "1"), (game.Gui.item_1_reward!.Text, game.Gui.item_2_reward!.Text));
    }

    [Fact]
    public void Doubling_after_sharing_pays_the_level_coins_again_but_not_the_share_reward()
    {
        // Released and outside the home country, so the ad-related share button is on the panel.
        using var game = new LevelGame(level: 1, beforeLoad: w =>
        {
            // Both values are set before the level loads; dev_release is static, so it belongs to
            // the process and not to this world.
            w.Prefs.SetInt("yes_no_rate_us", 0);
            read_date.dev_release = true;
        }).Start();
        WinWithCentreShots(game);
        game.Wait(6f);
        if (game.IsActive("reward_panel")) game.Click("ok_btn");
        // Read before the share, so it holds the level's own pay without the share reward.
        var levelCoins = game.Gui.total_coins;
        // With no level coins the sums below would also hold if doubling paid nothing.
        Assert.True(levelCoins > 0);

        game.Click("HUD/canvas/level_success_panel/card/buttons/share_btn");
        game.World.Step(1);
        game.Click("HUD/canvas/share_us_panel/card/share_btn");
        game.World.Step(1);
        game.Click("HUD/canvas/share_added_coins/card/ok_btn");
        game.World.Step(1);
        // The saved total with the share already paid is the baseline, so the check after doubling
        // sees only what doubling adds.
        var afterShare = game.Prefs.GetInt("total_coins");

        game.Click("double_coins_btn");
        game.Wait(10.5f);
        game.Click("collect");
        game.World.Step(1);

        Assert.True(game.IsActive("doubled_panel"));
        // If the level paid 50 and the share 100, the saved total grows by 50 here, the doubled
        // panel reads 100 and the result panel 200.
        Assert.Equal(afterShare + levelCoins, game.Prefs.GetInt("total_coins"));
        // The doubled panel shows the level's coins doubled; the result panel's total also holds the share's.
        Assert.Equal(((2 * levelCoins).ToString(), (2 * levelCoins + InGameGUI.ShareReward).ToString()),
            (game.Gui.double_coins_text!.Text, game.Gui.game_end_total_coins!.Text));
    }

    [Theory]
    [InlineData("doubled_panel", "double_coins_text")]
    [InlineData("added_coins_panel", "coins_text")]
    public void The_coin_amount_of_a_level_coin_dialog_stands_clear_of_its_coin(string dialog, string amount)
    {
        using var game = new LevelGame(level: 1);
        // The dialog is switched on directly, without a win, because only its layout is under
        // test.
        game.Object(dialog).SetActive(true);
        game.World.Step(1);
        AssertClear(game.World, dialog + "/card/coin", dialog + "/card/" + amount);
    }

    [Fact]
    public void The_coin_amount_of_the_not_enough_coins_dialog_stands_clear_of_its_coin()
    {
        // Twenty coins are too few for the item, so buying opens the dialog and leaves the balance
        // at 20.
        using var game = new MenuGame(saved: p => p.SetInt("total_coins", 20));
        game.Click("store_btn");
        game.World.Step(30);
        game.Click("store_tab_0");
        game.Click("buy_air_strike_2");

        Assert.True(game.IsActive("nec_panel"));
        Assert.Equal(20, game.Prefs.GetInt("total_coins"));
        AssertClear(game.World, "nec_panel/card/coin", "nec_panel/card/coins");
    }

    /// <summary>Every board hit in its centre until the level is decided, then the end message.</summary>
    private static void WinWithCentreShots(LevelGame game)
    {
        // Targets is read again on each pass, and only the game's own end flag stops the loop.
        while (!game.Manager.game_end_called)
        {
            game.Wait(1.5f);
            game.ShootCentre(game.Targets[0]);
            game.World.Step(1);
        }
        game.Wait(1.6f);
        Assert.True(game.Gui.game_status);
    }

    private static void AssertClear(World world, string icon, string label)
    {
        var a = Rect(world, icon);
        var b = Rect(world, label);
        // Two rectangles are clear when one ends before the other begins on either axis. Touching
        // edges pass: one ending at x 40 is clear of one starting at 40.
        Assert.True(a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y, $"{icon} {a} overlaps {label} {b}");
    }

    private static Rect Rect(World world, string tail)
    {
        // Single throws unless exactly one active object matches. The added slash makes the first
        // name of the tail match whole, and inactive namesakes are ignored.
        var go = world.Objects.Single(o => o.ActiveInHierarchy && Path(o).EndsWith("/" + tail, StringComparison.Ordinal));
        return go.GetComponent<UiRect>()!.WorldRect;
    }

    private static string Path(GameObject go)
    {
        var path = go.Name;
        // Each parent's name goes in front, so the path runs from the root down and has no leading
        // slash.
        for (var t = go.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
