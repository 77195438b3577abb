/*
 * Checks how HostOptions.TryParse turns an argument array into options or an error message,
 * without starting the game. The cases cover a full command line, the defaults, refused input, the
 * priority of help, and how the data folder is resolved.
 */
namespace Vantorra.Desktop.Tests.Scripting;

public class HostOptionsTests
{
    /// <summary>
    /// The value after an option is taken even when it starts with a dash, so "--seed", "-12" gives
    /// -12. "Off" shows that the case of an edge smoothing value is ignored.
    /// </summary>
    [Fact]
    public void Reads_every_option()
    {
        Assert.True(HostOptions.TryParse(new[]
        {
            "--headless", "--script", "run.txt", "--scene", "island", "--seed", "-12", "--data-dir", "/tmp/v",
            "--dev", "--touch", "--size", "1280x720", "--smooth-edges", "Off",
        }, out var o, out var error), error);
        Assert.Equal(Vantorra.Desktop.Window.EdgeSmoothing.Off, o.EdgeSmoothing);
        Assert.True(o.Headless);
        Assert.Equal("run.txt", o.ScriptPath);
        Assert.Equal("island", o.SceneName);
        Assert.Equal(-12, o.Seed);
        Assert.Equal("/tmp/v", o.DataDir);
        Assert.True(o.Dev);
        Assert.True(o.Touch);
        Assert.Equal(1280, o.WindowWidth);
        Assert.Equal(720, o.WindowHeight);
        // Stays null because the line has a script, and a frame count cannot be combined with one.
        Assert.Null(o.Frames);
        Assert.False(o.Help);
    }

    [Fact]
    public void Defaults_leave_everything_unset_and_values_may_follow_an_equals_sign()
    {
        // Unset numbers are null, not zero, so a caller can tell "not given" from a given 0.
        Assert.True(HostOptions.TryParse(Array.Empty<string>(), out var none, out _));
        Assert.False(none.Headless);
        Assert.Null(none.Seed);
        Assert.Null(none.WindowWidth);
        // Not given: the settings screen's saved choice opens the window.
        Assert.Null(none.EdgeSmoothing);

        // The size is split at an upper-case X as well as a lower-case one.
        Assert.True(HostOptions.TryParse(new[] { "--headless", "--frames=30", "--size=640X480" }, out var o, out _));
        Assert.Equal(30, o.Frames);
        Assert.Equal(640, o.WindowWidth);
        Assert.Equal(480, o.WindowHeight);
    }

    /// <summary>
    /// The message comes first in each row because the arguments are a params array, which must be
    /// last. "--seed" alone lacks a value, while "--script=" has one that is empty, and the two get
    /// different messages. A size of "0x720" is refused since its width is zero.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'game.txt'", "game.txt")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--frames needs a whole number of 0 or more, not '-1'", "--frames", "-1")]
    [InlineData("--frames needs a whole number of 0 or more, not '2.5'", "--frames", "2.5")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "0x720")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "axb")]
    [InlineData("--smooth-edges needs auto, on or off, not '4x'", "--smooth-edges", "4x")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--script needs a non-empty value", "--script=")]
    [InlineData("--frames and --script cannot be used together", "--frames", "3", "--script", "s.txt")]
    public void Malformed_command_lines_are_refused_with_a_message(string message, params string[] args)
    {
        Assert.False(HostOptions.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Help_wins_over_anything_else_on_the_line()
    {
        // The unknown option stands before -h, yet parsing succeeds, so an earlier error does not
        // hide the help.
        Assert.True(HostOptions.TryParse(new[] { "--bogus", "-h" }, out var o, out _));
        Assert.True(o.Help);
        Assert.Contains("--script FILE", HostOptions.Usage);
    }

    [Fact]
    public void The_data_folder_comes_from_the_option_first()
    {
        // A relative folder comes back as a full path based on the current directory.
        Assert.True(HostOptions.TryParse(new[] { "--data-dir", "rel/dir" }, out var o, out _));
        Assert.Equal(Path.GetFullPath("rel/dir"), o.ResolveDataDir());
    }
}
