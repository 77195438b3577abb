/*
 * Tests the shipped level catalogue and the parser that reads level files. The shipped levels come
 * from LevelLoader.Current: their make-up is compared across the two missions, and then levels 1
 * to 60 are played to a win by a shooter that hits the centre. The parser tests start from
 * SampleFile, replace a piece of its text, parse the result and compare the error lines and the
 * levels that remain. Only the last test puts a parsed catalogue into use, and it does so before
 * the level loads.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelContentTests
{
    public static TheoryData<int> BothMissions => new(Enumerable.Range(1, 60));

    [Fact]
    public void The_shipped_level_file_holds_mission_1_on_ranges_and_mission_2_on_islands()
    {
        var catalog = LevelLoader.Current;
        Assert.Empty(catalog.Errors);
        // The comparison is in order, so the numbers must run 1, 2, 3 up to 60. That is what lets
        // Take(30) and Skip(30) below split the missions by position.
        Assert.Equal(Enumerable.Range(1, 60), catalog.Levels.Select(l => l.Level));
        var ranges = catalog.Levels.Take(30).ToList();
        var islands = catalog.Levels.Skip(30).ToList();
        Assert.All(ranges, l => Assert.Equal(level_Types.shooting_range, l.Type));
        Assert.All(islands, l => Assert.Equal(level_Types.island, l.Type));
        Assert.Contains(ranges, l => l.Boards.Any(b => b.Path != null));
        // Only the first and last ranges are compared, so a level in between may be easier than
        // the one before it.
        Assert.True(ranges[^1].Boards.Count > ranges[0].Boards.Count && ranges[^1].RequireScore > ranges[0].RequireScore && ranges[^1].MoreThanValue > ranges[0].MoreThanValue);

        // The islands grow harder, and between them use every kind of enemy, patrols, rockets and spawners.
        Assert.True(islands[^1].Enemies.Count > islands[0].Enemies.Count && islands[^1].RequireScore > islands[0].RequireScore);
        var all = islands.SelectMany(l => l.Enemies).ToList();
        Assert.All(Enum.GetValues<EnemyKind>(), kind => Assert.Contains(all, e => e.Kind == kind));
        Assert.Contains(all, e => e.Kind == EnemyKind.soldier && e.Path != null);
        Assert.Contains(all, e => e.Rockets);
        Assert.Contains(islands, l => l.Spawners.Count > 0);
        // Start points and starting swings differ from level to level.
        Assert.True(islands.Select(l => l.PlayerStart).Distinct().Count() > 20);
        Assert.True(islands.Select(l => l.AimLimits.Z).Distinct().Count() > 20);

        // Fair for a person, not only for the perfect shooter: one bullet missed and 8 of 11 on the
        // rest still wins every island level, and the required score keeps rising through the mission.
        Assert.All(islands, l => Assert.True(l.RequireScore <= 8 * Math.Min(l.TotalBullets - 1, l.TargetCount), $"level {l.Level}: {l.RequireScore} leaves no room for a miss"));
        // Zip pairs each island level with the next one, 31 with 32 up to 59 with 60. Equal scores
        // pass, a drop does not.
        Assert.True(islands.Zip(islands.Skip(1)).All(p => p.Second.RequireScore >= p.First.RequireScore));
    }

    [Theory]
    [MemberData(nameof(BothMissions))]
    public void A_perfect_shooter_wins_every_level_within_its_bullets_and_time(int level)
    {
        // The unlock count is set to this level before loading, so finding level + 1 at the end
        // shows that this win opened the next level.
        using var game = new LevelGame(level: level, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", level)).Start();
        var gui = game.Gui;
        var shots = 0;
        var started = game.World.Time.Time;
        // The game's own end flag stops the loop. Until then each pass needs a target still
        // standing and a bullet left, so a level that cannot be won fails with its score in the
        // message.
        while (!game.Manager.game_end_called)
        {
            var targets = game.Targets;
            Assert.NotEmpty(targets);
            Assert.True(gui.bullet_remaining > 0, $"level {level}: out of bullets at {gui.current_score}/{gui.total_score_req}");
            // This wait runs on the level's clock, which is checked after the loop: ten shots use
            // up at least 15 seconds.
            game.Wait(1.5f);
            // Aim at where the board is now: moving boards have travelled meanwhile.
            Assert.Equal(11, game.ShootCentre(targets[0]));
            shots++;
            game.World.Step(1);
        }
        // Compared before the waits below, since they move the same world clock and would be
        // counted as playing time.
        Assert.True(game.World.Time.Time - started < game.Level.total_time, $"level {level}: the clock would have run out");
        // The outcome is not read at the moment the game ends: the panel, coins and unlock are
        // looked at after 1.6 seconds, and the stars after 4 more.
        game.Wait(1.6f);

        Assert.True(gui.game_status, $"level {level} was lost after {shots} shots");
        Assert.True(game.IsActive("level_success_panel"));
        Assert.True(game.Prefs.GetInt("total_coins") > 10);
        Assert.Equal(level + 1, game.Prefs.GetInt("levels_unlocked"));
        game.Wait(4f);
        Assert.True(StarStrings.Get(game.Prefs, level) >= 1);
    }

    /// <summary>
    /// Each row gives text found in SampleFile, its replacement and the start of the expected
    /// error. The best possible score is 11 times the smaller of bullets and boards: 5 bullets on 3
    /// boards make 33, so 34 is refused, while 1 bullet makes 11, so the sample's 20 is refused.
    /// Replace changes each occurrence, so the radius row also turns the second board's 1.2 into
    /// -1.2; the message still names boards[0].
    /// </summary>
    [Theory]
    [InlineData("\"require_score\": 20", "\"require_score\": 34", "level 1: field 'require_score' 34 cannot be reached: 3 scoring shots (5 bullets, 3 boards) make at most 33")]
    [InlineData("\"total_bullets\": 5", "\"total_bullets\": 1", "level 1: field 'require_score' 20 cannot be reached: 1 scoring shots (1 bullets, 3 boards) make at most 11")]
    [InlineData("\"type\": \"shooting_range\"", "\"type\": \"desert\"", "level 1: field 'type' must be \"shooting_range\" or \"island\", not \"desert\"")]
    [InlineData("\"star_time\": 40,", "", "level 1: field 'star_time' is missing")]
    [InlineData("\"star_time\": 40", "\"star_time\": 95", "level 1: field 'star_time' must lie between 0 and total_time (90), not 95")]
    [InlineData("\"total_time\": 90", "\"total_time\": \"long\"", "level 1: field 'total_time' must be a number, not \"long\"")]
    [InlineData("\"save_bullets\": 2", "\"save_bullets\": 2, \"bulets\": 3", "level 1: field 'bulets' is not a known field")]
    [InlineData("\"at\": [0, 2, 40]", "\"at\": [0, 2, 400]", "level 1: field 'boards[0].at' stands 400 units from the player")]
    [InlineData("\"at\": [0, 2, 40]", "\"at\": [0, 2]", "level 1: field 'boards[0].at' must be [x, y, z], not [0, 2]")]
    [InlineData("\"radius\": 1", "\"radius\": -1", "level 1: field 'boards[0].radius' must be more than 0")]
    [InlineData("\"speed\": 2", "\"speed\": 0", "level 1: field 'boards[1].path.speed' must be more than 0 and at most 50, not 0")]
    [InlineData("\"speed\": 2", "\"speed\": 1e30", "level 1: field 'boards[1].path.speed' must be more than 0 and at most 50")]
    [InlineData("\"total_time\": 90", "\"total_time\": 1e30", "level 1: field 'total_time' must be more than 0 and at most 3600 seconds")]
    [InlineData("\"total_bullets\": 5", "\"total_bullets\": 2147483647", "level 1: field 'total_bullets' must be 1 to 500, not 2147483647")]
    [InlineData("\"player_start\": [0, 0, 0]", "\"player_start\": [0, 1e30, 0]", "level 1: field 'player_start' must lie within 5000 units")]
    [InlineData("\"rot_x_limits\": [50, -50, 0]", "\"rot_x_limits\": [500, -50, 0]", "level 1: field 'rot_x_limits' must be [maximum, minimum, start] within -180 to 180")]
    [InlineData("\"level\": 2", "\"level\": 1000000000", "entry 2: field 'level' must be a level number from 1 to 100 (the star strings hold no more), not 1000000000")]
    [InlineData("\"level\": 2", "\"level\": 7", "levels 2 to 6: missing (levels run from 1 to 7 without gaps)")]
    [InlineData("\"more_than_rings\": 1", "\"more_than_rings\": 4", "level 1: field 'more_than_rings' must be 0 to 3")]
    [InlineData("\"level\": 2", "\"level\": 1", "level 1: field 'level' is used by more than one level")]
    [InlineData("\"level\": 2", "\"level\": 3", "level 2: missing (levels run from 1 to 3 without gaps)")]
    public void A_broken_level_fails_validation_with_a_message_naming_the_file_the_level_and_the_field(string from, string to, string message)
    {
        // Without this check, a row whose text had drifted from SampleFile would replace nothing
        // and test the unbroken file.
        Assert.Contains(from, SampleFile);
        var catalog = LevelLoader.Parse(SampleFile.Replace(from, to), "content/levels.json");
        Assert.Contains(catalog.Errors, e => e.StartsWith("content/levels.json: " + message, StringComparison.Ordinal));
        // A level with a broken field is left out; the others stay playable.
        var broken = int.Parse(message.Split(' ', ':')[1]);
        // The number is the second word of the message: 1 from "level 1: field", 2 from "entry 2:
        // field". Messages about missing levels name no field and are skipped. So are duplicates,
        // because a level with the shared number may still be in the list.
        if (message.Contains(": field '") && !message.Contains("used by more")) Assert.DoesNotContain(catalog.Levels, l => l.Level == broken);
        Assert.NotEmpty(catalog.Levels);
    }

    [Theory]
    [InlineData(101)]
    [InlineData(100_000)]
    [InlineData(1_000_000_000)]
    [InlineData(int.MaxValue)]
    public void A_level_number_past_the_star_strings_is_refused_in_one_line(int number)
    {
        // 101 is the first number past the limit of 100, and int.MaxValue is the largest an int
        // can hold.
        var catalog = LevelLoader.Parse(SampleFile.Replace("\"level\": 2", $"\"level\": {number}"), "content/levels.json");
        // Exactly one error also means that the refused number is kept out of the gap check. If it
        // counted, 101 would bring a second line saying that levels 2 to 100 are missing.
        var line = Assert.Single(catalog.Errors);
        Assert.Equal($"content/levels.json: entry 2: field 'level' must be a level number from 1 to 100 (the star strings hold no more), not {number}", line);
        Assert.Equal(new[] { 1 }, catalog.Levels.Select(l => l.Level));
    }

    /// <summary>
    /// The tests that break the sample rest on this one: as the unchanged text gives no errors,
    /// what they find comes from their replacement.
    /// </summary>
    [Fact]
    public void The_sample_level_file_is_valid_as_written()
    {
        var catalog = LevelLoader.Parse(SampleFile, "content/levels.json");
        Assert.Empty(catalog.Errors);
        Assert.Equal(2, catalog.Levels.Count);
        var moving = catalog.Levels[0].Boards[1].Path!;
        Assert.True(moving.BackAndForth);
        Assert.Equal(2, moving.Points.Count);
    }

    /// <summary>
    /// The cases are JSON cut off midway, an array where an object is expected, a levels field that
    /// is no list, and a list with nothing in it. Parse must return an error for them rather than
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ {")]
    [InlineData("[]")]
    [InlineData("{ \"levels\": 3 }")]
    [InlineData("{ \"levels\": [] }")]
    public void A_file_that_is_not_a_level_list_is_reported_and_yields_no_levels(string text)
    {
        var catalog = LevelLoader.Parse(text, "content/levels.json");
        Assert.Empty(catalog.Levels);
        Assert.Single(catalog.Errors);
        Assert.StartsWith("content/levels.json: ", catalog.Errors[0]);
    }

    [Fact]
    public void A_level_left_out_by_validation_plays_nothing_instead_of_failing()
    {
        // 200 is beyond the 33 that three boards allow, so level 1 is missing from this catalogue
        // although the game below is asked to play it.
        var catalog = LevelLoader.Parse(SampleFile.Replace("\"require_score\": 20", "\"require_score\": 200"), "content/levels.json");
        // The catalogue is swapped in beforeLoad because the level is looked up during loading.
        // Start() is not called, so the start panel should still be showing.
        using var game = new LevelGame(level: 1, beforeLoad: _ => LevelLoader.Use(catalog));
        Assert.True(game.World.Log.Contains("level 1: field 'require_score' 200 cannot be reached"));
        Assert.Null(game.World.FindWithTag(PlayTags.Env));
        Assert.True(game.IsActive("start_panel"));
    }

    /// <summary>
    /// A valid file of two levels, so one can be broken while the other stays playable. Level 2
    /// asks for 22, exactly what its two boards can give at 11 each, so taking away a board or
    /// lowering its bullets below 2 makes it invalid. It also leaves out type, player_start and
    /// rot_x_limits, which shows that they are optional. The test rows match this text exactly,
    /// including its spacing.
    /// </summary>
    private const string SampleFile = """
        {
          "mission": 1,
          "levels": [
            {"level": 1, "type": "shooting_range", "total_bullets": 5, "require_score": 20, "total_time": 90, "star_time": 40,
             "more_than_value": 8, "more_than_rings": 1, "save_bullets": 2, "player_start": [0, 0, 0], "rot_x_limits": [50, -50, 0],
             "boards": [
               {"at": [0, 2, 40], "radius": 1},
               {"at": [10, 2, 80], "radius": 1.2, "path": {"points": [[5, 2, 80], [15, 2, 80]], "speed": 2, "back_and_forth": true}},
               {"at": [-20, 3, 120]}
             ]},
            {"level": 2, "total_bullets": 4, "require_score": 22, "total_time": 60, "star_time": 30,
             "more_than_value": 9, "more_than_rings": 2, "save_bullets": 1,
             "boards": [ {"at": [0, 2, 60]}, {"at": [12, 2, 90]} ]}
          ]
        }
        """;
}
