/*
 * Checks that analytics events reach three places: a file with one JSON object per line, the log,
 * and a list of recent events in memory. xUnit creates a new instance of the class for each test,
 * so the log and the temporary folder are not shared, and Dispose removes the folder afterwards.
 * Tests that check written lines pass a fixed clock to make the text predictable.
 */
namespace Vantorra.Engine.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The offset of two hours shows that times are written in UTC: 12:30:15 becomes 10:30:15Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 4, 12, 30, 15, TimeSpan.FromHours(2));

    private readonly Log _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorra-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_appends_one_json_line_and_one_log_line()
    {
        var path = Path.Combine(_folder, "sub", "events.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // An existing line must survive, which shows that the file is appended to and not
        // replaced.
        File.WriteAllText(path, "{\"earlier\":1}\n");
        var analytics = new Analytics(_log, path, () => Noon);

        analytics.LogEvent("AB_Level_Start", new Dictionary<string, object> { ["level_number"] = 3 });
        analytics.LogEvent("AB_Level_Fail", new Dictionary<string, object>
        {
            ["name"] = "ränge \"7\"",
            ["won"] = false,
            ["ratio"] = 0.25,
            ["big"] = 1L << 40,
            ["speed"] = float.NaN,
            ["orientation"] = ScreenOrientation.LandscapeLeft,
        });

        // JSON has no NaN number, so it is written as a string, and the enum is written by name.
        // Quotes are escaped but ä stays as it is, and 1L << 40 keeps all its digits as
        // 1099511627776.
        Assert.Equal(
        [
            "{\"earlier\":1}",
            "{\"time\":\"2026-03-04T10:30:15.0000000Z\",\"event\":\"AB_Level_Start\",\"values\":{\"level_number\":3}}",
            "{\"time\":\"2026-03-04T10:30:15.0000000Z\",\"event\":\"AB_Level_Fail\",\"values\":{\"name\":\"ränge \\\"7\\\"\",\"won\":false,\"ratio\":0.25,\"big\":1099511627776,\"speed\":\"NaN\",\"orientation\":\"LandscapeLeft\"}}",
        ], File.ReadAllLines(path));
        Assert.Equal("Analytics event AB_Level_Start {\"level_number\":3}", _log.Recent[0]);
    }

    [Fact]
    public void The_file_keeps_its_newest_whole_lines_under_the_limit()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        var analytics = new Analytics(_log, path, () => Noon) { MaxFileBytes = 2048 };

        // A line takes 93 to 95 bytes with its line feed, so 100 events come to over 9000 bytes
        // and older lines must be dropped to stay within 2048.
        for (int i = 1; i <= 100; i++) analytics.LogEvent("AB_Level_Start", new Dictionary<string, object> { ["level_number"] = i });

        Assert.InRange(new FileInfo(path).Length, 1, 2048);
        var lines = File.ReadAllLines(path);
        Assert.All(lines, l => Assert.StartsWith("{\"time\"", l));
        Assert.All(lines, l => Assert.EndsWith("}}", l));
        Assert.EndsWith("{\"level_number\":100}}", lines[^1]);
        // Cuts out the number between the last colon and the closing "}}". The kept numbers must
        // run on without a gap, so lines are lost from the old end only.
        var numbers = lines.Select(l => int.Parse(l[(l.LastIndexOf(':') + 1)..^2])).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Switched_off_it_records_nothing()
    {
        var path = Path.Combine(_folder, "events.jsonl");
        var analytics = new Analytics(_log, path) { Enabled = false };

        analytics.LogEvent("AB_Level_Start", new Dictionary<string, object> { ["level_number"] = 1 });

        Assert.False(File.Exists(path));
        Assert.Empty(analytics.Recent);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Events_are_kept_in_memory_as_snapshots_up_to_the_capacity()
    {
        var analytics = new Analytics(_log, filePath: null) { RecentCapacity = 2 };
        var values = new Dictionary<string, object> { ["level_number"] = 1 };

        analytics.LogEvent("a", values);
        // The same dictionary is changed and reused on purpose: an event that held a reference to
        // it would show the later values.
        values["level_number"] = 2;
        analytics.LogEvent("b", values);
        analytics.LogEvent("c", values);

        Assert.Equal(["b", "c"], analytics.Recent.Select(e => e.Name));
        Assert.Equal(2, analytics.Recent[0].Values["level_number"]);
        values["level_number"] = 99;
        Assert.Equal(2, analytics.Recent[1].Values["level_number"]);
        // The capacity limits the events in memory, not the log, which still has all three.
        Assert.Equal(3, _log.Recent.Count);
    }

    [Fact]
    public void Unwritable_file_warns_once_and_still_records_the_events()
    {
        // A plain file stands where the path needs a folder, so writing fails whatever rights the
        // test runs with.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var analytics = new Analytics(_log, Path.Combine(blocker, "events.jsonl"));

        analytics.LogEvent("a", new Dictionary<string, object>());
        analytics.LogEvent("b", new Dictionary<string, object>());

        Assert.Equal(2, analytics.Recent.Count);
        Assert.Single(_log.Recent, l => l.StartsWith("Analytics file"));
    }
}
