/*
 * Plays one unbroken session, from consent through the tutorial, a win and the return to the menu
 * to spending coins on an upgrade and a medic pack. Each step relies on the scene, panel and saved
 * values left by the one before, so the steps can't be reordered. Button presses go through Step,
 * while scene changes are waited for with a frame limit. The coin total after the win is carried
 * in local variables to check each price.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class NewcomerJourneyTests
{
    [Fact]
    public void From_start_up_through_level_one_and_back_to_spend_the_winnings()
    {
        using var game = new TestGame(seed: 5).Launch();
        game.World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        game.Click("accept");
        // Allows 480 frames, eight seconds at 60 frames a second, for the main menu to arrive.
        Assert.True(game.FramesUntilScene(MainMenuScene.Name, 8 * 60) > 0);
        game.World.Step(2);
        // A first launch away from home asks for the language first.
        Step(game, "language_1");
        Step(game, "play_btn");
        Step(game, "mission_1");
        Assert.True(game.IsActive("level_1"));
        Assert.False(game.IsActive("level_2"));
        Step(game, "level_1");
        Step(game, "weapon_play_btn");
        Assert.True(game.FramesUntilScene(LevelScene.Name, 400) > 0);
        Assert.Equal(1, GameManager.level_no);
        game.World.Step(2);

        Step(game, "start_btn");
        // A new player is walked through the HUD first, with play held until the last panel closes.
        Assert.True(game.IsActive("bullets_point"));
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The limit of 20 ends the loop if the tutorial never closes. After ten panels the button
        // is gone, && skips the increment and the count stays 10; a chain without end would leave
        // 21.
        var panels = 0;
        while (game.IsActive("tut_next_btn") && panels++ < 20) Step(game, "tut_next_btn");
        Assert.Equal(10, panels);   // every panel of the chain, the aiming one too
        Assert.Equal(1, game.Prefs.GetInt(ingame_tutorial.PrefsKey));
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The boards are gathered into an array before the first hit, so the loop walks a fixed
        // list whatever a hit does. Each board gets one shot reported to the HUD and then a score
        // of 9, without aiming.
        foreach (var board in game.World.FindGameObjectsWithTag(PlayTags.Target).Select(t => t.GetComponent<target_controller>()!).ToArray())
        {
            var hud = game.World.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
            hud.bullet_shooted();
            board.bullet_hit_score(9);
        }
        for (var i = 0; i < 20 * 60 && !game.IsActive("next_btn"); i++) game.World.Step(1);
        Assert.True(game.IsActive("next_btn"));
        var coins = game.Prefs.GetInt("total_coins");
        Assert.True(coins > 10, $"the win paid {coins - 10} coins");
        Assert.Equal(2, game.Prefs.GetInt("levels_unlocked"));

        // Level 2 always goes by way of the menu, which opens on the level list.
        Step(game, "next_btn");
        Assert.True(game.FramesUntilScene(MainMenuScene.Name, 400) > 0);
        game.World.Step(2);
        Assert.True(game.IsActive("level_selection_panel"));
        Assert.True(game.IsActive("level_2"));
        Assert.Equal(2, GameManager.level_no);

        // The top-up covers both purchases whatever the win paid. With 25 coins after the win, 125
        // are held, the zoom upgrade leaves 95 and the medic pack leaves 55.
        game.Prefs.SetInt("total_coins", coins + 100);
        Step(game, "level_2");
        Step(game, "upgrade_1_zoom");
        Assert.Equal(2, game.Prefs.GetInt("weapon_1_zoom"));
        var afterUpgrade = coins + 100 - 30;
        Assert.Equal(afterUpgrade, game.Prefs.GetInt("total_coins"));
        Step(game, "weapon_back_btn");
        Step(game, "level_back_btn");
        Step(game, "mission_back_btn");
        Step(game, "store_btn");
        game.World.Step(1);
        // Wins may pay kits too, so the pack adds to whatever is held.
        var kits = game.Prefs.GetInt("medic_pack_count");
        Step(game, "buy_medic_pack_0");
        Assert.Equal(kits + 3, game.Prefs.GetInt("medic_pack_count"));
        Assert.Equal(afterUpgrade - 40, game.Prefs.GetInt("total_coins"));
        Step(game, "store_back_btn");
        // Distinct folds equal texts together, so a single coin display left on an old total would
        // add a second entry and fail the comparison.
        var shown = game.World.FindObjectsOfType<show_values>().Where(v => v.type == show_values.value_type.coins).Select(v => v.text!.Text).Distinct();
        Assert.Equal([(afterUpgrade - 40).ToString(System.Globalization.CultureInfo.InvariantCulture)], shown);
    }

    private static void Step(TestGame game, string button)
    {
        game.Click(button);
        game.World.Step(1);
    }
}
