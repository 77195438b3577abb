/*
 * Checks the object that gives a game its host services: platform detection, links, quitting,
 * network state, sharing and the app identifier. The tests replace the parts that touch the
 * machine, passing a launcher for links, a delegate for the clipboard and an override for
 * reachability. They then check return values along with what the log or the recording lists
 * received.
 */
namespace Vantorra.Engine.Tests.Platform;

using Platform = Vantorra.Engine.Platform;

/// <summary>
/// The alias above is needed because Platform would otherwise mean the enclosing test namespace,
/// not the engine class.
/// </summary>
public class PlatformTests
{
    private readonly Log _log = new();

    [Fact]
    public void Running_platform_is_detected_from_the_os()
    {
        var expected = OperatingSystem.IsLinux() ? RuntimePlatform.LinuxPlayer
            : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.Unknown;

        // With no platform argument the constructor has to find it from the operating system.
        var platform = new Platform(_log);

        Assert.Equal(expected, platform.RuntimePlatform);
        Assert.False(platform.IsPhone);
    }

    [Fact]
    public void OpenUrl_goes_through_the_opener_of_the_given_platform()
    {
        var launched = new List<(string, string[])>();
        var platform = new Platform(_log, RuntimePlatform.OSXPlayer, (file, args) => launched.Add((file, args.ToArray())));

        Assert.True(platform.OpenUrl("https://example.com/rate"));
        Assert.False(platform.OpenUrl("file:///etc/passwd"));

        // Two links were tried but one launch is recorded, so the refused file link did not reach
        // the launcher.
        var (file, args) = Assert.Single(launched);
        Assert.Equal("open", file);
        Assert.Equal(["https://example.com/rate"], args);
    }

    [Fact]
    public void Quit_request_is_recorded_and_logged_once()
    {
        var platform = new Platform(_log);
        Assert.False(platform.QuitRequested);

        platform.RequestQuit();
        platform.RequestQuit();

        Assert.True(platform.QuitRequested);
        // The second request changes nothing and must not add another log line.
        Assert.Equal(["Quit requested"], _log.Recent);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void Reachability_override_wins_over_the_probe(NetworkReachability reachability)
    {
        // Running all three values makes the result independent of the network on the test
        // machine, since at most one of them can match its real state.
        var platform = new Platform(_log) { ReachabilityOverride = reachability };

        Assert.Equal(reachability, platform.InternetReachability);
    }

    [Fact]
    public void Share_copies_the_text_to_the_host_clipboard()
    {
        var copied = new List<string>();
        var platform = new Platform(_log) { SetClipboardText = text => { copied.Add(text); return true; } };

        Assert.True(platform.Share("Vantorra", "Subject", "Try this game https://example.com/"));

        // Only the third argument is copied; the title and subject do not reach the clipboard.
        Assert.Equal(["Try this game https://example.com/"], copied);
    }

    [Fact]
    public void Share_without_a_working_clipboard_returns_false()
    {
        // Three failures end in the same false result: no delegate set, a delegate that reports
        // failure, and one that throws. The exception is caught and its message logged.
        var platform = new Platform(_log);
        Assert.False(platform.Share("t", "s", "text"));

        platform.SetClipboardText = _ => false;
        Assert.False(platform.Share("t", "s", "text"));

        platform.SetClipboardText = _ => throw new InvalidOperationException("no display");
        Assert.False(platform.Share("t", "s", "text"));
        Assert.True(_log.Contains("Clipboard write failed: no display"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Empty_app_identifier_is_refused_and_the_old_one_kept(string identifier)
    {
        var platform = new Platform(_log) { AppIdentifier = "com.example.kept" };

        // The setter must reject the value before storing it, or the old identifier would be lost
        // in spite of the exception.
        Assert.Throws<ArgumentException>(() => platform.AppIdentifier = identifier);
        Assert.Equal("com.example.kept", platform.AppIdentifier);
    }
}
