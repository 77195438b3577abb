using System.Text.RegularExpressions;

namespace Vantorra.Game.Tests;

/// <summary>
/// The float reading of the clock turns coarse after a long run (a whole second at 10^7 s), so game code
/// compares points in time against the double one. Code added later that reads the float clock fails here
/// with its file and line, before it makes a long-running level play differently.
/// </summary>
public sealed partial class FloatClockReadsTests
{
    [Fact]
    public void No_game_code_reads_the_float_clock()
    {
        var root = RepoRoot();
        var reads = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "src", "Vantorra.Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (FloatRead().IsMatch(lines[i])) reads.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(reads.Count == 0, "read TimeAsDouble (or Periodic for a wave) instead:\n" + string.Join("\n", reads));
    }

    // Time.Time, Time.UnscaledTime, Time.FixedTime, Time.RealtimeSinceStartup, whether through a component's Time or World.Time.
    [GeneratedRegex(@"\bTime\.(Time|UnscaledTime|FixedTime|RealtimeSinceStartup)\b")]
    private static partial Regex FloatRead();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorra.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
