/*
 * Plays first shots in a shooting range, a battle and an island level, and counts how often the
 * spotted clip started. The first two must raise the alarm flag yet stay silent, which shows the
 * line depends on more than the alarm; the island level must speak it once.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>"You are spotted!" follows the first shot only where someone is there to spot the player.</summary>
public sealed class SpottedLineTests
{
    private const string Spotted = "you_are_spotted";

    private static int Heard(World world, string clip) => ((HeadlessAudioBackend)world.Audio.Backend).Played.Count(p => p.ClipName == clip);

    [Fact]
    public void A_shooting_range_hears_no_spotted_line_from_its_first_shot()
    {
        using var game = new LevelGame(level: 1).Start();
        game.Wait(1f);
        game.MouseClick();
        game.Wait(3f);
        // One bullet fewer proves the click really fired, so the silence checked below is not due
        // to a shot that never happened.
        Assert.Equal(game.Level.total_bullets - 1, game.Gui.bullet_remaining);
        Assert.True(game.Gui.enemies_alarmed);
        Assert.Equal(0, Heard(game.World, Spotted));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_hears_it_neither_after_the_players_shot_nor_the_opponents(bool playerFiresFirst)
    {
        using var game = new BattleGame(seed: 7);
        // A player turn left to run out makes the opponent's shot the battle's first.
        if (playerFiresFirst) game.PlayerTurn(8);
        else Assert.True(game.UntilNextTurn() > 0, "the player's turn did not run out");
        game.OpponentTurn(BattleGame.Steady);
        Assert.True(game.Gui.aiRoundScore > 0, "the opponent should have fired its shot");
        Assert.True(game.Gui.enemies_alarmed);
        Assert.Equal(0, Heard(game.World, Spotted));
    }

    [Fact]
    public void An_island_level_hears_it_once_as_its_soldiers_are_alarmed()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 120]}""");
        game.Wait(1f);
        // Stopping the source clears a line still on air, so the spotted line does not have to
        // wait behind it.
        game.World.FindWithTag(PlayTags.Sound)!.GetComponent<AudioSource>()!.Stop();
        game.Miss();
        // The second miss checks that further shots do not repeat the line.
        game.Miss();
        game.World.Step(2);
        Assert.All(game.Soldiers(), s => Assert.False(s.is_running));
        Assert.Equal(1, Heard(game.World, Spotted));
    }
}
