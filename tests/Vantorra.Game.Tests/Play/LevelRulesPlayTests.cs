/*
 * Plays level 1 by calling the rules as a rifle would and checks when a win or a loss is decided.
 * Play starts the level and turns the rules' events into a list of lines, so the tests can compare
 * the order of events as well as the final fields. A shot is open from shot_fired until shot_hit
 * or shot_missed resolves it, and a loss by bullets or clock waits while one is open. The last
 * test fires the real rifle to show that its golden bullet follows the same path.
 */
namespace Vantorra.Game.Tests;

/// <summary>
/// Level 1 (6 bullets, 18 to reach) played through <see cref="LevelRules"/> alone, as a simulated player
/// would: shots fired and resolved on the rules, the level followed by their events and fields. The HUD is
/// in the scene and shows it all, but nothing here reads it.
/// </summary>
public sealed class LevelRulesPlayTests
{
    /// <summary>
    /// The caller owns the returned game. Each test hands it to a using variable, since the tuple
    /// itself is not disposed.
    /// </summary>
    private static (LevelGame Game, LevelRules Rules, List<string> Log) Play()
    {
        var game = new LevelGame(level: 1).Start();
        var rules = game.Rules;
        var log = new List<string>();
        // The text is built when the event is raised, so each line keeps the value the rules held
        // at that moment.
        rules.shot_counted += () => log.Add($"fired, {rules.bullet_remaining} left");
        rules.shot_resolved += rings => log.Add($"resolved {rings}");
        rules.bonus_earned += bullets => log.Add($"bonus {bullets}");
        rules.score_changed += () => log.Add($"score {rules.current_score}");
        rules.level_won += () => log.Add("won");
        rules.level_lost += reason => log.Add($"lost: {reason}");
        return (game, rules, log);
    }

    [Fact]
    public void A_level_is_won_through_the_rules_alone_with_two_shots_in_flight_at_once()
    {
        var (game, rules, log) = Play();
        using var _ = game;
        var ends = game.Manager.GameObject.AddComponent<EndMessages>();

        rules.shot_fired();
        rules.shot_missed();
        rules.shot_fired();
        rules.shot_fired();
        Assert.Equal(2, rules.shots_in_flight);
        rules.shot_hit(9);
        Assert.False(rules.is_level_decided);
        rules.shot_hit(11);

        // A miss resolves as 0 and still raises score_changed, but earns no bonus. The second hit
        // brings 9 + 11 = 20, past the 18 needed, and the win is raised before the score event of
        // the same hit.
        Assert.Equal(new[]
        {
            "fired, 5 left", "resolved 0", "score 0",
            "fired, 4 left", "fired, 3 left",
            "resolved 9", "bonus 1", "score 9",
            "resolved 11", "bonus 3", "won", "score 20",
        }, log);
        // The 4 added bullets are the bonuses of 1 and 3 together.
        Assert.Equal((20, 2, 4, 0), (rules.current_score, rules.current_more_than, rules.add_bullets, rules.shots_in_flight));
        Assert.True(rules.is_level_won);
        game.Wait(1.6f);
        Assert.Equal(new[] { true }, ends.Received);
        Assert.True(rules.is_game_ended);
        Assert.Equal(2, game.Prefs.GetInt("levels_unlocked"));
    }

    [Theory]
    [InlineData(7, true)]      // the last shot in flight makes up the 7 still missing
    [InlineData(6, false)]
    [InlineData(0, false)]
    public void With_every_bullet_spent_the_level_waits_for_the_shots_in_flight(int lastRings, bool won)
    {
        var (game, rules, log) = Play();
        using var _ = game;
        // Six shots are fired and five resolved, so no bullet is left and one shot is open. The
        // hit of 11 leaves 7 of the 18 to get: a last shot of 7 wins, while 6 falls one short.
        for (var i = 0; i < 6; i++) rules.shot_fired();
        for (var i = 0; i < 4; i++) rules.shot_missed();
        rules.shot_hit(11);
        Assert.Equal((0, 1), (rules.bullet_remaining, rules.shots_in_flight));
        Assert.False(rules.is_level_decided);
        Assert.DoesNotContain(log, l => l.StartsWith("lost"));

        rules.shot_hit(lastRings);

        Assert.True(rules.is_level_decided);
        Assert.Equal(won, rules.is_level_won);
        // The last matching line is picked because a score line can follow the result, as it does
        // after a win.
        Assert.Equal(won ? "won" : "lost: " + LevelRules.LostOutOfReach, log.Last(l => l == "won" || l.StartsWith("lost")));
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(5, false)]
    public void The_clock_running_out_waits_for_a_shot_in_flight_and_loses_only_if_it_falls_short(int lateRings, bool won)
    {
        var (game, rules, log) = Play();
        using var _ = game;
        rules.shot_fired();
        rules.shot_hit(11);
        rules.shot_fired();
        // The static clock is cut to half a second, so it runs out during the one-second wait
        // while the second shot is still open.
        time_controller.time_left = 0.5f;
        game.Wait(1f);
        Assert.False(rules.is_level_decided);
        // The reason is already noted although nothing is decided. The late hit then settles it:
        // 11 + 11 = 22 wins, 11 + 5 = 16 loses to the clock.
        Assert.Equal(LevelRules.LostToClock, rules.loss_reason);

        rules.shot_hit(lateRings);

        Assert.True(rules.is_level_decided);
        Assert.Equal(won, rules.is_level_won);
        Assert.Equal(won ? "won" : "lost: " + LevelRules.LostToClock, log.Last(l => l == "won" || l.StartsWith("lost")));
        Assert.Equal(0f, rules.time_left_at_decision, 1);
    }

    [Fact]
    public void A_shot_that_never_comes_down_holds_the_clocks_loss_only_for_its_longest_flight()
    {
        var (game, rules, log) = Play();
        using var _ = game;
        time_controller.time_left = 0.5f;
        rules.shot_fired();
        game.Wait(1f);
        Assert.False(rules.is_level_decided);

        // One second of the flight has already passed, so this brings the shot to its longest
        // allowed time. The rules then count it as landed without a call from the test, and the
        // waiting loss goes through.
        game.Wait(LevelRules.MaxShotFlight - 1f);

        Assert.Equal((0, 1), (rules.shots_in_flight, rules.shots_landed));
        Assert.Equal("lost: " + LevelRules.LostToClock, log.Last());
        Assert.False(rules.is_level_won);
    }

    [Fact]
    public void The_rifles_golden_shot_is_fired_at_once_and_counts_when_the_bullet_lands()
    {
        var (game, rules, log) = Play();
        using var _ = game;
        var board = game.Targets[0];

        game.Rifle.shot_at(board.GameObject, board.center_transform!.Position);
        // The bullet is taken off at the shot, but the score stays at 0 until the landing.
        Assert.Equal((5, 1, 0), (rules.bullet_remaining, rules.shots_in_flight, rules.current_score));
        Assert.Equal(new[] { "fired, 5 left" }, log);

        // The count stops the loop after 1200 frames, or 20 seconds, so a bullet that never lands
        // fails the checks below instead of hanging the test.
        var frames = 0;
        while (rules.shots_in_flight > 0 && frames++ < 60 * 20) game.World.Step(1);
        Assert.True(frames > 1, "the golden bullet should take its time");
        Assert.Equal(new[] { "fired, 5 left", "resolved 11", "bonus 3", "score 11" }, log);
        Assert.True(board.GameObject.IsDestroyed);
    }
}
