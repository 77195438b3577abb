using System.Globalization;

namespace Vantorra.Game;

/// <summary>
/// Whether a text read from content or an answer can be drawn and saved as it stands: control
/// characters draw as boxes or break lines, and format characters (bidirectional overrides and marks
/// among them) turn a text round on screen or hide part of it.
/// </summary>
public static class PlainText
{
    public static bool IsRefused(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>1 to <paramref name="maxLength"/> characters, none of them refused.</summary>
    public static bool IsPlain(string text, int maxLength)
    {
        if (text.Length == 0 || text.Length > maxLength) return false;
        foreach (var c in text)
            if (IsRefused(c)) return false;
        return true;
    }
}
