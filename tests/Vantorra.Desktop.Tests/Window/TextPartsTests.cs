/*
 * Tests the parts of text drawing that need no window: decoding strings into code points, the set
 * of characters the font must cover, and the search for a font file. The decoding tests feed a
 * reusable TextRun, while the system font tests replace the environment, the file check and the
 * fontconfig answer with delegates, so their results don't depend on the machine.
 */
using Vantorra.Desktop.Text;
using Vantorra.Tests;

namespace Vantorra.Desktop.Tests.Window;

public sealed class TextPartsTests
{
    /// <summary>
    /// Code points are counted, not chars: the emoji is a surrogate pair, so four chars give three
    /// entries. A lone surrogate becomes U+FFFD and its neighbours survive.
    /// </summary>
    public static TheoryData<string, int[]> DecodeCases => new()
    {
        { "", [] },
        { "Ab 1", [0x41, 0x62, 0x20, 0x31] },
        { "\uFEE3\uFEAE\u0661\u06F2", [0xFEE3, 0xFEAE, 0x0661, 0x06F2] },
        { "x\U0001F600y", [0x78, 0x1F600, 0x79] },
        // Built at run time: a lone surrogate does not survive a round trip through test metadata.
        { "a" + (char)0xD800 + "b", [0x61, 0xFFFD, 0x62] },
    };

    [Theory]
    [MemberData(nameof(DecodeCases))]
    public void TextRunsHoldTheCodePointsRaylibDraws(string text, int[] expected)
    {
        var run = new TextRun();
        run.Set(text);
        Assert.Equal(expected, run.CodePoints.ToArray());
    }

    [Fact]
    public void TextRunsDecodeOnlyWhenTheTextChangesAndThenWithoutAllocating()
    {
        var run = new TextRun();
        Assert.True(run.Set("time 00:59"));
        Assert.False(run.Set("time 00:59"));
        // A separate string instance with equal characters, so the comparison must go by content
        // and not by reference.
        Assert.False(run.Set(new string("time 00:59".AsSpan())));
        Assert.True(run.Set("time 00:58"));
        // Null counts as a change from the previous text and leaves the run empty.
        Assert.True(run.Set(null));
        Assert.Equal(0, run.Length);

        var labels = new[] { "score 100", "score 200", "score 300" };
        // These 18 characters are longer than any 9-character label below, so the buffer has
        // already grown before counting starts.
        run.Set("warm up the buffer");
        Assert.Equal(0, Allocation.Steady(() =>
        {
            // Neighbouring labels differ, even from the end of one pass to the start of the next,
            // so no call can skip decoding.
            for (var i = 0; i < 300; i++) run.Set(labels[i % 3]);
        }));
        // The last index is 299, and 299 % 3 = 2 picks the third label.
        Assert.Equal("score 300", run.Text);
    }

    [Fact]
    public void TheFontCoversLatinArabicFormsAndBothArabicDigitSets()
    {
        var set = FontCharset.CodePoints.ToHashSet();
        // Equal counts prove that the charset lists no code point twice.
        Assert.Equal(FontCharset.CodePoints.Length, set.Count);
        int[] needed = ['A', 'z', '0', 0x00E9, 0x00FC, 0x0130, 0x2026, 0x0627, 0x0660, 0x0669, 0x06F0, 0x06F9, 0xFEFB, 0xFE8D, 0xFB50];
        Assert.All(needed, cp => Assert.Contains(cp, set));
    }

    /// <summary>
    /// Order matters when several files exist: the first row has two candidates and the
    /// truetype/dejavu path wins. A fontconfig answer counts only if it names DejaVuSans.ttf and
    /// that file exists; its trailing newline is ignored.
    /// </summary>
    public static TheoryData<string[], string?, string?> FontCases => new()
    {
        // files that exist, what fc-match answers -> the font chosen
        { ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf"], null, "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" },
        { ["/usr/share/fonts/TTF/DejaVuSans.ttf"], null, "/usr/share/fonts/TTF/DejaVuSans.ttf" },
        { ["/home/p/.local/share/fonts/DejaVuSans.ttf"], null, "/home/p/.local/share/fonts/DejaVuSans.ttf" },
        { ["/opt/fonts/DejaVuSans.ttf"], "/opt/fonts/DejaVuSans.ttf\n", "/opt/fonts/DejaVuSans.ttf" },
        // fc-match names its nearest font even when DejaVu is missing; that font may lack Arabic.
        { ["/usr/share/fonts/liberation/LiberationSans-Regular.ttf"], "/usr/share/fonts/liberation/LiberationSans-Regular.ttf", null },
        { ["/opt/fonts/DejaVuSansMono.ttf"], "/opt/fonts/DejaVuSansMono.ttf", null },
        { [], "/gone/DejaVuSans.ttf", null },
        { [], null, null },
    };

    [Fact]
    public void TheGameShipsItsOwnFontWithItsLicenceAndPrefersIt()
    {
        var own = FontLocator.Bundled();
        Assert.NotNull(own);
        Assert.True(File.Exists(own), own);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(own)!, "DejaVuSans-LICENSE.txt")));
        // The search without arguments must return the bundled font even where a system copy is
        // installed.
        Assert.Equal(own, FontLocator.Find());
        // The build copies content/ beside the executable, so a machine without the font has it too.
        Assert.StartsWith(AppContext.BaseDirectory, own);
    }

    [Theory]
    [MemberData(nameof(FontCases))]
    public void TheSystemFontIsFoundAtTheUsualPlacesOrThroughFontconfig(string[] existing, string? fontconfig, string? expected)
    {
        // Only HOME is set, which is what leads the search to the per-user folder in the third
        // case.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p" };
        var files = existing.ToHashSet();
        Assert.Equal(expected, FontLocator.Find(k => env.GetValueOrDefault(k), files.Contains, () => fontconfig));
    }
}
