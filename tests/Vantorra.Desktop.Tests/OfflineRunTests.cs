using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vantorra.Desktop.Tests;

/// <summary>
/// What the project runs keeps its network on this machine: the test harnesses start the game offline,
/// and every tool script that starts it passes --offline or points every host at a server of its own.
/// </summary>
public sealed partial class OfflineRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorra-offline-" + Guid.NewGuid().ToString("N"));

    public OfflineRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_game_the_tests_start_downloads_nothing_and_looks_up_no_country()
    {
        var script = Path.Combine(_dir, "offline.txt");
        File.WriteAllLines(script, ["static GameSetup Catalogue.Offline"]);
        var run = VantorraExe.Run(["--headless", "--script", script, "--data-dir", _dir]);
        Assert.True(run.Exit == 0, run.Stdout + run.Stderr);
        Assert.True(JsonDocument.Parse(run.Stdout.Trim()).RootElement.GetProperty("value").GetBoolean());
    }

    public static TheoryData<string> ToolScripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoRoot(), "tools"), "*.sh", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(RepoRoot(), file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ToolScripts))]
    public void A_tool_script_that_starts_the_game_keeps_it_offline_or_on_its_own_hosts(string script)
    {
        // Continued lines are one command.
        var text = File.ReadAllText(Path.Combine(RepoRoot(), script)).Replace("\\\n", " ");
        foreach (var line in text.Split('\n'))
        {
            if (!StartsTheGame().IsMatch(line)) continue;
            var ownHosts = line.Contains("VANTORRA_CATALOGUE_GLOBAL=") && line.Contains("VANTORRA_CATALOGUE_LOCAL=") && line.Contains("VANTORRA_GEOLOCATION=");
            Assert.True(line.Contains("--offline") || ownHosts, $"{script} starts the game with its network on: {line.Trim()}");
        }
    }

    // The published executable, or a run of the desktop project.
    [GeneratedRegex(@"bin/Vantorra""?\s|dotnet run --project \S*src/Vantorra\.Desktop")]
    private static partial Regex StartsTheGame();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorra.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
