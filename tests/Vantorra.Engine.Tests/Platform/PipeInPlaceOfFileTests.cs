/*
 * Puts a named pipe at the path where the log or the analytics record would be opened, and checks
 * that the call returns and the log keeps working. Pipe makes the obstacle in a temporary folder,
 * Within puts a time limit on the call, and the tests then read what was kept in memory.
 */
using System.Diagnostics;

namespace Vantorra.Engine.Tests.Platform;

/// <summary>A pipe where the log or the analytics record should be: opening it would wait for a reader for ever.</summary>
public sealed class PipeInPlaceOfFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorra-pipe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Pipe(string name)
    {
        var path = Path.Combine(_folder, name);
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>
    /// Runs the action on another thread, so a blocked open fails the assertion after 20 seconds
    /// instead of hanging the run. The last await rethrows what the action threw.
    /// </summary>
    private static async Task Within(Action action)
    {
        var work = Task.Run(action);
        Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(20))));
        await work;
    }

    [Fact]
    public async Task ALogFileThatIsAPipeIsRefusedAtOnce()
    {
        var path = Pipe("vantorra.log");
        using var log = new Log();
        IOException? refused = null;
        // An exception of another type turns into null through the cast, and the message check
        // below then fails.
        await Within(() => refused = Record.Exception(() => log.OpenFile(path)) as IOException);
        Assert.Contains("pipe", refused!.Message);
        log.Info("the log goes on");
        Assert.Equal(["the log goes on"], log.Recent);
    }

    [Fact]
    public async Task AnAnalyticsRecordThatIsAPipeCostsOneLineAndNoWait()
    {
        var path = Pipe("analytics.jsonl");
        using var log = new Log();
        var analytics = new Analytics(log, path);
        await Within(() =>
        {
            // Three failed writes must give one log line between them, while the three events stay
            // in Recent.
            for (var i = 0; i < 3; i++) analytics.LogEvent("orb_Level_Start", new Dictionary<string, object> { ["level_number"] = i });
        });
        Assert.Single(log.Recent, l => l.Contains($"Analytics file {path} cannot be written"));
        Assert.Equal(3, analytics.Recent.Count);
    }
}
