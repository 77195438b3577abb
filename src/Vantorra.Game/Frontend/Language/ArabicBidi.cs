namespace Vantorra.Game;

/// <summary>
/// Puts one line of text in the order a left-to-right display must draw it: a line whose first strong
/// letter is Arabic reads right to left, while runs of Latin letters and numbers inside it keep their
/// own left-to-right order. Brackets inside right-to-left runs are mirrored. A simplified form of the
/// usual bidirectional rules, enough for interface texts (no explicit embeddings).
/// </summary>
public static class ArabicBidi
{
    private enum Kind : byte { Left, Right, Number, Neutral, Mark }

    public static string VisualOrder(string line)
    {
        if (line.Length == 0 || !ArabicShaper.HasArabic(line)) return line;
        var n = line.Length;
        var kinds = new Kind[n];
        for (var i = 0; i < n; i++) kinds[i] = Classify(line[i]);
        var paragraphRtl = FirstStrongIsRight(kinds);
        var baseLevel = paragraphRtl ? 1 : 0;

        // Separators inside a number ("10:30", "1.5", "3/5") and a sign after it belong to the number.
        for (var i = 1; i < n - 1; i++)
            if (kinds[i] == Kind.Neutral && line[i] is '.' or ',' or ':' or '/' or '\u066B' or '\u066C' && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number)
                kinds[i] = Kind.Number;
        for (var i = 1; i < n; i++)
            if (kinds[i] == Kind.Neutral && line[i] is '%' or '\u066A' && kinds[i - 1] == Kind.Number) kinds[i] = Kind.Number;

        // Marks take the kind of the letter they sit on.
        for (var i = 0; i < n; i++)
            if (kinds[i] == Kind.Mark) kinds[i] = i > 0 ? kinds[i - 1] : Kind.Neutral;

        // A number after Latin letters (only numbers and neutrals between) belongs to the Latin run.
        for (var i = 0; i < n; i++)
            if (kinds[i] == Kind.Number && NumberFollowsLatin(kinds, i, paragraphRtl)) kinds[i] = Kind.Left;

        var levels = new byte[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Right => 1,
                Kind.Left => (byte)(paragraphRtl ? 2 : 0),
                Kind.Number => 2,
                _ => 0,
            };
        }

        // A neutral run takes the direction of the strong text on both sides when they agree (numbers count
        // as right to left), else the line's own direction.
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            var end = i;
            while (end < n && kinds[end] == Kind.Neutral) end++;
            var before = i > 0 ? Direction(kinds[i - 1]) : baseLevel;
            var after = end < n ? Direction(kinds[end]) : baseLevel;
            var level = (byte)(before == after ? (before == 1 ? 1 : (paragraphRtl ? 2 : 0)) : baseLevel);
            for (var j = i; j < end; j++) levels[j] = level;
            i = end - 1;
        }

        var chars = line.ToCharArray();
        for (var i = 0; i < n; i++)
            if ((levels[i] & 1) == 1) chars[i] = Mirror(chars[i]);

        // Reverse every run at or above each level, from the highest down to 1.
        byte highest = 0;
        foreach (var l in levels) highest = Math.Max(highest, l);
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < n; i++)
            {
                if (levels[i] < level) continue;
                var end = i;
                while (end < n && levels[end] >= level) end++;
                Array.Reverse(chars, i, end - i);
                Array.Reverse(levels, i, end - i);
                i = end - 1;
            }
        }
        KeepMarksAfterLetters(chars, line);
        return new string(chars);
    }

    private static Kind Classify(char c)
    {
        if (ArabicLetters.IsMark(c)) return Kind.Mark;
        if (ArabicLetters.IsDigit(c)) return Kind.Number;
        if (ArabicLetters.IsArabicStrong(c)) return Kind.Right;
        if (char.IsLetter(c)) return Kind.Left;
        return Kind.Neutral;
    }

    private static bool FirstStrongIsRight(Kind[] kinds)
    {
        foreach (var k in kinds)
        {
            if (k == Kind.Right) return true;
            if (k == Kind.Left) return false;
        }
        return false;
    }

    private static bool NumberFollowsLatin(Kind[] kinds, int i, bool paragraphRtl)
    {
        for (var j = i - 1; j >= 0; j--)
        {
            if (kinds[j] == Kind.Left) return true;
            if (kinds[j] == Kind.Right) return false;
        }
        return !paragraphRtl;
    }

    /// <summary>1 for right to left, 0 for left to right, as neutrals see their neighbours.</summary>
    private static int Direction(Kind kind) => kind is Kind.Right or Kind.Number ? 1 : 0;

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };

    /// <summary>After reversal a mark stands before its letter; the display wants it after.</summary>
    private static void KeepMarksAfterLetters(char[] chars, string logical)
    {
        if (logical.AsSpan().IndexOfAnyInRange('\u064B', '\u065F') < 0 && !logical.Contains('\u0670')) return;
        for (var i = 0; i < chars.Length; i++)
        {
            if (!ArabicLetters.IsMark(chars[i])) continue;
            var end = i;
            while (end < chars.Length && ArabicLetters.IsMark(chars[end])) end++;
            if (end < chars.Length)
            {
                // Marks chars[i..end) belong to chars[end]: move the letter in front of them.
                var letter = chars[end];
                Array.Copy(chars, i, chars, i + 1, end - i);
                chars[i] = letter;
            }
            i = end;
        }
    }
}
