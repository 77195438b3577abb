/*
 * Checks that `Log` keeps writing when a line is malformed, oversized or cannot reach the disk.
 * Tests open a log on a file in a temporary folder with stderr redirected to a `StringWriter`,
 * write lines, and compare the file, the captured stderr, the `LineWritten` event or `Recent`.
 * Where the file is read back, the log is disposed first. xUnit builds a new instance for each
 * test case, so folder and captured stderr are not shared.
 */
using System.Text;

namespace Vantorra.Engine.Tests.Core;

/// <summary>The log file takes any text: broken UTF-16, lines of any length, a disk that stops taking lines.</summary>
public sealed class LogWriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorra-log").FullName;
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogFile => Path.Combine(_folder, "vantorra.log");

    private Log OpenLog()
    {
        var log = new Log { Stderr = _stderr };
        log.OpenFile(LogFile);
        return log;
    }

    /// <summary>
    /// Decodes strictly: a byte sequence that is not valid UTF-8 throws here instead of quietly
    /// turning into U+FFFD, which would look just like the replacement the log itself is expected
    /// to write.
    /// </summary>
    private string[] FileLines() => File.ReadAllLines(LogFile, new UTF8Encoding(false, throwOnInvalidBytes: true));

    // Written as escapes and unescaped in the test: attribute strings are stored as UTF-8, which cannot hold a lone half.
    [Theory]
    [InlineData(@"language: english.xml: bad character '\uD800' at line 3", @"language: english.xml: bad character '\uFFFD' at line 3")]
    [InlineData(@"\uDC00 a low half alone", @"\uFFFD a low half alone")]
    [InlineData(@"a high half at the end \uD83D", @"a high half at the end \uFFFD")]
    [InlineData(@"halves swapped \uDE00\uD83D", @"halves swapped \uFFFD\uFFFD")]
    [InlineData(@"a whole pair \uD83D\uDE00 stays", @"a whole pair \uD83D\uDE00 stays")]
    public void TextThatIsNotValidUtf16IsWrittenWithReplacementCharactersAndTheLinesAfterItStillArrive(string escapedLine, string escapedWritten)
    {
        var line = System.Text.RegularExpressions.Regex.Unescape(escapedLine);
        var written = System.Text.RegularExpressions.Regex.Unescape(escapedWritten);
        // The block ends before `FileLines` runs, so the log is closed and its lines are on disk
        // when they are read.
        using (var log = OpenLog())
        {
            log.Warning(line);
            log.Info("the next line");
            log.Info("and the one after");
        }
        var lines = FileLines();
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[Warning] " + written, lines[0]);
        Assert.EndsWith("[Info] the next line", lines[1]);
        Assert.EndsWith("[Info] and the one after", lines[2]);
        // A replaced character is not a failure, so nothing may be reported on stderr.
        Assert.Empty(_stderr.ToString());
    }

    [Theory]
    [InlineData(10 * 1024 * 1024, 'x')]
    [InlineData(Log.MaxLineChars + 1, 'y')]
    public void AHugeLineIsCutWithAMarkerEverywhereItGoes(int length, char fill)
    {
        var said = new List<string>();
        string quoted = new(fill, length);
        using (var log = OpenLog())
        {
            log.WriteToStderr = true;
            log.LineWritten += (_, text) => said.Add(text);
            log.Warning($"battle: range '{quoted}' has no boards");
        }
        // The text around the quoted part adds 30 characters. With a fill of `MaxLineChars + 1`
        // the whole line is `MaxLineChars + 31` long, so the marker must say 31 more characters.
        var whole = $"battle: range '{quoted}' has no boards";
        var expected = whole[..Log.MaxLineChars] + $" … [{whole.Length - Log.MaxLineChars} more characters]";
        Assert.Equal(expected, Assert.Single(said));
        Assert.EndsWith("[Warning] " + expected, Assert.Single(FileLines()));
        // The event carries the bare text, while file and stderr put the level before it; the
        // limit applies to the text alone, so the prefix comes on top of it.
        Assert.Equal($"[Warning] {expected}{Environment.NewLine}", _stderr.ToString());
    }

    [Fact]
    public void ACutNeverSplitsASurrogatePair()
    {
        using var log = new Log();
        // The pair sits at indexes `MaxLineChars - 1` and `MaxLineChars`, so a cut at exactly the
        // limit would keep the high half and drop the low one. The cut has to move back by one
        // character.
        var text = new string('a', Log.MaxLineChars - 1) + "\uD83D\uDE00 and more";
        log.Info(text);
        var line = Assert.Single(log.Recent);
        Assert.StartsWith(new string('a', Log.MaxLineChars - 1) + " … [", line);
        Assert.DoesNotContain(line, char.IsSurrogate);
    }

    [Fact]
    public void AFileThatStopsTakingLinesIsGivenUpWithOneStderrLineAndTheLogGoesOn()
    {
        // Every write to /dev/full fails with "no space left", for root too.
        if (!File.Exists("/dev/full")) return;
        using var log = new Log { Stderr = _stderr };
        log.OpenFile("/dev/full");
        log.Info("first");
        log.Info("second");
        // The notice stands between the two lines: the first write fails and is reported at once,
        // and the second line is still kept in `Recent` without a second notice.
        Assert.Equal(["first", Assert.Single(log.Recent, l => l.Contains("/dev/full could not be written")), "second"], log.Recent);
        Assert.Contains("/dev/full could not be written", Assert.Single(_stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
    }
}
