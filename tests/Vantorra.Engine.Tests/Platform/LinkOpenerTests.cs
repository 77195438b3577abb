/*
 * Checks which links are handed to the desktop's opener program, in what form, and what is logged
 * when none is started. Opener builds the object under test with a launcher that stores the
 * program and its arguments in _launched, so these tests start no browser. xUnit makes a new
 * instance for each theory row, which keeps both lists limited to one case.
 */
namespace Vantorra.Engine.Tests.Platform;

public class LinkOpenerTests
{
    private readonly Log _log = new();
    private readonly List<(string File, string[] Args)> _launched = new();

    /// <summary>
    /// The arguments are copied into an array so that they can be compared after the call has
    /// returned.
    /// </summary>
    private LinkOpener Opener(RuntimePlatform platform = RuntimePlatform.LinuxPlayer) =>
        new(_log, platform, (file, args) => _launched.Add((file, args.ToArray())));

    [Theory]
    [InlineData("https://example.com/store?id=com.vantorra.game", "https://example.com/store?id=com.vantorra.game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a%20b?q=x&r=y#top", "https://example.com/a%20b?q=x&r=y#top")]
    [InlineData("https://127.0.0.1:8080/privacy", "https://127.0.0.1:8080/privacy")]
    [InlineData("https://exämple.com/ä?q=ü", "https://xn--exmple-cua.com/%C3%A4?q=%C3%BC")]
    public void Web_links_are_passed_as_one_normalised_argument(string url, string argument)
    {
        Assert.True(Opener().Open(url));

        var (file, args) = Assert.Single(_launched);
        Assert.Equal("xdg-open", file);
        // Comparing the whole list shows that the link stays one argument, with ?, & and # inside
        // it. Scheme and host become lower case, a bare host gains a slash, the case of the path
        // is kept, and non-ASCII hosts turn into punycode.
        Assert.Equal([argument], args);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "open")]
    [InlineData(RuntimePlatform.WindowsPlayer, "explorer")]
    public void Each_desktop_uses_its_own_opener(RuntimePlatform platform, string expected)
    {
        Assert.True(Opener(platform).Open("https://example.com/x"));

        var (file, args) = Assert.Single(_launched);
        Assert.Equal(expected, file);
        Assert.Equal(["https://example.com/x"], args);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com/page")]
    [InlineData("/relative/path")]
    [InlineData("--help")]
    [InlineData("https://example.com\n--flag")]
    [InlineData("https://example.com --new-window")]
    [InlineData("https://example.com\t-x")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://example.com/\u2028")]
    [InlineData("https://")]
    public void Other_strings_are_refused_and_logged_without_launching(string? url)
    {
        // The rows cover other schemes, links without a scheme or host, option-like text, and web
        // links with spaces, control or direction characters. A leading space is refused too, not
        // trimmed away.
        Assert.False(Opener().Open(url));

        Assert.Empty(_launched);
        var line = Assert.Single(_log.Recent);
        Assert.StartsWith("Link refused", line);
        // A refused link may hold line breaks or U+202E, which reverses the display order, so the
        // log line must leave them out to stay one readable line.
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u202E', line);
        Assert.DoesNotContain('\u2028', line);
    }

    [Fact]
    public void A_recording_opener_logs_the_normal_form_and_starts_nothing()
    {
        var opener = Opener();
        opener.RecordOnly = true;
        Assert.True(opener.Open("HTTPS://Example.COM/rate"));
        // Recording replaces only the launch: links are still checked first, so a file link
        // returns false here as well.
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.Empty(_launched);
        Assert.True(_log.Contains("Link not opened in a headless run: https://example.com/rate"));
    }

    [Fact]
    public void Overlong_link_is_refused()
    {
        // The prefix has 20 characters, so the link is 20 over the limit and its length is the
        // only thing wrong with it.
        Assert.False(Opener().Open("https://example.com/" + new string('a', LinkOpener.MaxLength)));
        Assert.Empty(_launched);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android)]
    [InlineData(RuntimePlatform.IPhonePlayer)]
    [InlineData(RuntimePlatform.Unknown)]
    public void Platforms_without_a_desktop_opener_log_and_return_false(RuntimePlatform platform)
    {
        // The link itself is acceptable, so the false result comes from the platform.
        Assert.False(Opener(platform).Open("https://example.com/"));

        Assert.Empty(_launched);
        Assert.True(_log.Contains($"No link opener on {platform}"));
    }

    [Fact]
    public void Launch_failure_is_logged_not_thrown()
    {
        // The real launcher, pointed at a program that does not exist.
        var opener = new LinkOpener(_log, RuntimePlatform.LinuxPlayer,
            (_, args) => LinkOpener.StartProcess("vantorra-no-such-opener", args));

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(_log.Contains("Could not open link https://example.com/ with xdg-open"));
    }
}
