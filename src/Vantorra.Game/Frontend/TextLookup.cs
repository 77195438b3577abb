using System.Globalization;

namespace Vantorra.Game;

/// <summary>
/// Interface texts in the chosen language. The language manager installs <see cref="Provider"/> and
/// <see cref="FormatProvider"/>; until then (and for unknown keys) a key stands for itself. Keys are the
/// English texts; a key with places ("MISSION {0}") goes through <see cref="Format"/>.
/// </summary>
public static class TextLookup
{
    // Without a current world (a fresh thread, a measurement outside the game) a key stands for itself.
    private static GameSession? Session => GameSession.CurrentOrNull;

    public static Func<string, string>? Provider { get => Session?.TextProvider; set => GameSession.Current.TextProvider = value; }

    /// <summary>Fills a translated pattern before the text is prepared for display (Arabic is shaped after the numbers are in).</summary>
    public static Func<string, object?[], string>? FormatProvider { get => Session?.FormatProvider; set => GameSession.Current.FormatProvider = value; }

    /// <summary>The interface reads right to left (Arabic); panels mirror their text alignment.</summary>
    public static bool RightToLeft { get => Session?.RightToLeft ?? false; set => GameSession.Current.RightToLeft = value; }

    public static string Get(string key) => Provider?.Invoke(key) ?? key;

    /// <summary>The key's text before it is prepared for display, to fill a place of <see cref="Format"/> (shaping it twice would reverse Arabic).</summary>
    public static Func<string, string>? PhraseProvider { get => Session?.PhraseProvider; set => GameSession.Current.PhraseProvider = value; }

    public static string Phrase(string key) => PhraseProvider?.Invoke(key) ?? key;

    /// <summary>A number's text in the interface's digits: Arabic-Indic while the interface reads right to left.</summary>
    public static string Digits(string text)
    {
        if (!RightToLeft || text.AsSpan().IndexOfAnyInRange('0', '9') < 0) return text;
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = source[i] is >= '0' and <= '9' ? (char)('\u0660' + (source[i] - '0')) : source[i];
        });
    }

    /// <summary>A decimal number's text in the interface's digits, with the Arabic decimal separator while right to left.</summary>
    public static string Decimal(string text) => RightToLeft ? Digits(text).Replace('.', '\u066B') : text;

    public static string Format(string key, params object?[] args) =>
        FormatProvider?.Invoke(key, args) ?? string.Format(CultureInfo.InvariantCulture, key, args);

    /// <summary>Back to the state of a new game (no language manager).</summary>
    public static void Reset()
    {
        if (Session == null) return;
        Provider = null;
        FormatProvider = null;
        PhraseProvider = null;
        RightToLeft = false;
    }
}
