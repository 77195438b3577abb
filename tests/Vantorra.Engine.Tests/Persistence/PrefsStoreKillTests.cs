using System.Diagnostics;
using System.Reflection;

namespace Vantorra.Engine.Tests.Persistence;

/// <summary>
/// Kills a process that is saving in a loop at random moments and checks that what it leaves behind
/// always loads as one whole committed state. This exercises the real temp-file, sync and rename path.
/// </summary>
public sealed class PrefsStoreKillTests
{
    private const string ProbeName = "Vantorra.StoreKillProbe";

    [Fact]
    public void KilledMidSaveTheStoreHoldsTheLastCommittedStateOrTheOneInFlight()
    {
        var probe = FindProbe();
        using var folder = new TempFolder();
        var rng = new Random(7331);
        var expectedStart = 0;

        for (var round = 0; round < 10; round++)
        {
            var lines = RunAndKill(probe, folder.Prefs, commitsBeforeKill: rng.Next(1, 40), extraDelayMs: rng.Next(0, 4));

            Assert.Equal($"start {expectedStart}", lines[0]);
            var lastPrinted = lines.Count > 1 ? int.Parse(lines[^1]) : expectedStart;

            using var log = new Log();
            using var store = new PrefsStore(folder.Prefs, log);
            var n = store.GetInt("n", -1);
            // The kill may land after a save finished but before its number was printed.
            Assert.True(n == lastPrinted || n == lastPrinted + 1, $"round {round}: n = {n}, last printed {lastPrinted}");
            AssertConsistent(store, n);
            // A kill between writing the temp file and its rename leaves the temp file; the load removes it.
            Assert.All(log.Recent, l => Assert.Contains("left by a save that did not finish", l));
            Assert.False(File.Exists(folder.Prefs + ".tmp"));
            expectedStart = n;
        }
    }

    private static void AssertConsistent(PrefsStore store, int n)
    {
        var expected = KillProbeState.For(n).ToList();
        Assert.Equal(expected.Select(e => e.Key).Order(), store.Keys.Order());
        foreach (var (key, value) in expected)
        {
            Assert.True(store.TryGet(key, out var saved));
            object actual = saved.Kind switch
            {
                PrefsKind.Int => saved.IntValue,
                PrefsKind.Float => saved.FloatValue,
                _ => saved.StringValue,
            };
            Assert.Equal(value, actual);
        }
    }

    private static List<string> RunAndKill(string probeDll, string prefsPath, int commitsBeforeKill, int extraDelayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probeDll);
        start.ArgumentList.Add(prefsPath);

        var lines = new List<string>();
        var enough = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                if (lines.Count > commitsBeforeKill) enough.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };

        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var reached = enough.Wait(TimeSpan.FromSeconds(15));
            Assert.True(reached, $"the probe did not commit {commitsBeforeKill} values; stderr: {errors}");
            Thread.Sleep(extraDelayMs);
        }
        finally
        {
            // Process.Kill sends SIGKILL on Unix: no finalizers, no Dispose, no flush.
            process.Kill();
            // Waits for the output pipe to close too, so every number the probe printed is in lines.
            process.WaitForExit();
        }
        lock (lines) return [.. lines];
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    /// <summary>
    /// The probe is built beside this project (normal bin/Config/tfm folders) or under a shared
    /// artifacts folder (bin/Project/config); walking up from this assembly finds either.
    /// </summary>
    private static string FindProbe()
    {
        var configuration = typeof(PrefsStoreKillTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var projectDir = Path.Combine(dir.FullName, ProbeName);
            if (!Directory.Exists(projectDir)) continue;
            var found = Directory.EnumerateFiles(projectDir, ProbeName + ".dll", SearchOption.AllDirectories)
                .Where(p => IsBuildOutput(p, projectDir, configuration))
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .FirstOrDefault();
            if (found != null) return found;
        }
        throw new FileNotFoundException($"{ProbeName}.dll ({configuration}) was not found above {AppContext.BaseDirectory}; build the solution first");
    }

    private static bool IsBuildOutput(string dll, string projectDir, string configuration)
    {
        if (!File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json"))) return false;
        var segments = Path.GetRelativePath(projectDir, Path.GetDirectoryName(dll)!).Split(Path.DirectorySeparatorChar);
        return !segments.Contains("obj")
            && segments.Any(s => s.Equals(configuration, StringComparison.OrdinalIgnoreCase)
                                 || s.StartsWith(configuration + "_", StringComparison.OrdinalIgnoreCase));
    }
}
