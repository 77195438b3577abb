/*
 * Checks the catalogue of battle ranges from JSON to playable scene. BattleRangeLoader.Parse turns
 * text into sound ranges plus a list of errors, and faulty ranges are reported and left out. The
 * shipped catalogue is read through Current, while small variants are made by editing the Sample
 * text. The last test starts real battles and compares the range they drew with its catalogue
 * entry.
 */
using System.Numerics;

namespace Vantorra.Game.Tests;

public sealed class BattleRangeTests
{
    private const string Source = "content/battle_ranges.json";

    /// <summary>
    /// One sound range and one without boards. The replacements below match this exact text, so
    /// changing its spacing or field order can turn them into edits that do nothing.
    /// </summary>
    private const string Sample = """
        {"ranges": [
          {"name": "near", "number_of_rounds": 2, "total_time": 20, "total_bullets": 6, "ai_rot_values_x": [45, -45, 0], "ai_rot_values_y": [15, -15, 0],
           "boards": [{"at": [0, 2.5, 60], "radius": 1.2}]},
          {"name": "empty", "number_of_rounds": 2, "total_time": 20, "total_bullets": 6, "boards": []}
        ]}
        """;

    [Fact]
    public void The_shipped_ranges_are_all_sound_at_different_distances_and_each_has_a_mover()
    {
        var catalog = BattleRangeLoader.Current;
        Assert.Empty(catalog.Errors);
        Assert.True(catalog.Levels.Count >= 5);
        var distances = catalog.Levels.Select(r => r.Boards.Average(b => LevelValidator.Distance(r.PlayerStart, b.At))).ToList();
        // Average distances fall into bands of 20 units, and no two ranges may share one. Averages
        // of 60 and 79 both give 3 and would fail; 60 and 80 give 3 and 4.
        Assert.Equal(distances.Count, distances.Select(d => (int)(d / 20f)).Distinct().Count());
        Assert.All(catalog.Levels, r => Assert.Contains(r.Boards, b => b.Path != null));
    }

    [Fact]
    public void A_range_with_no_targets_is_reported_by_file_and_range_and_left_out()
    {
        var catalog = BattleRangeLoader.Parse(Sample, Source);
        Assert.Equal(new[] { Source + ": range 'empty': field 'boards' holds no targets: a battle on it could never be scored" }, catalog.Errors);
        Assert.Equal(new[] { "near" }, catalog.Levels.Select(r => r.Name));
    }

    /// <summary>
    /// Each row breaks one rule of the range 'near'. The trailing "ai in some patterns ties the
    /// edit to that range, since in 'empty' the bullets are followed by boards.
    /// </summary>
    [Theory]
    [InlineData("\"total_time\": 20", "\"total_time\": 6", "total_time")]
    [InlineData("\"total_bullets\": 6, \"ai", "\"total_bullets\": 3, \"ai", "total_bullets")]
    [InlineData("[0, 2.5, 60]", "[80, 2.5, 60]", "boards[0].at")]
    [InlineData("[0, 2.5, 60]", "[0, 2.5, 20]", "boards[0].at")]
    [InlineData("\"name\": \"near\", ", "", "name")]
    [InlineData("\"number_of_rounds\": 2, \"total_time\": 20, \"total_bullets\": 6, \"ai", "\"number_of_rounds\": 0, \"total_time\": 20, \"total_bullets\": 6, \"ai", "number_of_rounds")]
    public void Range_rules_name_the_field(string from, string to, string field)
    {
        var catalog = BattleRangeLoader.Parse(Sample.Replace(from, to), Source);
        Assert.Contains(catalog.Errors, e => e.StartsWith(Source + ": ", StringComparison.Ordinal) && e.Contains($"field '{field}'", StringComparison.Ordinal));
        // 'near' fails through the edit and 'empty' has no boards anyway, so nothing may remain.
        Assert.Empty(catalog.Levels);
    }

    [Fact]
    public void Only_sound_ranges_are_ever_drawn_and_the_draw_differs_between_battles()
    {
        var catalog = BattleRangeLoader.Parse(Sample, Source);
        Assert.Equal(new[] { "near" }, catalog.Levels.Select(r => r.Name));
        for (var seed = 1; seed <= 4; seed++)
        {
            // The catalogue is put in place before the scene loads, because the range is drawn
            // while loading. With one sound range, each seed must give the same result.
            using var game = new BattleGame(seed: seed, beforeLoad: _ => BattleRangeLoader.Use(catalog));
            Assert.Equal("battle_near", game.Range.GameObject.Name);
            Assert.Equal(2, game.Gui.total_round);
        }

        var drawn = new HashSet<string>();
        for (var seed = 1; seed <= 12; seed++)
        {
            // No catalogue is supplied here, so the draw must come from the shipped one. Were the
            // one-range catalogue still in use, only one name would be collected and the final
            // count would fail.
            using var game = new BattleGame(seed: seed);
            drawn.Add(game.Range.GameObject.Name);
            Assert.True(game.IsActive("shooting_range"));
            // Single also fails if the drawn name is missing from the catalogue or occurs twice in
            // it.
            var data = BattleRangeLoader.Current.Levels.Single(r => "battle_" + r.Name == game.Range.GameObject.Name);
            Assert.Equal(data.Boards.Count, game.Targets.Length);
            Assert.Equal(data.TotalTime, game.Range.total_time);
            Assert.Equal(data.AiYaw, game.Range.AI_rot_values_x);
        }
        Assert.True(drawn.Count >= 3, "a dozen battles should meet several ranges");
    }
}
