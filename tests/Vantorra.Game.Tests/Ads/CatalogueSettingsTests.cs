/*
 * Covers how CatalogueSettings is put together from a JSON file, environment variables and launch
 * flags, and what happens to a value that does not fit. The tests hand Parse or Load a fresh Log,
 * then compare the resulting record with the defaults and, in most cases, read the complaints from
 * that log. The last test passes settings through GameSetup.Configure and looks at the world that
 * comes out.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class CatalogueSettingsTests
{
    [Fact]
    public void The_committed_settings_file_reads_without_a_complaint()
    {
        var log = new Log();
        // Root is the folder tools/sample_catalogue/www, so three steps up lead to the folder that
        // holds both tools and content.
        var path = Path.Combine(CatalogueServer.Root, "..", "..", "..", "content", BuildSettings.FileName);

        // The lookup answers null for each name, so variables set on the machine running the tests
        // cannot alter the result.
        var s = CatalogueSettings.Load(Path.GetFullPath(path), log, _ => null, LaunchFlags.None);

        Assert.Empty(log.Recent);
        Assert.False(s.Offline);
        Assert.Equal(CatalogueSettings.AccountCount, s.Accounts.Count);
        // The game ships promoting from no host and sending no player's address anywhere.
        Assert.Equal(("", "", ""), (s.LocalBase, s.GlobalBase, s.GeolocationBase));
    }

    [Theory]
    [InlineData("catalogueLocalBase", "\"ftp://files.test/\"", "an absolute http or https address")]
    [InlineData("catalogueGlobalBase", "\"https://promo.test/?x=1\"", "an absolute http or https address without ? or #")]
    [InlineData("geolocationBase", "\"file:///etc/\"", "an absolute http or https address")]
    [InlineData("catalogueAccount", "36", "a whole number from 0 to 35")]
    [InlineData("catalogueScreenType", "\"portrait\"", "\"landscape\" or \"potrait\"")]
    [InlineData("catalogueAccountNature", "1", "\"local_account\" or \"global_account\"")]
    [InlineData("catalogueAccounts", "[\"abc\"]", "a list of 36 folder codes")]
    [InlineData("offline", "\"yes\"", "true or false")]
    [InlineData("adPrivacyLink", "\"javascript:alert(1)\"", "an http or https link")]
    [InlineData("catalogueTimeoutSeconds", "0", "a whole number from 1 to 120")]
    public void A_bad_value_is_reported_by_file_and_key_and_the_default_kept(string key, string json, string expected)
    {
        var log = new Log();

        // Builds a document with a single key from the row: catalogueAccount with 36 becomes
        // {"catalogueAccount": 36}, one above the highest number allowed.
        var s = CatalogueSettings.Parse($"{{\"{key}\": {json}}}", "settings.json", log);

        // Source still takes the name given to Parse, though the value was refused. Accounts is
        // set to the default list for this comparison, because a record compares an ordinary list
        // by reference; the next line then checks the real one.
        Assert.Equal(CatalogueSettings.Default with { Source = "settings.json" }, s with { Accounts = CatalogueSettings.DefaultAccounts });
        Assert.Same(CatalogueSettings.DefaultAccounts, s.Accounts);
        var line = Assert.Single(log.Recent);
        Assert.Contains($"settings.json: \"{key}\" must be {expected}", line);
    }

    [Theory]
    [InlineData("{ \"offline\": tru")]
    [InlineData("{ \"catalogueLocalBase\": \"https://promo.test/\\ud800/\" }")]
    public void A_file_that_cannot_be_read_as_json_gives_the_defaults(string json)
    {
        var log = new Log();

        var s = CatalogueSettings.Parse(json, "settings.json", log);

        Assert.Equal(CatalogueSettings.Default with { Source = "settings.json" }, s);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8765/global", true, "http://127.0.0.1:8765/global/")]
    [InlineData("https://promo.test/a/", true, "https://promo.test/a/")]
    [InlineData("https://promo.test/a/#top", false, "")]
    [InlineData("https://promo.test/a b/", false, "")]
    [InlineData("/relative/", false, "")]
    public void Host_bases_are_absolute_web_addresses_ending_in_a_slash(string text, bool valid, string normalised)
    {
        // The first row shows a missing final slash being added, the second that an existing one
        // is not doubled.
        Assert.Equal(valid, CatalogueSettings.TryBase(text, out var b));
        Assert.Equal(normalised, b);
    }

    [Fact]
    public void The_environment_and_the_command_line_point_the_game_elsewhere_or_offline()
    {
        var log = new Log();
        var env = new Dictionary<string, string>
        {
            ["VANTORRA_CATALOGUE_GLOBAL"] = "http://127.0.0.1:8765/global",
            ["VANTORRA_GEOLOCATION"] = "http://127.0.0.1:8765/geo/",
            ["VANTORRA_CATALOGUE_LOCAL"] = "not an address",
            ["VANTORRA_ANALYTICS"] = "0",
        };

        // With a null path the values come from the defaults, the lookup and the flags. One
        // variable is no address on purpose: its base stays at the default and it causes the only
        // log line.
        var s = CatalogueSettings.Load(null, log, k => env.GetValueOrDefault(k), new LaunchFlags(Development: false, Offline: true));

        Assert.Equal("http://127.0.0.1:8765/global/", s.GlobalBase);
        Assert.Equal("http://127.0.0.1:8765/geo/", s.GeolocationBase);
        Assert.Equal(CatalogueSettings.Default.LocalBase, s.LocalBase);
        Assert.True(s.Offline);
        Assert.False(s.Analytics);
        Assert.Contains("VANTORRA_CATALOGUE_LOCAL", Assert.Single(log.Recent));
    }

    [Fact]
    public void Offline_plays_as_with_no_network()
    {
        using var world = new World();
        // Both switches differ from what is wanted for online play and are read back from the
        // world: Offline as its reachability, Analytics as its Enabled flag.
        GameSetup.Configure(world, BuildSettings.Default, CatalogueSettings.Default with { Offline = true, Analytics = false });

        Assert.Equal(NetworkReachability.NotReachable, world.Platform.InternetReachability);
        Assert.False(world.Analytics.Enabled);
    }
}
