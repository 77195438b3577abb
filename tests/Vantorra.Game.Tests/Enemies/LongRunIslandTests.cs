using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// An island played after a long run of game time plays as it does at the start: fire rates, the
/// recovery window, spawns and rockets compare against the double clock, not its float reading.
/// </summary>
public sealed class LongRunIslandTests
{
    /// <summary>The player's damage after each second of island level 40, with the clock started at <paramref name="startAt"/>.</summary>
    private static List<float> Play(double startAt)
    {
        using var game = new LevelGame(40, seed: 7, beforeLoad: w =>
        {
            w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, -1);
            w.Time.MaximumDeltaTime = float.MaxValue;
            w.Frame((float)startAt);
            w.Time.MaximumDeltaTime = 1f / 3f;
        }).Start();
        Assert.Equal(startAt, game.World.Time.TimeAsDouble, 0);
        game.Gui.alarm_on_first_shot();
        var damage = game.PlayerDamage();
        var trace = new List<float>();
        for (var second = 0; second < 20; second++)
        {
            game.Wait(1f);
            trace.Add(damage.overall_damage);
        }
        return trace;
    }

    [Theory]
    [InlineData(524_288.0)]
    [InlineData(2e6)]
    [InlineData(1e7)]
    public void Island_level_40_plays_the_same_after_a_long_run_of_game_time(double startAt)
    {
        var fresh = Play(0.0);
        Assert.True(fresh[^1] > 0f, "the enemies hit the player within 20 s");
        var late = Play(startAt);
        Assert.Equal(fresh, late);
    }
}
