/*
 * Feeds shipped and broken JSON to the loaders for weapons, store packs and build settings. Each
 * parser takes the text, a file name used in its messages, and a Log. A bad field or entry is
 * reported with its place in the file, then skipped or replaced by a built-in value, so callers
 * still get a usable result. The tests therefore check both the logged message and the data
 * returned. The last test carries parsed settings on into a running menu.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class MenuDataTests
{
    [Fact]
    public void The_shipped_files_load_without_a_complaint()
    {
        var log = new Log();
        var weapons = MenuData.LoadWeapons(log);
        var store = MenuData.LoadStore(log);
        // Complaints from these loaders carry "menus:", so other log lines do not fail the test.
        Assert.DoesNotContain(log.Recent, l => l.Contains("menus:"));
        Assert.Equal([1, 2, 3, 4], weapons.Select(w => w.Number));
        Assert.Equal(0, weapons[0].Price);
        // An upgrade whose final level is n needs n + 1 prices, so a final of 3 goes with 4
        // prices.
        Assert.All(weapons, w => Assert.All(w.Upgrades, u => Assert.Equal(u.Final + 1, u.Prices.Count)));
        Assert.Equal(MenuData.StoreItems, store.Select(c => c.Item));
    }

    /// <summary>
    /// The cases cover wrong types, values out of range, unreadable files, duplicates and
    /// unsuitable text. The doubled backslash leaves the escape for the JSON parser, which turns it
    /// into the control or bidirectional character.
    /// </summary>
    [Theory]
    [InlineData("{\"weapons\": [{\"number\": 2, \"price\": \"lots\"}]}", "weapon 2: \"price\" must be a whole number")]
    [InlineData("{\"weapons\": [{\"number\": 2, \"price\": 5, \"upgrades\": {\"zoom\": {\"final\": 9, \"prices\": []}}}]}", "weapon 2, upgrade \"zoom\": \"final\" must be a whole number from 1 to 5")]
    [InlineData("{\"weapons\": [{\"number\": 2, \"price\": 5, \"upgrades\": {\"zoom\": {\"final\": 3, \"prices\": [0, 0, 1]}}}]}", "weapon 2, upgrade \"zoom\": \"prices\" must list 4 whole numbers")]
    [InlineData("{\"weapons\": 3}", "the file: \"weapons\" must be a list")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    [InlineData("{nope", "is not valid JSON")]
    [InlineData("{\"weapons\": [{\"number\": 2, \"price\": 5}, {\"number\": 2, \"price\": 9}]}", "entry 2: weapon 2 is listed again; using the first")]
    [InlineData("{\"weapons\": [{\"number\": 7, \"price\": 5}]}", "entry 1: \"number\" must be a whole number from 1 to 4; skipping it")]
    [InlineData("{\"weapons\": [{\"number\": 2, \"blurb\": \"Long\\u0007 barrel\"}]}", "weapon 2: \"blurb\" must be a text of 1 to 200 characters without control or bidirectional characters; using \"\"")]
    [InlineData("{\"weapons\": [{\"number\": 2, \"name\": \"Mark\\u202Eman\"}]}", "weapon 2: \"name\" must be a text of 1 to 200 characters without control or bidirectional characters; using \"Marksman\"")]
    public void Broken_weapon_data_names_the_entry_and_field_and_falls_back(string json, string expected)
    {
        var log = new Log();
        var weapons = MenuData.ParseWeapons(json, "weapons.json", log);
        // One broken text can cause several complaints, so it is enough that one line holds both
        // the file name and the expected message.
        Assert.Contains(log.Recent, l => l.Contains("weapons.json") && l.Contains(expected));
        // Four weapons come back even when the whole file is unreadable, because missing ones are
        // filled from the built-in data.
        Assert.Equal(4, weapons.Count);
        Assert.All(weapons, w => Assert.All(w.Upgrades, u => Assert.Equal(u.Final + 1, u.Prices.Count)));
        Assert.All(weapons, w => Assert.InRange(w.Price, 0, 1_000_000));
    }

    [Fact]
    public void A_store_pack_without_a_price_is_skipped()
    {
        var log = new Log();
        // The first pack lacks a price and the second is complete. Messages count packs from 1.
        var store = MenuData.ParseStore("{\"categories\": [{\"item\": \"grenade\", \"packs\": [{\"items\": 3}, {\"items\": 5, \"price\": 20}]}]}", "store.json", log);
        Assert.Contains(log.Recent, l => l.Contains("store.json: category \"grenade\", pack 1: \"price\" must be a whole number from 1 to 1000000; leaving the pack out"));
        // A missing price must not turn into 0, which would give the pack away.
        Assert.DoesNotContain(log.Recent, l => l.Contains("using 0"));
        Assert.Equal([new PackData(5, 20)], store.First(c => c.Item == "grenade").Packs);
        // The file does not mention rockets, so that category comes unchanged from the built-in
        // store.
        Assert.Equal(MenuData.DefaultStore.First(c => c.Item == "rocket"), store.First(c => c.Item == "rocket"));
    }

    /// <summary>
    /// For a duplicate the first entry wins, so the title is "A". An empty pack list drops the
    /// file's title "G" as well, and the built-in "GRENADES" is used.
    /// </summary>
    [Theory]
    [InlineData("""{"categories": [{"item": "grenade", "title": "A", "packs": [{"items": 1, "price": 2}]}, {"item": "grenade", "title": "B", "packs": [{"items": 3, "price": 4}]}]}""",
        "entry 2: category \"grenade\" is listed again; using the first", "A")]
    [InlineData("""{"categories": [{"item": "grenade", "title": "G", "packs": []}]}""", "category \"grenade\": \"packs\" is empty; using the built-in packs", "GRENADES")]
    [InlineData("""{"categories": [{"item": "grenade", "packs": [{"items": 1, "price": 2}]}]}""", "category \"grenade\": \"title\" is missing; using \"GRENADES\"", "GRENADES")]
    [InlineData("""{"categories": [{"item": "grenade", "title": "\u0000G", "packs": [{"items": 1, "price": 2}]}]}""", "category \"grenade\": \"title\" must be a text", "GRENADES")]
    [InlineData("""{"categories": [{"item": "lasers", "title": "L", "packs": [{"items": 1, "price": 2}]}]}""", "entry 1: \"item\" must be one of air_strike, medic_pack, grenade, rocket; skipping it", "GRENADES")]
    public void Broken_store_tabs_are_reported_with_what_is_used_instead(string json, string expected, string grenadeTitle)
    {
        var log = new Log();
        var store = MenuData.ParseStore(json, "store.json", log);
        Assert.Contains(log.Recent, l => l.Contains("store.json: " + expected));
        // Compares as a sequence, so each known item must appear once and in the fixed order,
        // whatever the file held.
        Assert.Equal(MenuData.StoreItems, store.Select(c => c.Item));
        Assert.Equal(grenadeTitle, store.First(c => c.Item == "grenade").Title);
        Assert.All(store, c => Assert.NotEmpty(c.Packs));
    }

    /// <summary>
    /// Each value carries its own JSON quotes, because it is pasted into the settings text as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("privacyLink", "\"javascript:alert(1)\"")]
    [InlineData("androidAppLink", "\"file:///etc/passwd\"")]
    [InlineData("amazonMoreGames", "\"not a link\"")]
    [InlineData("iosRateApp", "\"12&x=1\"")]
    [InlineData("storePlatform", "\"ios\"")]
    public void Store_links_must_be_web_links(string key, string value)
    {
        var log = new Log();
        var s = BuildSettings.Parse($"{{\"{key}\": {value}}}", "settings.json", log);
        Assert.Contains(log.Recent, l => l.Contains($"settings.json: \"{key}\" must be"));
        // Only Source differs from the defaults, so the rejected value has left no trace in the
        // settings.
        Assert.Equal(BuildSettings.Default with { Source = "settings.json" }, s);
    }

    [Fact]
    public void Store_links_from_the_file_reach_the_links_component()
    {
        // "amazon" selects which pair of links is used. Both http and https addresses are
        // accepted.
        var s = BuildSettings.Parse("{\"storePlatform\": \"amazon\", \"amazonAppLink\": \"https://example.test/a\", \"amazonMoreGames\": \"http://example.test/m\"}", "settings.json", new Log());
        // Building the game passes the settings through GameSetup and loads the menu, after which
        // the static link fields can be read.
        using var game = new MenuGame(settings: s);
        Assert.Equal("https://example.test/a", links.rate_us_link);
        Assert.Equal("http://example.test/m", links.more_games_link);
    }
}
