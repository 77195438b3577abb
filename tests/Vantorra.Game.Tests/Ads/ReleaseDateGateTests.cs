/*
 * Checks how read_date decides whether promotions are open, a result held in the static
 * dev_release and saved as the dev_rel preference. Gate adds the component with a chosen day as
 * its clock, and the tests read the result straight away without stepping. Others call Launch and
 * look at the gate made by the start-up scene, to see where its release date comes from.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class ReleaseDateGateTests
{
    /// <summary>
    /// The rows put the release on 28 May 2016 and show that year, month and day count in that
    /// order: 2016-06-01 opens though 1 is less than 28, and 2015-12-31 stays shut though its month
    /// and day are later.
    /// </summary>
    [Theory]
    [InlineData("2016-05-28", true)]
    [InlineData("2016-05-27", false)]
    [InlineData("2016-04-30", false)]
    [InlineData("2016-06-01", true)]
    [InlineData("2015-12-31", false)]
    [InlineData("2017-01-01", true)]
    [InlineData("2017-05-01", true)]
    public void Today_on_or_after_the_release_date_opens_the_gate(string today, bool open)
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var gate = Gate(game, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(open, read_date.dev_release);
        // The default of -1 tells a stored 0 from a value that was never written.
        Assert.Equal(open ? 1 : 0, game.Prefs.GetInt("dev_rel", -1));
        var day = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((day.Day, day.Month, day.Year), (gate.date, gate.month, gate.year));
    }

    /// <summary>
    /// The home country is matched by exact case, so "pakistan" counts as another country, and so
    /// does an empty one.
    /// </summary>
    [Theory]
    [InlineData("Pakistan", false, false)]
    [InlineData("Pakistan", true, true)]
    [InlineData("pakistan", false, true)]
    [InlineData("", false, true)]
    [InlineData("Norway", false, true)]
    public void In_the_home_country_the_gate_stays_as_it_was_unless_the_country_test_is_skipped(string country, bool ignoreCountry, bool open)
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.Prefs.SetString("which_country", country);
        preloadingscene.ignore_country = ignoreCountry;
        Gate(game, new DateTime(2020, 1, 1));
        Assert.Equal(open, read_date.dev_release);
        Assert.Equal(open ? 1 : 0, game.Prefs.GetInt("dev_rel"));
    }

    [Fact]
    public void Once_opened_the_gate_stays_open_on_later_runs_whatever_the_country_and_the_date()
    {
        // Both runs use this folder, which carries the preferences over; the first game is closed
        // before the second opens them.
        using var folder = new TempFolder();
        using (var first = new TestGame(folder: folder.Path).Launch())
        {
            Assert.Equal("", first.Prefs.GetString("which_country", "absent"));
            Assert.True(read_date.dev_release);
            Assert.Equal(1, first.Prefs.GetInt("dev_rel"));
            first.Prefs.SetString("which_country", "Pakistan");
        }

        using var later = new TestGame(folder: folder.Path);
        later.World.Scenes.LoadNow(MainMenuScene.Name);
        Assert.False(read_date.dev_release);
        // The date and the country would both keep the gate shut, so only the saved dev_rel can
        // open it.
        Gate(later, new DateTime(2001, 1, 1));
        Assert.True(read_date.dev_release);
    }

    [Fact]
    public void A_development_build_moves_the_release_year_to_2010_and_checks_again()
    {
        // The year 2999 would keep the gate shut; with the year moved to 2010 the release lies in
        // the past and the second check opens it.
        using var game = new TestGame(TestGame.Development() with { ReleaseDate = new DateOnly(2999, 1, 1) }).Launch();
        Assert.Equal(2010, game.World.FindObjectOfType<read_date>()!.expected_year);
        Assert.True(read_date.dev_release);

        using var kept = new TestGame(TestGame.Development(doNotAlterDateChecker: true) with { ReleaseDate = new DateOnly(2999, 1, 1) }).Launch();
        Assert.Equal(2999, kept.World.FindObjectOfType<read_date>()!.expected_year);
        Assert.False(read_date.dev_release);
    }

    [Fact]
    public void The_start_up_scene_takes_the_release_date_from_the_settings()
    {
        // Day, month and year all differ, so a mix-up between them would show.
        using var game = new TestGame(BuildSettings.Default with { ReleaseDate = new DateOnly(2999, 3, 14) }).Launch();
        var gate = game.World.FindObjectOfType<read_date>()!;
        Assert.Equal((14, 3, 2999), (gate.expected_date, gate.expected_month, gate.expected_year));
        Assert.False(read_date.dev_release);
        Assert.Equal(0, game.Prefs.GetInt("dev_rel", -1));
    }

    /// <summary>
    /// The clock is set in the callback because the check has already run by the time AddComponent
    /// returns.
    /// </summary>
    private static read_date Gate(TestGame game, DateTime today) =>
        game.World.CreateObject("date_checker").AddComponent<read_date>(g => g.utc_now = () => today);
}
