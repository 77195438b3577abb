using System.Globalization;
using System.Text;

namespace Vantorra.Game;

/// <summary>
/// Makes a typed or saved profile name safe to show: control characters, direction marks and other
/// invisible formatting go, runs of white space become one space, the ends are trimmed, and at most
/// <see cref="MaxLength"/> visible characters are kept (never cutting a character in two).
/// </summary>
public static class ProfileName
{
    // As many of the widest letters as the name plates of the battle have room for.
    public const int MaxLength = 12;

    /// <summary>The cleaned name; empty when nothing printable is left.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return string.Empty;
        var kept = new StringBuilder(raw.Length);
        var space = false;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                if (CharUnicodeInfo.GetUnicodeCategory(raw, i) is not (UnicodeCategory.Format or UnicodeCategory.PrivateUse))
                {
                    if (space && kept.Length > 0) kept.Append(' ');
                    space = false;
                    kept.Append(c).Append(raw[i + 1]);
                }
                i++;
                continue;
            }
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                continue;
            if (space && kept.Length > 0) kept.Append(' ');
            space = false;
            kept.Append(c);
        }
        var text = kept.ToString();
        var info = new StringInfo(text);
        return info.LengthInTextElements > MaxLength ? info.SubstringByTextElements(0, MaxLength).TrimEnd() : text;
    }
}
