/*
 * Checks how build settings are put together from defaults, a JSON file, environment variables and
 * command line flags, where each later source overrides the earlier ones. Parse and
 * WithEnvironment are tested alone, and Load is tested for the whole chain. A bad value never
 * throws: it costs one log line and leaves a usable value in place, so nearly every test checks
 * the log along with the settings.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// Answers null for each name, so variables set on the machine running the tests cannot change
    /// what Load returns.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void The_shipped_settings_file_reads_cleanly_as_a_normal_build()
    {
        var log = new Log();
        var path = ContentFolder.PathOf(BuildSettings.FileName);
        Assert.NotNull(path);
        var s = BuildSettings.Load(path, log, NoEnvironment, LaunchFlags.None);
        // A rejected value would fall back to its default and could still look right below; the
        // empty log shows that the file's own values were accepted.
        Assert.Empty(log.Recent);
        Assert.False(s.Development);
        Assert.Equal(new DateOnly(2016, 5, 28), s.ReleaseDate);
        Assert.Equal("Pakistan", s.HomeCountry);
    }

    [Fact]
    public void Every_setting_is_read_from_the_file()
    {
        // The country is trimmed, and catalogueHost neither changes a setting nor produces a log
        // line.
        var s = Parse("""
            { "development": true, "doNotIncreaseCoins": true, "doNotAlterDateChecker": true,
              "can_show_direct_rate_us": true, "releaseDate": "2031-02-03", "homeCountry": " Chile ", "catalogueHost": "x" }
            """, out var log);
        Assert.Empty(log.Recent);
        // Comparing the whole value also catches a setting that changed without being listed here.
        // Source takes the file name given to Parse.
        Assert.Equal(BuildSettings.Default with
        {
            Development = true, DoNotIncreaseCoins = true, DoNotAlterDateChecker = true, CanShowDirectRateUs = true,
            ReleaseDate = new DateOnly(2031, 2, 3), HomeCountry = "Chile", Source = "settings.json",
        }, s);
    }

    /// <summary>
    /// A constant, because attribute arguments must be constant expressions and the rows below join
    /// it into their messages.
    /// </summary>
    private const string Refused = "an absolute http or https link with a host and no spaces, control or bidirectional characters";

    /// <summary>
    /// The host is lower-cased, or turned into its ASCII form when it has other letters. The path
    /// keeps its %20, and its ä becomes the UTF-8 escape %C3%A4.
    /// </summary>
    [Theory]
    [InlineData("https://Vantorra.Games/a%20b", "https://vantorra.games/a%20b")]
    [InlineData("https://exämple.com/ä", "https://xn--exmple-cua.com/%C3%A4")]
    public void A_link_is_kept_in_the_normal_form_it_is_opened_in(string written, string kept)
    {
        var s = Parse($$"""{ "privacyLink": "{{written}}" }""", out var log);
        Assert.Empty(log.Recent);
        Assert.Equal(kept, s.PrivacyLink);
    }

    /// <summary>
    /// Each value is raw JSON, quotes included, and the message repeats it in that form, so control
    /// and bidirectional characters appear in the log as escapes. February 30 has the right pattern
    /// but is no real day. A link with a leading space is refused, whereas a country name is
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("development", "\"yes\"", "true or false, not \"yes\"; using false")]
    [InlineData("doNotIncreaseCoins", "1", "true or false, not 1; using false")]
    [InlineData("releaseDate", "\"28/05/2016\"", "a date written yyyy-MM-dd, not \"28/05/2016\"; using 2016-05-28")]
    [InlineData("releaseDate", "\"2016-02-30\"", "a date written yyyy-MM-dd, not \"2016-02-30\"; using 2016-05-28")]
    [InlineData("homeCountry", "\"  \"", "a country name, not \"  \"; using Pakistan")]
    [InlineData("homeCountry", "null", "a country name, not null; using Pakistan")]
    [InlineData("privacyLink", "\" https://vantorra.games/p\"", Refused + ", not \" https://vantorra.games/p\"; using https://vantorra.games/privacy")]
    [InlineData("privacyLink", "\"https://vantorra.games/\\u202Efdp\"", Refused + ", not \"https://vantorra.games/\\u202Efdp\"; using https://vantorra.games/privacy")]
    [InlineData("privacyLink", "\"https://vantorra.games/\\u0000\"", Refused + ", not \"https://vantorra.games/\\u0000\"; using https://vantorra.games/privacy")]
    [InlineData("privacyLink", "\"https:///privacy\"", Refused + ", not \"https:///privacy\"; using https://vantorra.games/privacy")]
    public void A_wrong_value_is_reported_with_its_file_and_key_and_the_default_is_used(string key, string value, string message)
    {
        // The bad entry sits between two good ones, and the last must still be read. In the
        // development row the key occurs twice, and the later value is the one reported.
        var s = Parse($$"""{ "development": false, "{{key}}": {{value}}, "can_show_direct_rate_us": true }""", out var log);
        var line = Assert.Single(log.Recent);
        Assert.Equal($"settings: settings.json: \"{key}\" must be {message}", line);
        Assert.Equal(BuildSettings.Default with { CanShowDirectRateUs = true, Source = "settings.json" }, s);
    }

    /// <summary>
    /// Text cut off midway, valid JSON whose root is an array, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"development\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    public void A_file_that_is_not_a_settings_object_gives_the_defaults_with_one_line(string json)
    {
        var s = Parse(json, out var log);
        // Source must keep its default too, unlike a file with one bad value, where the file name
        // is still recorded.
        Assert.Equal(BuildSettings.Default, s);
        Assert.StartsWith("settings: settings.json ", Assert.Single(log.Recent));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_with_one_line()
    {
        using var folder = new TempFolder();
        var log = new Log();
        // Nothing was written to the folder, so the path leads to no file.
        Assert.Equal(BuildSettings.Default, BuildSettings.Load(folder.File("settings.json"), log, NoEnvironment, LaunchFlags.None));
        Assert.Contains("is missing", Assert.Single(log.Recent));
    }

    /// <summary>
    /// 1, true, yes and on all switch a setting on. An empty value logs nothing and leaves it off.
    /// </summary>
    [Theory]
    [InlineData("VANTORRA_DEV", "1", "Development", true)]
    [InlineData("VANTORRA_DEV", "true", "Development", true)]
    [InlineData("VANTORRA_DO_NOT_INCREASE_COINS", "yes", "DoNotIncreaseCoins", true)]
    [InlineData("VANTORRA_DO_NOT_ALTER_DATE_CHECKER", "on", "DoNotAlterDateChecker", true)]
    [InlineData("VANTORRA_CAN_SHOW_DIRECT_RATE_US", "1", "CanShowDirectRateUs", true)]
    [InlineData("VANTORRA_DEV", "", "Development", false)]
    public void The_environment_overrides_the_file(string variable, string value, string property, bool expected)
    {
        var log = new Log();
        var s = BuildSettings.Default.WithEnvironment(name => name == variable ? value : null, log);
        // The row can only carry the property's name as text, so it is looked up by reflection;
        // renaming a property breaks this when the test runs, not when it compiles.
        Assert.Equal(expected, (bool)typeof(BuildSettings).GetProperty(property)!.GetValue(s)!);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void The_environment_can_switch_a_development_file_off_and_move_the_date_and_country()
    {
        var log = new Log();
        var env = new Dictionary<string, string>
        {
            ["VANTORRA_DEV"] = "0", ["VANTORRA_RELEASE_DATE"] = "2040-12-31", ["VANTORRA_HOME_COUNTRY"] = "Peru",
        };
        // Starts from a development build so that the 0 has something to switch off. The
        // dictionary lookup gives null for names it lacks, which reads as unset.
        var s = (BuildSettings.Default with { Development = true }).WithEnvironment(env.GetValueOrDefault, log);
        Assert.Equal((false, new DateOnly(2040, 12, 31), "Peru"), (s.Development, s.ReleaseDate, s.HomeCountry));
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// A bad variable keeps the value already in place, while a bad file entry falls back to the
    /// default.
    /// </summary>
    [Theory]
    [InlineData("VANTORRA_DEV", "maybe", "settings: VANTORRA_DEV must be 1 or 0, not \"maybe\"; ignoring it")]
    [InlineData("VANTORRA_RELEASE_DATE", "soon", "settings: VANTORRA_RELEASE_DATE must be a date written yyyy-MM-dd, not \"soon\"; keeping 2016-05-28")]
    public void A_wrong_variable_is_reported_by_name_and_ignored(string variable, string value, string line)
    {
        var log = new Log();
        var s = BuildSettings.Default.WithEnvironment(name => name == variable ? value : null, log);
        Assert.Equal(BuildSettings.Default, s);
        Assert.Equal(line, Assert.Single(log.Recent));
    }

    [Fact]
    public void Dash_dash_dev_on_the_command_line_makes_a_development_build_over_file_and_environment()
    {
        var log = new Log();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{\"development\": false}");
        // The three sources disagree: the file says false, the variable says 0 and the flag says
        // true, so a true result can only come from the flag.
        var s = BuildSettings.Load(folder.File("settings.json"), log, n => n == "VANTORRA_DEV" ? "0" : null, new LaunchFlags(Development: true, Offline: false));
        Assert.True(s.Development);
        // A flag that is not given must not switch anything on.
        Assert.False(BuildSettings.Default.WithFlags(LaunchFlags.None).Development);
    }

    /// <summary>
    /// Goes past Load, so no file, environment or flag takes part and the log holds only what
    /// parsing wrote.
    /// </summary>
    private static BuildSettings Parse(string json, out Log log)
    {
        log = new Log();
        return BuildSettings.Parse(json, "settings.json", log);
    }
}
