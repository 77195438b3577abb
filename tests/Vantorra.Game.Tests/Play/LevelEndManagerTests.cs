/*
 * Checks how GameManager ends a level or a battle: a trigger starts a delay, and when it has
 * passed one message goes to the manager's own object. EndMessages is added to that object to
 * record what arrives, and SoundRecorder notes the voice cues. The level tests use the real scene,
 * while the battle test builds a bare world with just a sound object and a HUD.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelEndManagerTests
{
    [Theory]
    [InlineData(false, true, true, "play_generic_mission_fail")]
    [InlineData(true, false, true, "play_mission_accomplished")]     // a win stands
    [InlineData(true, true, true, "play_mission_accomplished")]
    public void Only_the_first_trigger_starts_the_end_and_the_message_reports_the_last_result_unless_the_level_was_won(bool first, bool second, bool reported, string cue)
    {
        using var game = new LevelGame(level: 4).Start();
        var messages = game.Manager.GameObject.AddComponent<EndMessages>();
        End(game.Manager, first);
        game.Wait(1f);
        End(game.Manager, second);
        Assert.Empty(messages.Received);
        // The message arrives within 1.55 seconds of the first trigger, though the second came at
        // 1 second. Had the second restarted the delay, the list would still be empty here.
        game.Wait(0.55f);

        Assert.Equal(new[] { reported }, messages.Received);
        // The two prefixes keep the cues for a mission's end and leave out others in the list,
        // such as play_range_start.
        Assert.Equal(new[] { cue }, game.Sound.Cues.Where(c => c.StartsWith("play_m") || c.StartsWith("play_g")));
        Assert.Equal(reported, game.Gui.game_status);
        game.Wait(3f);
        Assert.Single(messages.Received);
    }

    [Fact]
    public void The_end_waits_on_the_scaled_clock_so_a_pause_holds_it()
    {
        using var game = new LevelGame(level: 4).Start();
        var messages = game.Manager.GameObject.AddComponent<EndMessages>();
        game.Manager.game_win_called();
        game.World.Time.TimeScale = 0f;
        // Frames still run during this wait, but at a time scale of 0 the scaled clock stands
        // still, so the delay makes no progress.
        game.Wait(5f);
        Assert.Empty(messages.Received);
        game.World.Time.TimeScale = 1f;
        game.Wait(1.55f);
        Assert.Equal(new[] { true }, messages.Received);
    }

    [Theory]
    [InlineData(true, "mission_complete")]
    [InlineData(false, null)]
    public void A_battle_ends_a_tenth_of_a_second_later_with_its_own_message(bool over, string? cue)
    {
        using var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        // The mode is set before the manager is created, and the tagged sound object below is
        // where its cue arrives.
        game_data.Instance.set_game_mode(1);
        var sound = world.CreateObject("voice");
        sound.Tag = PlayTags.Sound;
        var cues = sound.AddComponent<SoundRecorder>();
        var hud = world.CreateObject("HUD");
        var manager = hud.AddComponent<GameManager>();
        var messages = hud.AddComponent<EndMessages>();

        manager.is_game_status = over;
        manager.call_game_end();
        // A tenth of a second is 6 frames at 60 a second. Nothing may have arrived after 5, and
        // the message must be there after 7.
        world.Step(5);
        Assert.Empty(messages.Received);
        world.Step(2);
        Assert.Equal(new[] { over }, messages.Received);
        // A battle that is not over still sends its message, carrying false, but plays no cue.
        Assert.Equal(cue == null ? Array.Empty<string>() : new[] { cue }, cues.Cues);
    }

    [Fact]
    public void Player_dead_arrives_as_a_message_on_the_hud_and_loses_the_level()
    {
        using var game = new LevelGame(level: 2).Start();
        // The manager counts the level as ended at once; the HUD's fields and the fail panel are
        // checked only after the delay.
        game.Manager.GameObject.SendMessage("player_dead");
        Assert.True(game.Manager.is_game_ended());
        game.Wait(1.6f);
        Assert.True(game.Gui.is_game_ended);
        Assert.False(game.Gui.game_status);
        Assert.True(game.IsActive("level_fail_panel"));
    }

    private static void End(GameManager manager, bool won)
    {
        if (won) manager.game_win_called();
        else manager.game_lost_called();
    }
}
