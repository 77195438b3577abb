using System.Globalization;

namespace Vantorra.Game;

/// <summary>
/// Interface texts in the chosen language. The language manager installs <see cref="Provider"/> and
/// <see cref="FormatProvider"/>; until then (and for unknown keys) a key stands for itself. Keys are the
/// English texts; a key with places ("MISSION {0}") goes through <see cref="Format"/>.
/// </summary>
public static class TextLookup
{
    public static Func<string, string>? Provider { get; set; }

    /// <summary>Fills a translated pattern before the text is prepared for display (Arabic is shaped after the numbers are in).</summary>
    public static Func<string, object?[], string>? FormatProvider { get; set; }

    /// <summary>The interface reads right to left (Arabic); panels mirror their text alignment.</summary>
    public static bool RightToLeft { get; set; }

    public static string Get(string key) => Provider?.Invoke(key) ?? key;

    public static string Format(string key, params object?[] args) =>
        FormatProvider?.Invoke(key, args) ?? string.Format(CultureInfo.InvariantCulture, key, args);

    /// <summary>Back to the state of a new process (no language manager).</summary>
    public static void Reset()
    {
        Provider = null;
        FormatProvider = null;
        RightToLeft = false;
    }
}
