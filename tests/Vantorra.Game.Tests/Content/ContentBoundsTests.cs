/*
 * Feeds altered content text to the game's loaders and checks what they report and what they still
 * load. A row names a fixture, the text to find, its replacement and the expected report; the
 * replacement is expanded, swapped in and passed to the loader for that fixture. The loaders
 * report in different ways, so one helper turns their errors, notes, problems, log entries or null
 * result into a list of lines. Another test loads the untouched fixtures and expects no lines,
 * which ties a reported line to the replacement. The last test looks at the loaded data itself.
 */
using System.Text.RegularExpressions;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// Values past a content file's bounds, each put into a sound fixture file (Content/BoundsCases, one a
/// loader) one at a time: each gets exactly one line naming the file, the entry and the field, and the
/// loader refuses it or plays with the default. In a replacement, REPEAT(N|text) stands for N copies of
/// the text joined by commas, and TIMES(N|text) for N copies written together.
/// </summary>
public sealed partial class ContentBoundsTests
{
    /// <summary>
    /// A complete entry kept as a constant, so that interpolated rows can insert it without
    /// doubling its braces.
    /// </summary>
    private const string Soldier = """{"kind": "soldier", "at": [0, 0, 150]}""";
    private const string Spawner = """{"at": [0, 0, 180], "count": 3, "every": 20, "radius": 25}""";

    /// <summary>
    /// The columns are the fixture, the text to find, its replacement and a part of the expected
    /// line. The last is matched as a substring, so a row may stop before the end of the message.
    /// Expected counts include what the fixture already holds: 5000 soldiers put in front of its 3
    /// enemies give 5003, and 100 spawners in front of 1 give 101. The path row repeats a pair of
    /// points 5000 times, hence 10000 points.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases() => new()
    {
        // Levels: counts.
        { "levels.json", "\"enemies\": [", $"\"enemies\": [REPEAT(5000|{Soldier}),", "level 2: field 'enemies' must hold at most 40 enemies, not 5003" },
        { "levels.json", "\"spawners\": [", $"\"spawners\": [REPEAT(100|{Spawner}),", "level 2: field 'spawners' must hold at most 8 spawners, not 101" },
        { "levels.json", "\"enemies\": [", $"\"enemies\": [REPEAT(5000|{{\"kind\": \"tank\"}}),", "level 2: field 'enemies' must hold at most 40 enemies, not 5003" },
        { "levels.json", "\"spawners\": [", "\"boards\": [REPEAT(10000|{\"at\": [0, 2, 1e6]})], \"spawners\": [", "level 2: field 'boards' must hold at most 60 boards, not 10000" },
        { "levels.json", "\"count\": 3", "\"count\": 1000000000", "level 2: field 'spawners[0].count' must be at most 10 drones, not 1000000000; the entry is skipped" },
        { "levels.json", "\"count\": 3", "\"count\": 1e9", "level 2: field 'spawners[0].count' must be a whole number, not 1e9; the entry is skipped" },
        { "levels.json", "\"every\": 20", "\"every\": 0.001", "level 2: field 'spawners[0].every' must be 1 to 3600 seconds, not 0; the entry is skipped" },
        { "levels.json", "\"radius\": 25", "\"radius\": 100000", "level 2: field 'spawners[0].radius' must be 0 to 100, not 100000; the entry is skipped" },
        { "levels.json", "[[20, 0, 120], [30, 0, 120]]", "[REPEAT(5000|[20, 0, 120], [30, 0, 120])]", "level 2: field 'enemies[1].path.points' must hold at most 32 points, not 10000; the entry is skipped" },
        // Levels: guns and paths.
        { "levels.json", "\"fire_rate\": 2", "\"fire_rate\": 0", "level 2: field 'enemies[2].fire_rate' must be 0.1 to 60 seconds between bullets, not 0; the entry is skipped" },
        { "levels.json", "\"fire_rate\": 2", "\"fire_rate\": -1", "level 2: field 'enemies[2].fire_rate' must be 0.1 to 60 seconds between bullets, not -1; the entry is skipped" },
        { "levels.json", "\"fire_rate\": 2", "\"fire_rate\": 1e-9", "level 2: field 'enemies[2].fire_rate' must be 0.1 to 60 seconds between bullets, not 0; the entry is skipped" },
        { "levels.json", "\"range\": 250", "\"range\": 1e30", "level 2: field 'enemies[2].range' must be more than 0 and at most 1000 units, not 1000000000000000000000000000000; the entry is skipped" },
        { "levels.json", "[[20, 0, 120], [30, 0, 120]]", "[[20, 0, 120], [20, 0, 120]]", "level 2: field 'enemies[1].path.points[1]' repeats the point before it; a path's points must differ; the entry is skipped" },
        { "levels.json", "[[20, 0, 120], [30, 0, 120]]", "[[20, 0, 120], [30, 1e30, 120]]", "level 2: field 'enemies[1].path.points[1]' must lie within 5000 units of the origin on each axis; the entry is skipped" },
        { "levels.json", "\"at\": [0, 0, 150]", "\"at\": [0, 1e9, 150]", "level 2: field 'enemies[0].at' must lie within 5000 units of the origin on each axis; the entry is skipped" },
        { "levels.json", "[[20, 0, 120], [30, 0, 120]]", "[[20, 0, 120], [2147483648, 0, 120]]", "level 2: field 'enemies[1].path.points[1]' must lie within 5000 units of the origin on each axis; the entry is skipped" },
        { "levels.json", "\"speed\": 1.5", "\"speed\": 1e30", "level 2: field 'enemies[1].path.speed' must be more than 0 and at most 50, not 1000000000000000000000000000000; the entry is skipped" },
        { "levels.json", "\"speed\": 1.5", "\"speed\": -2", "level 2: field 'enemies[1].path.speed' must be more than 0 and at most 50, not -2; the entry is skipped" },
        { "levels.json", "[[5, 2, 80], [15, 2, 80]]", "[[5, 2, 80], [5, 2, 80]]", "level 1: field 'boards[1].path.points[1]' repeats the point before it; a path's points must differ" },
        { "levels.json", "\"speed\": 2", "\"speed\": -2", "level 1: field 'boards[1].path.speed' must be more than 0 and at most 50, not -2" },
        // Levels: fields left out play with their default.
        { "levels.json", "\"player_start\": [0, 0, 0], \"rot_x_limits\": [60", "\"rot_x_limits\": [60", "level 2: field 'player_start' is missing; using [0, 0, 0]" },
        { "levels.json", "\"rot_x_limits\": [60, -60, 0],", "", "level 2: field 'rot_x_limits' is missing; using [60, -60, 0]" },
        { "levels.json", "\"type\": \"shooting_range\", ", "", "level 1: field 'type' is missing; using \"shooting_range\"" },
        // Battle ranges.
        { "battle_ranges.json", "\"total_time\": 20", "\"total_time\": 1e9", "range 'near': field 'total_time' must be 10 to 120 seconds a turn, not 1000000000" },
        { "battle_ranges.json", "\"total_time\": 20", "\"total_time\": 1e30", "range 'near': field 'total_time' must be 10 to 120 seconds a turn, not 1000000000000000000000000000000" },
        { "battle_ranges.json", "\"total_time\": 20", "\"total_time\": 2147483648", "range 'near': field 'total_time' must be 10 to 120 seconds a turn, not 2147484000" },
        { "battle_ranges.json", "\"rot_x_limits\": [50, -50, 0]", "\"rot_x_limits\": [1e30, -1e30, 0]", "range 'near': field 'rot_x_limits' must be [maximum, minimum, start] within -180 to 180" },
        { "battle_ranges.json", "\"ai_rot_values_x\": [45, -45, 0]", "\"ai_rot_values_x\": [1e30, -1e30, 0]", "range 'near': field 'ai_rot_values_x' must be [maximum, minimum, start] within -180 to 180" },
        { "battle_ranges.json", "\"ai_rot_values_y\": [15, -15, 0]", "\"ai_rot_values_y\": [1e30, -1e30, 0]", "range 'near': field 'ai_rot_values_y' must be [maximum, minimum, unused] within -90 to 90" },
        { "battle_ranges.json", "\"ai_rot_values_x\": [45, -45, 0], ", "", "range 'near': field 'ai_rot_values_x' is missing; using [60, -60, 0]" },
        { "battle_ranges.json", "\"number_of_rounds\": 2, \"total_time\": 20, \"total_bullets\": 6", "\"number_of_rounds\": 1000, \"total_time\": 20, \"total_bullets\": 20", "range 'near': field 'number_of_rounds' must be 1 to 10, not 1000" },
        { "battle_ranges.json", "\"total_bullets\": 6", "\"total_bullets\": 2147483647", "range 'near': field 'total_bullets' must be 4 (one a turn) to 500, not 2147483647" },
        { "battle_ranges.json", "\"ranges\": [", "\"ranges\": [REPEAT(100|{\"name\": \"r{n}\", \"number_of_rounds\": 2, \"total_time\": 20, \"total_bullets\": 6, \"player_start\": [0, 0, 0], \"rot_x_limits\": [50, -50, 0], \"ai_rot_values_x\": [45, -45, 0], \"ai_rot_values_y\": [15, -15, 0], \"boards\": [{\"at\": [0, 2.5, 60]}]}),", "\"ranges\" holds 101 entries; only the first 20 are read" },
        // Store packs.
        { "store.json", "\"packs\": [{\"items\": 3, \"price\": 30}]", "\"packs\": [REPEAT(10000|{\"items\": 3, \"price\": 30})]", "category \"grenade\": \"packs\" holds 10000 packs; only the first 12 are sold" },
        // Settings: the home country.
        { "settings.json", "\"Pakistan\"", "\"TIMES(10000000|a)\"", "\"homeCountry\" must be a country name, not \"aaaa" },
        { "settings.json", "\"Pakistan\"", "\"Paki\u202Estan\"", "\"homeCountry\" must be a country name, not" },
        { "settings.json", "\"Pakistan\"", "\"Paki\\u0000stan\"", "\"homeCountry\" must be a country name, not" },
        // Voice lines.
        { "lines.json", "\"Open fire!\"", "\"TIMES(10000000|a)\"", "take take.wav of 'open_fire': \"text\" must be a subtitle of 1 to 200 characters without control or bidirectional characters; it plays without one" },
        { "lines.json", ", \"text\": \"Open fire!\"", "", "take take.wav of 'open_fire': \"text\" must be a subtitle of 1 to 200 characters" },
        { "lines.json", "\"Open fire!\"", "\"Open \u202Efire!\"", "take take.wav of 'open_fire': \"text\" must be a subtitle of 1 to 200 characters" },
        { "lines.json", "[{\"file\": \"take.wav\", \"text\": \"Open fire!\"}]", "[]", "cue 'open_fire' must be a list of one or more takes; it stays silent" },
        { "lines.json", "[{\"file\": \"take.wav\", \"text\": \"Open fire!\"}]", "\"take.wav\"", "cue 'open_fire' must be a list of one or more takes; it stays silent" },
        { "lines.json", "[{\"file\": \"take.wav\", \"text\": \"Open fire!\"}]", "[REPEAT(1000|{\"file\": \"take.wav\", \"text\": \"Open fire!\"})]", "cue 'open_fire' holds 1000 takes; only the first 12 are played" },
        { "lines.json", "\"head_shot\": [{\"file\": \"take.wav\", \"text\": \"Head shot!\"}]", "REPEAT(100|\"c{n}\": [{\"file\": \"take.wav\", \"text\": \"Head shot!\"}])", "\"cues\" holds more than 64 cues; 'c63' and those after it stay silent" },
        // Language texts.
        { "english.xml", ">Level {0}<", ">Level {0:D999999}<", "has a place wider than 2 digits in the text for \"Level {0}\"" },
        { "english.xml", ">+{0} COINS<", ">+{0,1000000} COINS<", "has a place wider than 2 digits in the text for \"+{0} COINS\"" },
        // The looked-up country.
        { "country.json", "\"Pakistan\"", "\"Paki\u202Estan\"", "gave no country name" },
        { "country.json", "\"Pakistan\"", "\"Paki\u200Fstan\"", "gave no country name" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_past_its_bound_gets_one_line_naming_where_it_is(string fixture, string from, string to, string line)
    {
        var text = Fixture(fixture);
        // Replace does nothing when the text is absent, so this check tells a row that no longer
        // matches its fixture from a loader that stayed quiet.
        Assert.Contains(from, text);
        // Replace changes each occurrence, so the text to find should be specific enough to hit
        // only the entry the row is about.
        var lines = Load(fixture, text.Replace(from, Expand(to)));
        // Exactly one line is wanted even when thousands of entries are bad. The 5000 tanks
        // without a position must give the count message alone, not a line for each tank. Lines
        // are shortened in the failure message because some rows put in ten million characters.
        Assert.True(lines.Count == 1, $"{lines.Count} lines: {string.Join("\n", lines.Select(Short))}");
        Assert.Contains(line, lines[0]);
    }

    /// <summary>
    /// The baseline for the rows above: if a fixture gave a line by itself, the count of one would
    /// no longer point to the replaced value.
    /// </summary>
    [Theory]
    [InlineData("levels.json")]
    [InlineData("battle_ranges.json")]
    [InlineData("store.json")]
    [InlineData("settings.json")]
    [InlineData("lines.json")]
    [InlineData("english.xml")]
    [InlineData("country.json")]
    public void Each_fixture_is_sound_as_written(string fixture) => Assert.Empty(Load(fixture, Fixture(fixture)));

    [Fact]
    public void Past_a_bound_the_level_is_left_out_the_store_sells_its_first_packs_and_a_take_plays_without_its_subtitle()
    {
        // Parsed directly rather than through Load, because the levels are needed here and Load
        // returns only the messages. Only the marker is expanded; the comma after it separates the
        // copies from the enemies already in the list.
        var levels = LevelLoader.Parse(Fixture("levels.json").Replace("\"enemies\": [", $"\"enemies\": [{Expand($"REPEAT(5000|{Soldier})")},"), "content/levels.json");
        // Too many enemies cost the whole of level 2, while level 1 from the same file still
        // loads.
        Assert.Equal([1], levels.Levels.Select(l => l.Level));

        using var log = new Log();
        // The one grenade pack is replaced by 10000 copies; the count below must stop at the
        // loader's own limit.
        var store = MenuData.ParseStore(Fixture("store.json").Replace("{\"items\": 3, \"price\": 30}", Expand("REPEAT(10000|{\"items\": 3, \"price\": 30})")), "content/store.json", log);
        Assert.Equal(MenuData.MaxPacks, store.Single(c => c.Item == "grenade").Packs.Count);

        // The compiler turns this escape into the real right-to-left override character, so the
        // loader meets the character itself in the JSON string.
        var lines = Voice(Fixture("lines.json").Replace("\"Open fire!\"", "\"Open \u202Efire!\""), log);
        // The take has to survive with only its subtitle lost, and the subtitle of the other cue
        // must be untouched.
        Assert.NotNull(lines.First("open_fire"));
        Assert.Null(lines.TextOf(lines.First("open_fire")));
        Assert.Equal("Head shot!", lines.TextOf(lines.First("head_shot")));
    }

    /// <summary>
    /// Hands the text to the loader that reads this kind of file and returns what it reported, with
    /// an empty list meaning no complaint. Cases that return directly take the messages from the
    /// parsed result; those that break leave them in the log, which is read at the end.
    /// </summary>
    private static List<string> Load(string fixture, string text)
    {
        using var log = new Log();
        switch (fixture)
        {
            case "levels.json":
                var levels = LevelLoader.Parse(text, "content/levels.json");
                // Errors and notes are joined, so a refusal and a default both count towards the
                // single line a row allows.
                return [.. levels.Errors, .. levels.Notes];
            case "battle_ranges.json":
                var ranges = BattleRangeLoader.Parse(text, "content/battle_ranges.json");
                return [.. ranges.Errors, .. ranges.Notes];
            case "store.json":
                MenuData.ParseStore(text, "content/store.json", log);
                break;
            case "settings.json":
                BuildSettings.Parse(text, "content/settings.json", log);
                break;
            case "lines.json":
                Voice(text, log);
                break;
            case "english.xml":
                return LanguageFile.Parse(text).Problems;
            case "country.json":
                // This reader answers with null instead of a message, so null is turned into the
                // line that the country rows expect.
                return Get_Data_From_Server.ReadCountry(text) == null ? ["gave no country name"] : [];
            default:
                // A fixture without a case here must throw, since an empty list would pass as a
                // sound file.
                throw new InvalidOperationException($"no loader for {fixture}");
        }
        // The entries are copied into a new list before the log is disposed on the way out.
        return [.. log.Recent];
    }

    /// <summary>A voice folder with the list and one real take it names.</summary>
    private static VoiceLines Voice(string list, Log log)
    {
        using var folder = new TempFolder();
        // The fixture's takes are named take.wav, so a real recording is copied under that name.
        // It and the list must both be in the folder before the load below.
        File.Copy(ContentFolder.PathOf("voice/you_are_spotted.wav")!, folder.File("take.wav"));
        File.WriteAllText(folder.File(VoiceLines.ListFile), list);
        return VoiceLines.Load(folder.Path, log);
    }

    /// <summary>
    /// Read from beside the test assembly, so a new fixture must also be copied to the build
    /// output.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "BoundsCases", name));

    /// <summary>
    /// Writes out the repeat marker in a replacement and leaves text without one as it is. Copies
    /// are numbered from 0 wherever the text holds {n}, so REPEAT(2|"c{n}") becomes "c0", "c1". The
    /// cue row relies on this: 64 cues are kept, one of them is already in the file, so c0 to c62
    /// fill the rest and c63 is the first left out.
    /// </summary>
    private static string Expand(string to) => Repeat().Replace(to, m =>
    {
        var count = int.Parse(m.Groups[2].Value);
        var copies = Enumerable.Range(0, count).Select(n => m.Groups[3].Value.Replace("{n}", n.ToString()));
        // List entries need a comma between them, while characters inside a string must touch.
        return m.Groups[1].Value == "REPEAT" ? string.Join(", ", copies) : string.Concat(copies);
    });

    /// <summary>
    /// Group 1 is the word, group 2 the count and group 3 the text. The last group is greedy and
    /// runs to the final closing parenthesis on the line, so the copied text may hold parentheses,
    /// but a line can carry only one marker and nothing after it may contain a closing parenthesis.
    /// In [REPEAT(5000|[20, 0, 120], [30, 0, 120])] the outer brackets stay outside the match.
    /// </summary>
    [GeneratedRegex(@"(REPEAT|TIMES)\((\d+)\|(.*)\)")]
    private static partial Regex Repeat();

    /// <summary>
    /// Keeps the first 200 characters and marks the cut, so a failing row with a huge value stays
    /// readable.
    /// </summary>
    private static string Short(string line) => line.Length > 200 ? line[..200] + "…" : line;
}
