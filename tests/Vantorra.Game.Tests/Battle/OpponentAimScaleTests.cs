using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The opponent's aim under a clock running far faster than any the game sets: it stays finite and
/// writes no error, and its steps refuse values that are not finite numbers.
/// </summary>
public sealed class OpponentAimScaleTests
{
    [Theory]
    [InlineData(100f)]
    [InlineData(1e8f)]
    public void A_huge_time_scale_leaves_the_opponents_aim_finite_and_quiet(float scale)
    {
        using var game = new BattleGame(seed: 3);
        var errors = new List<string>();
        game.World.Log.LineWritten += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        game.PlayerTurn(5);
        // Into the opponent's turn, sighting, with a swaying hand.
        game.World.Step(90);
        game.OpponentAim.noiseX = game.OpponentAim.noiseY = 5f;
        game.World.Time.TimeScale = scale;
        game.World.Step(3);
        var aim = game.OpponentAim;
        Assert.Empty(errors);
        Assert.True(float.IsFinite(aim.drift_yaw) && float.IsFinite(aim.drift_pitch) && float.IsFinite(aim.noisedeltaX) && float.IsFinite(aim.noisedeltaY),
            $"drift {aim.drift_yaw}, {aim.drift_pitch}; sway {aim.noisedeltaX}, {aim.noisedeltaY}");
        var r = game.Player.Transform.Rotation;
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W), $"rotation {r}");
    }

    [Theory]
    [InlineData(0f, 10f, 1e8f, 10f)]                          // however fast the clock, a step goes at most all the way
    [InlineData(0f, float.PositiveInfinity, 1f, 0f)]
    [InlineData(5f, float.NaN, 1f, 5f)]
    [InlineData(float.NaN, 10f, 1f, 0f)]
    public void A_follow_step_lands_on_a_finite_angle(float current, float target, float scale, float expected) =>
        Assert.Equal(expected, AimMath.Follow(current, target, scale));

    [Theory]
    [InlineData(0f, 5f, 1e8f, 5f)]                              // all the way to amplitude × wave × roll / 5, no further
    [InlineData(1f, float.PositiveInfinity, 1f, 1f)]
    [InlineData(float.NegativeInfinity, 5f, 1f, 0f)]
    public void A_sway_step_lands_on_a_finite_drift(float delta, float amplitude, float scale, float expected) =>
        Assert.Equal(expected, AimMath.Sway(delta, amplitude, 1f, 5, scale));

    [Fact]
    public void A_limit_of_not_a_number_is_the_lower_limit() => Assert.Equal(-40f, AimMath.Limit(float.NaN, -40f, 40f));
}
