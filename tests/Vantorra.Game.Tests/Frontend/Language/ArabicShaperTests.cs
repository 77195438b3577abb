namespace Vantorra.Game.Tests;

/// <summary>
/// Words a reader can check letter by letter: the expected strings are written as the display draws
/// them, left to right, in Presentation Forms-B code points.
/// </summary>
public sealed class ArabicShaperTests
{
    public static TheoryData<string, string, string> Words => new()
    {
        // kataba: kaf initial, teh medial, beh final.
        { "joined at start, middle and end", "كتب", "\uFE90\uFE98\uFEDB" },
        // bab: beh initial, alef final; the alef does not join forward, so the last beh stands alone.
        { "a letter alone after alef", "باب", "\uFE8F\uFE8E\uFE91" },
        // dar: dal, alef and reh join nothing on their left: all isolated.
        { "right-joining letters only", "دار", "\uFEAD\uFE8D\uFEA9" },
        // ain: ain initial, yeh medial, noon final.
        { "ain, yeh, noon", "عين", "\uFEE6\uFEF4\uFECB" },
        { "lam-alef alone", "لا", "\uFEFB" },
        // salam: seen initial, lam-alef final (joined to the seen), meem alone.
        { "lam-alef joined to the letter before", "سلام", "\uFEE1\uFEFC\uFEB3" },
        { "lam with hamza-alef", "لأن", "\uFEE5\uFEF7" },
        { "teh marbuta at the end", "مدرسة", "\uFE94\uFEB3\uFEAD\uFEAA\uFEE3" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Letters_take_their_joined_forms_right_to_left(string what, string word, string drawn)
    {
        Assert.True(drawn == ArabicShaper.Shape(word, tashkeel: false, hinduNumbers: false), what);
    }

    public static TheoryData<string, string, bool, string> Lines => new()
    {
        // "level 12": the number keeps its own order at the left end, in Arabic-Indic digits.
        { "number at the end of Arabic", "المرحلة 12", true, "\u0661\u0662 \uFE94\uFEE0\uFEA3\uFEAE\uFEE4\uFEDF\uFE8D" },
        { "Western digits when asked", "المرحلة 12", false, "12 \uFE94\uFEE0\uFEA3\uFEAE\uFEE4\uFEDF\uFE8D" },
        { "number with a separator stays whole", "الوقت 10:30", false, "10:30 \uFE96\uFED7\uFEEE\uFEDF\uFE8D" },
        // "hello Vantorra": the Latin word reads left to right at the left end.
        { "Latin word inside Arabic", "مرحبا Vantorra", false, "Vantorra \uFE8E\uFE92\uFEA3\uFEAE\uFEE3" },
        { "Latin word with a number", "مرحبا Vantorra 2", true, "Vantorra \u0662 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3" },
        { "brackets mirror", "(مرحبا)", false, "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)" },
        { "lines keep their order", "باب\nدار", false, "\uFE8F\uFE8E\uFE91\n\uFEAD\uFE8D\uFEA9" },
        { "Latin text is left alone", "Hello (12)", false, "Hello (12)" },
        { "Arabic question mark ends the line on the left", "هل؟", false, "\u061F\uFEDE\uFEEB" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_read_right_to_left_with_numbers_and_Latin_left_to_right(string what, string line, bool hindu, string drawn)
    {
        Assert.True(drawn == ArabicShaper.Shape(line, tashkeel: false, hinduNumbers: hindu), what + ": " + Dump(ArabicShaper.Shape(line, false, hindu)));
    }

    [Fact]
    public void Diacritics_are_kept_after_their_letter_or_dropped()
    {
        // bāba with fatha on each beh: beh initial + fatha, alef final, beh isolated + fatha.
        const string word = "بَابَ";
        Assert.Equal("\uFE8F\u064E\uFE8E\uFE91\u064E", ArabicShaper.Shape(word, tashkeel: true, hinduNumbers: false));
        Assert.Equal("\uFE8F\uFE8E\uFE91", ArabicShaper.Shape(word, tashkeel: false, hinduNumbers: false));
        // A mark between two letters does not break their joining.
        Assert.Equal("\uFE90\uFE98\uFEDB", ArabicShaper.Shape("كَتب", tashkeel: false, hinduNumbers: false));
    }

    private static string Dump(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
