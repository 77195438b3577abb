using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>How much preparation fits in a frame while a level loads decides nothing in the level.</summary>
public sealed class PreparationBudgetTests
{
    /// <summary>From the weapon screen into level 1, its start pressed, then two seconds of play; the state hash.</summary>
    private static (ulong Hash, int StepsLeft) PlayAfterLoad(TimeSpan budget)
    {
        using var game = new MenuGame(seed: 4);
        game.World.Scenes.PreparationBudget = budget;
        game.OpenWeapons();
        game.Click("weapon_play_btn");
        var frames = 0;
        while (game.World.Scenes.Active.Name != LevelScene.Name && frames++ < 600) game.World.Step(1);
        Assert.Equal(LevelScene.Name, game.World.Scenes.Active.Name);
        var left = game.World.Scenes.PreparationStepsLeft;
        game.World.Step(2);
        game.World.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        game.World.FindObjectOfType<game_starter>()!.start_the_game();
        game.World.Step(120);
        return (StateHash.Of(game.World), left);
    }

    [Fact]
    public void A_level_loaded_with_one_preparation_step_a_frame_plays_as_one_loaded_with_all_at_once()
    {
        var all = PlayAfterLoad(TimeSpan.FromSeconds(30));
        var few = PlayAfterLoad(TimeSpan.Zero);
        Assert.True(few.StepsLeft > all.StepsLeft, $"{few.StepsLeft} steps left against {all.StepsLeft}: the budgets made no difference");
        Assert.Equal(all.Hash, few.Hash);
    }
}
