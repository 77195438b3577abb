using System.Text;

namespace Vantorra.Game;

/// <summary>
/// Prepares Arabic text for a display that draws code points left to right and knows nothing of
/// joining: letters take their contextual forms from Arabic Presentation Forms-B, lam followed by alef
/// becomes one ligature, diacritics are kept or dropped, Western digits may become Arabic-Indic digits,
/// and each line is put in visual order so that numbers and Latin words inside Arabic still read left
/// to right.
/// </summary>
public static class ArabicShaper
{
    /// <summary>The shaped, visually ordered form of <paramref name="text"/>; lines stay in their order.</summary>
    public static string Shape(string text, bool tashkeel, bool hinduNumbers)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        var output = new StringBuilder(text.Length);
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var line = end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start);
            output.Append(ArabicBidi.VisualOrder(Join(line, tashkeel, hinduNumbers)));
            if (end < 0) break;
            output.Append('\n');
            start = end + 1;
        }
        return output.ToString();
    }

    /// <summary>True when the text holds an Arabic letter, shaped or not.</summary>
    public static bool HasArabic(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (ArabicLetters.IsArabicStrong(c)) return true;
        return false;
    }

    /// <summary>Contextual forms in logical order.</summary>
    private static string Join(ReadOnlySpan<char> line, bool tashkeel, bool hinduNumbers)
    {
        var output = new StringBuilder(line.Length);
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (ArabicLetters.IsMark(c))
            {
                if (tashkeel) output.Append(c);
                continue;
            }
            if (hinduNumbers && c is >= '0' and <= '9')
            {
                output.Append((char)('\u0660' + (c - '0')));
                continue;
            }
            if (!ArabicLetters.HasForms(c))
            {
                output.Append(c);
                continue;
            }

            var previous = Neighbour(line, i, -1);
            var linksBack = previous >= 0 && ArabicLetters.LinksForward(line[previous]) && ArabicLetters.LinksBackward(c);
            var next = Neighbour(line, i, +1);

            if (c == ArabicLetters.Lam && next >= 0 && ArabicLetters.LamAlef(line[next]) is var ligature && ligature != 0)
            {
                output.Append((char)(ligature + (linksBack ? 1 : 0)));
                // Marks between the lam and the alef follow the ligature.
                if (tashkeel)
                    for (var m = i + 1; m < next; m++) output.Append(line[m]);
                i = next;
                continue;
            }

            var linksOn = next >= 0 && ArabicLetters.LinksForward(c) && ArabicLetters.LinksBackward(line[next]);
            output.Append(ArabicLetters.Form(c, linksBack, linksOn));
        }
        return output.ToString();
    }

    /// <summary>The index of the nearest character in <paramref name="step"/>'s direction that is not a mark, or -1.</summary>
    private static int Neighbour(ReadOnlySpan<char> line, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < line.Length; j += step)
            if (!ArabicLetters.IsMark(line[j])) return j;
        return -1;
    }
}
