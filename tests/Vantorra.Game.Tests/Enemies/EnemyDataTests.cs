/*
 * Checks how bad enemy, spawner and scoring entries in a level file are reported. The first two
 * tests start a level through IslandGame.Start and read the errors its session kept, so they also
 * show that play goes on. The last one gives JSON from the Island helper straight to
 * LevelLoader.Parse and starts no world. The tests compare message text, so rewording a loader
 * message breaks them.
 */
namespace Vantorra.Game.Tests;

/// <summary>A bad enemy or spawner entry costs that entry only: one line naming the file, the level and the field.</summary>
public sealed class EnemyDataTests
{
    [Theory]
    [InlineData("""{"kind": "tank", "at": [0, 0, 150]}""", "field 'enemies[1].kind' names no known enemy")]
    [InlineData("""{"kind": "soldier", "at": [0, 0, 150], "path": {"points": [[5, 0, 150]], "speed": 2}}""", "field 'enemies[1].path.points' must hold at least two points, not 1")]
    [InlineData("""{"kind": "emplacement", "at": [20, 0, 150]}""", "field 'enemies[1].muzzle' is missing: a emplacement needs the muzzle")]
    [InlineData("""{"kind": "vehicle", "at": [20, 0, 150], "muzzle": [0, 1]}""", "field 'enemies[1].muzzle' must be [x, y, z]")]
    [InlineData("""{"at": [20, 0, 150]}""", "field 'enemies[1].kind' is missing")]
    public void A_bad_enemy_entry_is_reported_and_skipped_and_the_level_still_plays(string entry, string message)
    {
        // The good soldier takes index 0, which puts the entry under test at enemies[1], the index
        // the expected messages name.
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [10, 0, 150]}, """ + entry);
        var error = Assert.Single(game.Errors());
        Assert.StartsWith("content/levels.json: level 31: " + message, error);
        Assert.Contains("the entry is skipped", error);
        Assert.True(game.World.Log.Contains(message));
        Assert.Single(game.Soldiers());
        Assert.Empty(game.World.FindGameObjectsWithTag(EnemyTags.Enemy));
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }

    [Fact]
    public void A_spawner_with_a_negative_count_is_skipped()
    {
        // The second spawner is valid, so one Spawner must survive; index 0 in the message shows
        // that the negative one was dropped.
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [10, 0, 150]}""", extra: """, "spawners": [{"at": [0, 0, 150], "count": -2}, {"at": [0, 0, 150], "count": 1, "every": 1}]""");
        Assert.StartsWith("content/levels.json: level 31: field 'spawners[0].count' must be 0 or more, not -2", Assert.Single(game.Errors()));
        Assert.Single(game.World.FindObjectsOfType<Spawner>());
    }

    [Fact]
    public void An_island_needs_a_soldier_to_score_and_soldiers_stand_within_rifle_range()
    {
        var none = LevelLoader.Parse(Island("""{"kind": "emplacement", "at": [20, 0, 150], "muzzle": [0, 0, 1]}"""), "content/levels.json");
        Assert.Contains(none.Errors, e => e.Contains("level 1: field 'enemies' must hold at least one soldier or paratrooper on an island"));
        var far = LevelLoader.Parse(Island("""{"kind": "soldier", "at": [0, 0, 420]}"""), "content/levels.json");
        Assert.Contains(far.Errors, e => e.Contains("level 1: field 'enemies[0].at' stands 420 units from the player"));
        // One soldier means one scoring shot however many bullets there are: 1 x 11 = 11, one
        // short of 12. Replace has to match the template's text exactly, or the requirement stays
        // at 11 and no error comes.
        var unreachable = LevelLoader.Parse(Island("""{"kind": "soldier", "at": [0, 0, 150]}""").Replace("\"require_score\": 11", "\"require_score\": 12"), "content/levels.json");
        Assert.Contains(unreachable.Errors, e => e.Contains("12 cannot be reached: 1 scoring shots (6 bullets, 1 targets) make at most 11"));
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON, and only the doubled braces are filled
    /// in.
    /// </summary>
    private static string Island(string enemies) => $$"""
        { "levels": [ {"level": 1, "type": "island", "total_bullets": 6, "require_score": 11, "total_time": 60, "star_time": 30,
          "more_than_value": 9, "more_than_rings": 1, "save_bullets": 1, "enemies": [ {{enemies}} ] } ] }
        """;
}
