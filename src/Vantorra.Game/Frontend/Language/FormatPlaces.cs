namespace Vantorra.Game;

/// <summary>
/// The places of a translated pattern ("{0}", "{1:D2}", "{0,8}"). A place may pad or round to at most
/// two digits' worth: "{0:D999999}" would build a million-character text every time it is shown.
/// </summary>
public static class FormatPlaces
{
    public const int MaxDigits = 2;

    /// <summary>True when some place asks for a width, precision or index of more than two digits.</summary>
    public static bool TooWide(string pattern)
    {
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] != '{') continue;
            if (i + 1 < pattern.Length && pattern[i + 1] == '{')
            {
                i++;
                continue;
            }
            var run = 0;
            for (i++; i < pattern.Length && pattern[i] != '}'; i++)
            {
                run = char.IsAsciiDigit(pattern[i]) ? run + 1 : 0;
                if (run > MaxDigits) return true;
            }
        }
        return false;
    }
}
