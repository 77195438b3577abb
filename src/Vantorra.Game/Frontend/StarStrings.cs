using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The best stars of every level, one digit per level in three saved strings of 101 digits:
/// levels 1–50 in "stars_value1", 51–100 in "stars_value2", above 100 in "stars_value3", at position
/// level modulo 50 (0 meaning 50). Position 0 is never used.
/// </summary>
public static class StarStrings
{
    public const int Length = 101;

    /// <summary>The most stars one level can earn: the score and three further goals.</summary>
    public const int MaxStars = 4;

    /// <summary>Levels kept in one string, at positions 1 to 50.</summary>
    public const int LevelsPerString = 50;

    public static readonly string[] Keys = { "stars_value1", "stars_value2", "stars_value3" };

    public static readonly string Empty = new('0', Length);

    public static string KeyFor(int level) => level <= 50 ? Keys[0] : level <= 100 ? Keys[1] : Keys[2];

    public static int PositionFor(int level)
    {
        var p = level % LevelsPerString;
        return p == 0 ? LevelsPerString : p;
    }

    /// <summary>The digit at a position, reading a short or damaged string as zeros there.</summary>
    public static int StarsAt(string stars, int position)
    {
        if ((uint)position >= (uint)stars.Length) return 0;
        var c = stars[position];
        return c is >= '0' and <= '9' ? c - '0' : 0;
    }

    /// <summary>The stars saved for a level.</summary>
    public static int Get(PrefsStore prefs, int level) => StarsAt(prefs.GetString(KeyFor(level)), PositionFor(level));

    /// <summary>Keeps <paramref name="stars"/> for the level when it beats the saved digit; returns whether it did.</summary>
    public static bool Record(PrefsStore prefs, int level, int stars)
    {
        if (level < 1) return false;
        stars = Math.Clamp(stars, 0, MaxStars);
        var key = KeyFor(level);
        var position = PositionFor(level);
        var current = prefs.GetString(key);
        if (stars <= StarsAt(current, position)) return false;
        prefs.SetString(key, Replace(current, position, stars));
        return true;
    }

    /// <summary>The best stars of every level: every position a level is kept at, in all three strings.</summary>
    public static int Total(PrefsStore prefs) => Sum(prefs, 1, LevelsPerString);

    /// <summary>The sum of the digits at positions <paramref name="first"/> to <paramref name="last"/> of all three strings.</summary>
    public static int Sum(PrefsStore prefs, int first, int last)
    {
        var total = 0;
        foreach (var key in Keys)
        {
            var s = prefs.GetString(key);
            for (var p = first; p <= last; p++) total += StarsAt(s, p);
        }
        return total;
    }

    // A string that lost digits or took odd characters is mended to 101 digits as it is rewritten.
    private static string Replace(string current, int position, int stars)
    {
        var chars = new char[Length];
        for (var i = 0; i < Length; i++) chars[i] = (char)('0' + StarsAt(current, i));
        chars[position] = (char)('0' + stars);
        return new string(chars);
    }
}
