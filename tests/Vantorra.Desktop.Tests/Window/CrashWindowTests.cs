/*
 * Crashes the real game on purpose and follows what a player would meet: a report file, a crash
 * screen, saved preferences, and an exit after a click. The main test starts the game on a private
 * X display with a script, polls the disk for the report and then the screen for the title, and
 * closes the window with xdotool. Only after the exit does it read the collected stdout and
 * stderr. A second test shows that the same command is refused in headless mode.
 */
using Vantorra.Engine;
using System.Diagnostics;
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>The real executable in a window meets an exception nobody expected: the script console's crash command.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [XvfbFact]
    public void A_crash_writes_the_report_saves_the_prefs_and_says_where_the_report_is_on_stderr_and_on_screen()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var script = Path.Combine(folder.Path, "crash.txt");
        // The value is set between frames and the crash comes before the frame that would save it.
        File.WriteAllLines(script, ["step 10", "prefs set int crash_probe 7", "crash", "prefs set int after_crash 1"]);

        using var game = Start(x, ["--offline", "--seed", "1", "--script", script, "--data-dir", data]);
        var watch = Stopwatch.StartNew();
        string? report = null;
        // The game creates the data folder itself, and listing a missing folder would throw, so
        // its existence is checked on each pass.
        while ((report = Directory.Exists(data) ? Directory.GetFiles(data, "crash-*.log").FirstOrDefault() : null) == null)
        {
            Assert.True(!game.Process.HasExited && watch.Elapsed < Patience, $"no crash report was written: {game.Ended()}");
            Thread.Sleep(50);
        }
        // The name carries eight digits, a dash and six digits, with nothing added after them when
        // it is the first report in the folder.
        Assert.Matches(@"^crash-\d{8}-\d{6}\.log$", Path.GetFileName(report));

        // The last screen: the title in the accent red on the dark background, while the game waits for the player.
        var screen = WaitForCrashScreen(x, game);
        // The wait also returns its last picture when it gives up, so the title has to be checked
        // again here.
        Assert.True(screen.Find(c => Near(c, 232, 84, 64)).Count > 400, "the crash screen's title is not on screen");
        Assert.True(Near(screen[20, 20], 24, 26, 30), $"the crash screen's background is {screen[20, 20]}");
        Assert.False(game.Process.HasExited, "the game closed without waiting for the player");

        // Saved before the screen went up, so a player who kills the game there loses nothing.
        var saved = VantorraExe.Run(["--headless", "--data-dir", data, "--script", WriteScript(folder, "prefs get crash_probe", "prefs get after_crash")]);
        var values = saved.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value")).ToArray();
        Assert.Equal(7, values[0].GetInt32());
        // The line that sets after_crash comes after the crash, so the value was never stored and
        // reads back as JSON null.
        Assert.Equal(JsonValueKind.Null, values[1].ValueKind);

        // A click (held as a player holds it) closes it.
        var window = Xdo(x, "search", "--sync", "--onlyvisible", "--name", "^Vantorra$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // The button press carries no position of its own, so the pointer must be inside the
        // window first.
        Xdo(x, "mousemove", "--window", window, "640", "600");
        Xdo(x, "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Assert.True(game.Process.WaitForExit(15_000), "the crash screen did not close on a click");
        // The wait with a timeout can return before the redirected output has been fully handled.
        // This one, without a timeout, also waits for the end of stdout, which the last assertion
        // needs complete.
        game.Process.WaitForExit();
        Assert.Equal(1, game.Process.ExitCode);

        var stderr = game.Stderr.Result;
        Assert.Contains($"the crash report is {report}", stderr);
        var text = File.ReadAllText(report);
        Assert.Contains("ForcedCrashException", text);
        Assert.Contains("at Vantorra.Desktop.Scripting.ScriptConsole", text);
        Assert.Contains($"Version:  {ReleaseLayout.Version}", text);
        Assert.Matches(@"OS:\s+\S+", text);
        Assert.DoesNotMatch(@"Renderer:\s+unknown", text);
        Assert.Contains("Scene:    startup", text);
        // The log lines before the crash, with their levels.
        Assert.Matches(@"Last \d+ log lines:\n", text);
        Assert.Contains("[Info] catalogue: offline", text);

        // The lines after the crash never ran.
        var ran = game.Stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("cmd").GetString()).ToArray();
        // The crash line is missing as well, because its exception leaves the console before an
        // answer is printed.
        Assert.Equal(["step 10", "prefs set int crash_probe 7"], ran);
    }

    /// <summary>
    /// Without a window the command is an ordinary failed line: the script goes on to "step 1",
    /// which succeeds, but the process still exits with 1.
    /// </summary>
    [Fact]
    public void The_crash_command_needs_a_window()
    {
        using var folder = new TempFolder();
        var run = VantorraExe.Run(["--headless", "--data-dir", Path.Combine(folder.Path, "data"), "--script", WriteScript(folder, "crash", "step 1")]);
        Assert.Equal(1, run.Exit);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("crash needs window mode", lines[0].GetProperty("error").GetString());
        Assert.True(lines[1].GetProperty("ok").GetBoolean());
    }

    /// <summary>
    /// Returns the latest picture when the title shows, after about 8 seconds, or when the game
    /// exits. It does not fail by itself, so the caller's assertions can say what was wrong.
    /// </summary>
    private static Picture WaitForCrashScreen(XvfbSession x, Game game)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var picture = ScreenGrab.Capture(x, 1280, 720);
            if (picture.Find(c => Near(c, 232, 84, 64)).Count > 400 || watch.Elapsed > TimeSpan.FromSeconds(8) || game.Process.HasExited) return picture;
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Allows 12 steps either way on each channel, so a red of 232 matches from 220 to 244.
    /// </summary>
    private static bool Near(Color32 c, int r, int g, int b) => Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12;

    private static string WriteScript(TempFolder folder, params string[] lines)
    {
        var path = Path.Combine(folder.Path, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// Returns while the game is still running, unlike VantorraExe.Run, which waits for the exit.
    /// Both output streams are drained from the start so that a full pipe cannot block the game.
    /// </summary>
    private static Game Start(XvfbSession x, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantorra.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        x.Apply(start);
        var process = Process.Start(start)!;
        var stdout = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            // The handler runs on another thread, hence the lock, and a null Data marks the end of
            // the stream.
            if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        return new Game(process, stdout, process.StandardError.ReadToEndAsync());
    }

    private static string Xdo(XvfbSession x, params string[] args)
    {
        var start = new ProcessStartInfo(LiveWindow.Xdotool ?? "xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        x.Apply(start);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }

    private sealed record Game(Process Process, System.Text.StringBuilder Stdout, Task<string> Stderr) : IDisposable
    {
        /// <summary>
        /// Reading Stderr.Result blocks until the stream closes, so it is only touched once the
        /// process has exited.
        /// </summary>
        public string Ended() => Process.HasExited ? $"exited with {Process.ExitCode}: {Stderr.Result}" : "still running";

        /// <summary>
        /// Stops a game left running by a failed assertion. It is declared last in the test, so it
        /// is disposed before the folder and the display it uses.
        /// </summary>
        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit(10_000);
            Process.Dispose();
        }
    }
}
