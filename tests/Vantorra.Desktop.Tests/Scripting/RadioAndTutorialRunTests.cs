using System.Text.Json;

namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>The built executable's level with its radio lines read from the content beside it, and the tutorial driven by a script.</summary>
public sealed class RadioAndTutorialRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorra-radio-" + Guid.NewGuid().ToString("N"));

    public RadioAndTutorialRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_new_players_first_level_speaks_its_opening_line_and_closing_the_tutorial_saves_it()
    {
        var script = Path.Combine(_dir, "tutorial.txt");
        var lines = new List<string> { "scene 1", "step 2", "click start_btn", "step 2", "active bullets_point", "timescale" };
        // One NEXT for each of the chain's ten panels.
        for (var i = 0; i < 10; i++) lines.AddRange(["click tut_next_btn", "step 1"]);
        lines.AddRange(["prefs get tutorial", "timescale", "get tag:interactive_sound GameObject World.Audio.Backend.Played"]);
        File.WriteAllLines(script, lines);

        var run = VantorraExe.Run(["--headless", "--script", script, "--seed", "2", "--data-dir", _dir]);

        Assert.True(run.Exit == 0, run.Stdout + run.Stderr);
        var values = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value")).ToArray();
        Assert.True(values[4].GetBoolean());
        Assert.Equal(0, values[5].GetSingle());
        Assert.Equal(1, values[^3].GetInt32());
        Assert.Equal(1, values[^2].GetSingle());
        var played = values[^1].EnumerateArray().Select(v => v.GetString()!).ToArray();
        // Level 1 is a range: its opening line is the range officer's, not the island's "Kill them all."
        Assert.Contains(played, p => p.Contains("ClipName = range_start_", StringComparison.Ordinal));
        Assert.DoesNotContain(played, p => p.Contains("ClipName = kill_them_all_", StringComparison.Ordinal));
        Assert.Contains(played, p => p.Contains("ClipName = music_level", StringComparison.Ordinal));
        Assert.DoesNotContain("cannot be played", File.ReadAllText(Path.Combine(_dir, "vantorra.log")));
    }
}
