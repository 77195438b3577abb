/*
 * Loses level 1 by letting its clock run out, then checks that the loss pays and reports a single
 * time. Both tests begin with Lost, which returns a running game with the fail panel up; the
 * caller owns that game and disposes it. They then leave for the store and come back, because the
 * panel showing again is what could repeat its effects. One test follows the coin balance and the
 * free-coins button, the other the recorded analytics events.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>What the fail panel gives and reports happens once per loss, however often the panel shows.</summary>
public sealed class FailPanelOnceTests
{
    private static LevelGame Lost(Action<World>? beforeLoad = null)
    {
        var game = new LevelGame(level: 1, beforeLoad: beforeLoad).Start();
        // No shot is fired, so the clock alone decides the loss. The 3 seconds on top of the
        // level's time cover the delay between that decision and the panel.
        game.Wait(game.Level.total_time + 3f);
        Assert.True(game.IsActive("level_fail_panel"));
        return game;
    }

    [Fact]
    public void Free_coins_pay_one_video_and_the_button_goes_also_after_a_visit_to_the_store()
    {
        using var game = Lost();
        var before = game.Prefs.GetInt("total_coins");

        game.Click("free_coins_btn");
        game.Wait(10.5f);
        game.Click("collect");
        game.World.Step(1);
        Assert.True(game.IsActive("added_coins_panel"));
        // The payment is not a fixed sum, so it is measured as a difference and reused below for
        // the label and the final balance.
        var paid = game.Prefs.GetInt("total_coins") - before;
        Assert.InRange(paid, 10, 50);
        Assert.Equal(paid.ToString(), game.World.Objects.Single(o => o.Name == "coins_text" && o.ActiveInHierarchy).GetComponent<Label>()!.Text);

        game.Click("HUD/canvas/added_coins_panel/card/ok_btn");
        game.World.Step(1);
        Assert.False(game.IsActive("added_coins_panel"));
        Assert.False(game.IsActive("free_coins_btn"));

        game.Click("store_btn");
        game.World.Step(2);
        game.Click("store_back_btn");
        game.World.Step(2);
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.False(game.IsActive("free_coins_btn"));
        // The balance is compared with the one payment, so anything added by the store visit would
        // show here.
        Assert.Equal(before + paid, game.Prefs.GetInt("total_coins"));
    }

    [Fact]
    public void A_loss_is_reported_once_when_the_player_goes_to_the_store_and_back()
    {
        using var game = Lost(w =>
        {
            var settings = CatalogueSettings.Default with { Offline = true };
            w.CreateObject("ads_obj").AddComponent<Get_Data_From_Server>(d => { d.settings = settings; d.account_is = 11; });
        });
        // Two round trips show the panel three times in all: at the loss and after each return. A
        // report tied to the showing would be recorded three times.
        for (var visit = 0; visit < 2; visit++)
        {
            game.Click("store_btn");
            game.World.Step(2);
            Assert.True(game.IsActive("store_panel"));
            game.Click("store_back_btn");
            game.World.Step(2);
            Assert.True(game.IsActive("level_fail_panel"));
        }
        // Single fails on no match as well as on several, so a loss that goes unreported is caught
        // too.
        Assert.Single(game.World.Analytics.Recent, e => e.Name == "orb_Level_Fail");
    }
}
