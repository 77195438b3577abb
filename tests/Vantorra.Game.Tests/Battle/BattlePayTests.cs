namespace Vantorra.Game.Tests;

/// <summary>What a finished battle pays: half its sum, never more than the longest turn allows and never wrapped negative.</summary>
public sealed class BattlePayTests
{
    /// <summary>A sound range whose turn time is then set past the validator's bound, as a hand-made catalogue could.</summary>
    private static LevelCatalog Range(float turnSeconds)
    {
        var sound = BattleRangeLoader.Parse("""
            {"ranges": [{"name": "near", "number_of_rounds": 2, "total_time": 20, "total_bullets": 6, "player_start": [0, 0, 0], "rot_x_limits": [50, -50, 0],
              "ai_rot_values_x": [45, -45, 0], "ai_rot_values_y": [15, -15, 0], "boards": [{"at": [0, 2.5, 60], "radius": 1.2}]}]}
            """, "content/battle_ranges.json").Levels.Single();
        var range = new LevelData
        {
            Name = sound.Name, Type = sound.Type, TotalBullets = sound.TotalBullets, NumberOfRounds = sound.NumberOfRounds, TotalTime = turnSeconds,
            PlayerStart = sound.PlayerStart, AimLimits = sound.AimLimits, AiYaw = sound.AiYaw, AiPitch = sound.AiPitch, Boards = sound.Boards,
        };
        return new LevelCatalog("content/battle_ranges.json", [range], []);
    }

    [Theory]
    [InlineData(20f, 0, 10)]
    [InlineData(1e9f, 0, 60)]                                  // a turn pays for at most the longest turn a range may have
    [InlineData(1e30f, 0, 60)]
    [InlineData(2147483648f, 0, 60)]
    [InlineData(20f, int.MaxValue - 10, 1_073_741_828)]         // the sum does not wrap
    public void A_finished_battle_pays_half_its_sum_within_bounds(float turnSeconds, int score, int paid)
    {
        using var game = new BattleGame(seed: 2, beforeLoad: _ => BattleRangeLoader.Use(Range(turnSeconds)));
        var gui = game.Gui;
        var coins = game.Level.Prefs.GetInt("total_coins");
        gui.current_score = score;
        gui.game_status = true;
        gui.calculate_battle_scores();
        Assert.Equal(paid, gui.total_coins);
        Assert.Equal(coins + paid, game.Level.Prefs.GetInt("total_coins"));
    }

    [Fact]
    public void A_purse_near_the_top_stops_there_instead_of_wrapping()
    {
        using var game = new BattleGame(seed: 2, beforeLoad: _ => BattleRangeLoader.Use(Range(20f)));
        game.Level.Prefs.SetInt("total_coins", int.MaxValue - 3);
        game.Gui.game_status = true;
        game.Gui.calculate_battle_scores();
        Assert.Equal(int.MaxValue, game.Level.Prefs.GetInt("total_coins"));
    }
}
