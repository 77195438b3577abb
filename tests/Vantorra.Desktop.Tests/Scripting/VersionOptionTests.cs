/*
 * Runs the executable with --version alone, after another option and before options that would not
 * work, and expects the same output and exit code 0 each time.
 */
namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>--version prints the one version Directory.Build.props defines, whatever else is on the line, and starts nothing.</summary>
public sealed class VersionOptionTests
{
    [Theory]
    [InlineData("--version")]
    [InlineData("--headless", "--version")]
    [InlineData("--version", "--scene", "nowhere", "--frobnicate")]
    public void Version_prints_the_build_version_and_exits(params string[] args)
    {
        // The data folder is set to a known path so that the last assertion can tell whether the
        // run created it.
        var run = VantorraExe.Run(args, start => start.Environment["VANTORRA_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "vantorra-version-unused"));
        Assert.Equal(0, run.Exit);
        Assert.Equal($"Vantorra {ReleaseLayout.Version}\n", run.Stdout.ReplaceLineEndings("\n"));
        Assert.Equal("", run.Stderr);
        Assert.False(Directory.Exists(Path.Combine(Path.GetTempPath(), "vantorra-version-unused")), "--version touched the data folder");
    }
}
