/*
 * Checks what a headless run shows to the outside: its exit code, its JSON lines on stdout, its
 * messages on stderr and the files it leaves in the data folder. Tests write their scripts into a
 * temporary folder, pass that same folder as --data-dir and then read the results back. xUnit
 * builds a new instance of the class for each test, so the constructor and Dispose bracket one
 * test and no saved key or log line leaks into another. Runs inside one test do share the folder,
 * which is how saved keys are seen to survive from one process to the next.
 */
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>Runs the built executable the way integration tests and soak runs do.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so tests running at the same time or folders left
    /// by an aborted run cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorra-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Recursive because runs leave files such as vantorra.log and prefs.json beside the scripts.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_script_prints_one_json_line_per_command_and_fails_the_run_on_an_error()
    {
        var script = Path.Combine(_dir, "run.txt");
        File.WriteAllLines(script, new[]
        {
            "scene",
            "",
            "find MainCamera",
            "step 2",
            "set tag:MainCamera Transform LocalPosition 1,2,3",
            "get tag:MainCamera Transform position",
            "get tag:Nobody Transform position",
            "screenshot shot.png",
            "wait 0.5",
        });

        var (exit, stdout, stderr) = RunExe("--headless", "--script", script, "--seed", "5", "--scene", "sandbox", "--data-dir", _dir);

        // Exit code 1 means that a script command failed, even though the run carried on to its
        // last line. Bad command lines give 2 instead.
        Assert.True(exit == 1, $"exit {exit}; stderr: {stderr}");
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The numbers are positions in the script file. The empty second line prints nothing but
        // is still counted, so 2 is missing.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 7, 8, 9 }, lines.Select(l => l.GetProperty("line").GetInt32()));
        // The two failures are the lookup of the absent tag and the screenshot. The wait after
        // them still succeeds.
        Assert.Equal(new[] { true, true, true, true, true, false, false, true }, lines.Select(l => l.GetProperty("ok").GetBoolean()));
        Assert.Equal("sandbox", lines[0].GetProperty("value").GetString());
        Assert.Equal("Main Camera", lines[1].GetProperty("value")[0].GetProperty("name").GetString());
        // step answers with the total frame count, which is 2 because no frame ran before it.
        Assert.Equal(2, lines[2].GetProperty("value").GetInt32());
        Assert.Equal("[1,2,3]", lines[4].GetProperty("value").GetRawText());
        Assert.Equal("screenshot needs window mode", lines[6].GetProperty("error").GetString());
        // A wait of 0.5 seconds is 30 frames at 60 a second. Added to the 2 frames already run
        // that makes 32, so the failed commands in between advanced no frame.
        Assert.Equal(32, lines[7].GetProperty("value").GetInt32());
        Assert.Equal("get tag:Nobody Transform position", lines[5].GetProperty("cmd").GetString());

        // Same seed, same script, same output.
        Assert.Equal(stdout, RunExe("--headless", "--script", script, "--seed", "5", "--scene", "sandbox", "--data-dir", _dir).Stdout);
    }

    [Fact]
    public void A_headless_click_on_a_link_button_writes_the_link_to_the_log_and_opens_no_browser()
    {
        var script = Path.Combine(_dir, "links.txt");
        // The key is saved before main_menu is loaded, so the scene finds it there from its start.
        // The buttons are then clicked by object name.
        File.WriteAllLines(script, new[] { "prefs set int language_selected 1", "scene main_menu", "step 2", "click privacy_btn", "click more_games_btn" });

        var (exit, stdout, stderr) = RunExe("--headless", "--script", script, "--data-dir", _dir);

        // Exit code 0 also proves that both clicks found their button, since one failed command
        // would make it 1.
        Assert.True(exit == 0, stdout + stderr);
        var log = File.ReadAllText(Path.Combine(_dir, "vantorra.log"));
        Assert.Contains("Link not opened in a headless run: https://vantorra.games/privacy", log);
        Assert.Contains("Link not opened in a headless run: https://play.google.com/store/apps/developer?id=Vantorra+Games", log);
    }

    [Fact]
    public void Saved_keys_set_by_one_run_are_read_by_the_next()
    {
        var first = Path.Combine(_dir, "first.txt");
        File.WriteAllLines(first, new[]
        {
            "prefs get total_coins",
            "prefs set int total_coins 35",
            "prefs set string which_country \"United Arab Emirates\"",
            "prefs set float sen_value 0.75",
            "step 1",
        });
        var second = Path.Combine(_dir, "second.txt");
        File.WriteAllLines(second, new[] { "prefs get total_coins", "prefs dump" });

        var one = RunExe("--headless", "--script", first, "--data-dir", _dir);
        // The first command asks for a key that was never saved. Exit code 0 shows that this
        // counts as a success with a null value, not as an error.
        Assert.True(one.Exit == 0, one.Stdout + one.Stderr);
        var absent = JsonDocument.Parse(one.Stdout.Split('\n')[0]).RootElement;
        Assert.Equal(JsonValueKind.Null, absent.GetProperty("value").ValueKind);

        // This is a new process, so the values it prints can only have come from what the first
        // run wrote to the data folder.
        var two = RunExe("--headless", "--script", second, "--data-dir", _dir);
        var lines = two.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(35, lines[0].GetProperty("value").GetInt32());
        var dump = lines[1].GetProperty("value");
        Assert.Equal("United Arab Emirates", dump.GetProperty("which_country").GetString());
        Assert.Equal(0.75, dump.GetProperty("sen_value").GetDouble(), 5);
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void Exit_codes_tell_success_from_bad_command_lines()
    {
        var script = Path.Combine(_dir, "good.txt");
        // quit ends the script, so bogus is never run: two output lines appear and the exit code
        // stays 0.
        File.WriteAllLines(script, new[] { "step 3", "quit", "bogus" });
        var good = RunExe("--headless", "--script", script, "--data-dir", _dir);
        Assert.True(good.Exit == 0, good.Stderr);
        Assert.Equal(2, good.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // With a frame count and no script, the run ends by itself after the given frames.
        Assert.Equal(0, RunExe("--headless", "--frames", "10", "--data-dir", _dir).Exit);

        var bad = RunExe("--headless", "--frobnicate");
        Assert.Equal(2, bad.Exit);
        Assert.Contains("unknown option '--frobnicate'", bad.Stderr);

        // The option itself is well formed here, but a scene that does not exist is still reported
        // as a bad command line (2), not as a failed command (1).
        var noScene = RunExe("--headless", "--scene", "nowhere", "--data-dir", _dir);
        Assert.Equal(2, noScene.Exit);
        Assert.Contains("no scene 'nowhere'", noScene.Stderr);

        var noScript = RunExe("--headless", "--script", Path.Combine(_dir, "missing.txt"), "--data-dir", _dir);
        Assert.Equal(2, noScript.Exit);
        Assert.Contains("cannot read the script", noScript.Stderr);
    }

    /// <summary>
    /// Returns a named tuple so that a test can take all three results apart or pick just one of
    /// them.
    /// </summary>
    private static (int Exit, string Stdout, string Stderr) RunExe(params string[] args)
    {
        var r = VantorraExe.Run(args);
        return (r.Exit, r.Stdout, r.Stderr);
    }
}
