/*
 * Wins levels with real shots, then disturbs the game before or after the result panel opens and
 * checks that the win stands. WonLevelOne brings level 1 to the gap before the panel, and
 * AssertPaidOut reads from the prefs what a win leaves behind. The tests that pause or leave act
 * between those two, and their waits are chosen to fall inside or just past that gap. The clock
 * and island tests set up their own games, because they need a short time left or enemies that
 * shoot.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The real level scene between the shot that decides a level and its result panel, 1.5 s later: the
/// pause, the clock, leaving the level and, on an island, enemy fire cannot change or lose the result.
/// </summary>
public sealed class DecidedLevelTests
{
    /// <summary>
    /// The island test joins this to Gun with a comma, so each must stay one bare JSON object.
    /// </summary>
    private const string Soldier = """{"kind": "soldier", "at": [0, 0, 150]}""";
    private const string Gun = """{"kind": "emplacement", "at": [20, 0, 150], "muzzle": [0, 0.1, 1.4], "range": 400, "fire_rate": 0.5}""";

    /// <summary>Level 1 won by two centre shots (18 to reach); the result panel is 1.5 s away.</summary>
    private static LevelGame WonLevelOne()
    {
        var game = new LevelGame().Start();
        game.Wait(0.5f);
        // A centre hit is worth 11, so the first shot falls short of 18 and the second makes 22.
        foreach (var board in game.Targets.Take(2)) game.ShootCentre(board);
        Assert.True(game.Manager.game_end_called);
        Assert.True(game.Manager.is_game_status);
        Assert.False(game.IsActive("level_success_panel"));
        return game;
    }

    private static void AssertPaidOut(LevelGame game)
    {
        Assert.Equal(2, game.Prefs.GetInt("levels_unlocked"));
        Assert.True(game.Prefs.GetInt("total_coins") > 10);
        // Position 1 of the first star string belongs to level 1 and must no longer be '0'.
        Assert.NotEqual('0', game.Prefs.GetString(StarStrings.Keys[0])[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_level_is_won_the_pause_does_nothing_and_the_result_panel_follows(bool viaEscape)
    {
        using var game = WonLevelOne();
        game.Wait(0.3f);
        // The button is still on screen, so the press below is a real one that the game has to
        // ignore.
        Assert.True(game.IsActive("pause_btn"));
        if (viaEscape) game.Key(Key.Escape);
        else game.Click("pause_btn");

        Assert.False(game.IsActive("pause_panel"));
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // Together with the 0.3 s above this makes 1.6 s, just past the panel's delay; a pause
        // that froze time would keep the panel from opening.
        game.Wait(1.3f);
        Assert.True(game.IsActive("level_success_panel"));
        AssertPaidOut(game);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("restart")]
    public void Leaving_between_the_win_and_its_result_panel_keeps_the_win(string way)
    {
        using var game = WonLevelOne();
        game.Wait(0.3f);
        if (way == "home") game.Gui.home_btn_pressed();
        else game.Gui.restart_btn_pressed();
        // No frame is stepped after leaving, so the payout has to happen inside the home or
        // restart call itself.
        AssertPaidOut(game);
        var coins = game.Prefs.GetInt("total_coins");
        game.Wait(2f);
        Assert.Equal(coins, game.Prefs.GetInt("total_coins"));        // paid once, not again at the end message
    }

    [Fact]
    public void The_clock_stops_when_the_level_is_decided_and_plays_no_ticks_under_the_result_panel()
    {
        using var game = new LevelGame().Start();
        // The half second below brings this to about 10.1 s, so a clock left running would soon
        // drop below 10 and reach zero during the 12 s wait.
        time_controller.time_left = 10.6f;
        game.Wait(0.5f);
        foreach (var board in game.Targets.Take(2)) game.ShootCentre(board);
        game.World.Step(1);
        var stopped = time_controller.time_left;
        var shown = game.Gui.time_remain_text!.Text;
        int ClockTicks() => game.Sound.Cues.Count(c => c == "play_tick_at_final");
        var ticks = ClockTicks();

        // Up to the result panel, whose own tick animation uses the same sound.
        for (var i = 0; i < 200 && !game.IsActive("level_success_panel"); i++) game.World.Step(1);
        Assert.True(game.IsActive("level_success_panel"));
        Assert.Equal(ticks, ClockTicks());
        game.Wait(12f);
        Assert.Equal(stopped, time_controller.time_left);
        Assert.Equal(shown, game.Gui.time_remain_text.Text);
    }

    [Fact]
    public void A_won_island_stays_won_the_enemies_hold_fire_and_a_late_death_changes_nothing()
    {
        using var game = IslandGame.Start(Soldier + ", " + Gun, time: 300f);
        var seen = new HashSet<GameObject>();
        // Counts the rounds that were not there at the previous call, then remembers the current
        // set. A round in flight counts once: A, then A and B, gives 1 and 1. A round that comes
        // and goes between two calls is missed, so call it after each frame.
        int Fired()
        {
            var fresh = 0;
            var now = game.World.FindGameObjectsWithTag(EnemyTags.EnemyBullet).ToHashSet();
            foreach (var round in now) if (!seen.Contains(round)) fresh++;
            seen.Clear();
            seen.UnionWith(now);
            return fresh;
        }
        var before = 0;
        for (var i = 0; i < 60 * 20 && before == 0; i++)
        {
            game.World.Step(1);
            before += Fired();
        }
        Assert.True(before > 0, "the gun should have opened fire");

        Assert.Equal(11, game.ShootCentre(game.Targets.First()));
        Assert.True(game.Manager.game_end_called);
        game.World.Step(1);
        // The result is dropped on purpose: this takes in the rounds fired up to the deciding
        // frame, so the count below holds only later ones.
        Fired();
        var after = 0;
        for (var i = 0; i < 60; i++)
        {
            game.World.Step(1);
            after += Fired();
        }
        Assert.Equal(0, after);

        game.PlayerDamage().make_damage(1000f);
        // Confirms that the late death really happened; otherwise the checks below would prove
        // nothing.
        Assert.True(game.PlayerDamage().is_player_dead);
        // With the 61 frames already stepped this comes to about 2 s after the win, past the
        // panel's delay.
        game.Wait(1f);
        Assert.True(game.Gui.game_status);
        Assert.True(game.IsActive("level_success_panel"));
        Assert.False(game.IsActive("level_fail_panel"));
        Assert.Equal(2, game.Prefs.GetInt("levels_unlocked"));
    }
}
