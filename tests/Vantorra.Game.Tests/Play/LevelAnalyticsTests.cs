/*
 * Checks which level events reach the world's analytics and how a saved counter decides whether a
 * level start is reported. LevelGame loads the level scene in its constructor, so Catalogue has to
 * be passed as beforeLoad for the account to exist when the level starts. Events reads the recent
 * events back as name and number pairs, and Reload loads the scene again under another level
 * number.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelAnalyticsTests
{
    /// <summary>The catalogue of account "orb", offline, placed as the start-up scene places it.</summary>
    private static void Catalogue(World world)
    {
        var settings = CatalogueSettings.Default with { Offline = true };
        world.CreateObject("ads_obj").AddComponent<Get_Data_From_Server>(d => { d.settings = settings; d.account_is = 11; });
    }

    private static List<(string Name, object Level)> Events(LevelGame game) =>
        game.World.Analytics.Recent.Select(e => (e.Name, e.Values[LevelAnalytics.LevelNumber])).ToList();

    [Fact]
    public void Only_the_first_start_of_the_next_new_level_is_reported()
    {
        using var game = new LevelGame(level: 1, beforeLoad: Catalogue);
        Assert.Equal([("orb_Level_Start", (object)1)], Events(game));
        // The counter holds the next level whose start will be reported: level 1 matched it, so it
        // moved on to 2.
        Assert.Equal(2, game.Prefs.GetInt(level_Start_analytics.CounterKey));

        Reload(game, 1);
        Assert.Single(Events(game));

        // Level 3 is ahead of the counter's 2, so it sends nothing and leaves the counter alone.
        Reload(game, 3);
        Assert.Single(Events(game));
        Assert.Equal(2, game.Prefs.GetInt(level_Start_analytics.CounterKey));

        Reload(game, 2);
        Assert.Equal(("orb_Level_Start", (object)2), Events(game)[^1]);
        Assert.Equal(3, game.Prefs.GetInt(level_Start_analytics.CounterKey));
    }

    [Fact]
    public void Without_the_catalogue_nothing_is_sent_and_the_counter_stays()
    {
        using var game = new LevelGame(level: 1);
        Assert.Empty(game.World.Analytics.Recent);
        Assert.Equal(1, game.Prefs.GetInt(level_Start_analytics.CounterKey));
    }

    [Theory]
    [InlineData(true, "orb_Level_Complete")]
    [InlineData(false, "orb_Level_Fail")]
    public void A_won_or_lost_level_is_reported_with_its_number(bool won, string expected)
    {
        using var game = new LevelGame(level: 1, beforeLoad: w =>
        {
            Catalogue(w);
            // A counter of 5 does not match level 1, so loading sends no start event and the end
            // event stands alone in the list.
            w.Prefs.SetInt(level_Start_analytics.CounterKey, 5);
        });
        game.Start();

        game.Gui.game_is_ended(won);
        game.World.Step(30);

        Assert.Equal([(expected, (object)1)], Events(game));
    }

    [Fact]
    public void Each_won_level_is_reported_again_and_the_record_is_written_as_json_lines()
    {
        var folder = Directory.CreateTempSubdirectory("vantorra-issue15-analytics-").FullName;
        try
        {
            var path = Path.Combine(folder, "analytics.jsonl");
            using var game = new LevelGame(level: 1, beforeLoad: w =>
            {
                // Swapped in before the load, so the start event is written to this file too: one
                // start and three completions make four lines.
                w.Analytics = new Analytics(w.Log, path);
                Catalogue(w);
            });
            var complete = game.Object("level_success_panel").GetComponent<level_complete_analytics>()!;
            for (int i = 0; i < 3; i++) complete.push_level_complete_data(1);

            // The game is still running here, so each line must already be on disk without waiting
            // for Dispose.
            var lines = File.ReadAllLines(path);
            Assert.Equal(4, lines.Length);
            Assert.Contains("\"event\":\"orb_Level_Start\",\"values\":{\"level_number\":1}", lines[0]);
            Assert.All(lines[1..], l => Assert.Contains("\"event\":\"orb_Level_Complete\",\"values\":{\"level_number\":1}", l));
        }
        finally
        {
            // The game is disposed on leaving the try block, before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Reload(LevelGame game, int level)
    {
        // The number is set first because loading the scene reads it.
        GameManager.level_no = level;
        game.World.Scenes.LoadNow(LevelScene.Name);
        game.World.Step(2);
    }
}
