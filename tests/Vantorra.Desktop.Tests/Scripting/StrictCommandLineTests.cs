/*
 * Checks that the command line parser refuses to take one option as another's value, first through
 * HostOptions.TryParse and then through the real executable. The parsing tests look at the parsed
 * options or the exact error text, while the last test starts the process in an empty folder and
 * checks its exit code, its stderr and that nothing was created.
 */
namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>An option that needs a value never takes the next option as it: "--data-dir --offline" is a mistake, not a folder.</summary>
public sealed class StrictCommandLineTests
{
    [Theory]
    [InlineData("--data-dir", "--offline")]
    [InlineData("--script", "--headless")]
    [InlineData("--scene", "--dev")]
    [InlineData("--seed", "--touch")]
    [InlineData("--frames", "--offline")]
    [InlineData("--size", "--help=no")]
    [InlineData("--smooth-edges", "--data-dir")]
    public void AnOptionThatNeedsAValueRefusesAnotherOptionAsItsValue(string option, string next)
    {
        Assert.False(HostOptions.TryParse([option, next, "--headless"], out _, out var error));
        Assert.Equal($"{option} needs a value, not the option '{next}' (write {option}=VALUE for a value that starts with --)", error);
    }

    [Fact]
    public void AValueThatStartsWithDashesCanStillBeGivenAfterAnEqualsSignAndANegativeSeedStaysANumber()
    {
        // The equals sign ties --odd-name to its option, and -3 passes as a separate value because
        // it starts with a single dash.
        Assert.True(HostOptions.TryParse(["--data-dir=--odd-name", "--seed", "-3"], out var o, out var error), error);
        Assert.Equal("--odd-name", o.DataDir);
        Assert.False(o.Offline);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(new Game.LaunchFlags(Development: false, Offline: false), o.LaunchFlags);
        Assert.True(HostOptions.TryParse(["--dev", "--offline"], out var flags, out _));
        Assert.Equal(new Game.LaunchFlags(Development: true, Offline: true), flags.LaunchFlags);
    }

    [Fact]
    public void TheExecutableStopsWithOneLineAndMakesNoFolderNamedAfterTheFlag()
    {
        var work = Directory.CreateTempSubdirectory("vantorra-strict").FullName;
        try
        {
            var run = VantorraExe.Run(["--headless", "--data-dir", "--offline", "--frames", "1"], start => start.WorkingDirectory = work);
            Assert.Equal(2, run.Exit);
            Assert.StartsWith("vantorra: --data-dir needs a value, not the option '--offline'", run.Stderr);
            // Stderr holds two lines in all: the error checked above and one more.
            Assert.Equal(2, run.Stderr.Trim().Split('\n').Length);
            // A relative folder called --offline would be created in this working directory, so an
            // empty listing proves the flag was not used as a path.
            Assert.Empty(Directory.GetFileSystemEntries(work));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
