using System.Globalization;
using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Reading single values of content/settings.json and the VANTORRA_* variables, shared by every record
/// read from that file: a value of the wrong kind is reported by file (or variable) and key, and the
/// caller's fallback is kept.
/// </summary>
internal static class SettingsValues
{
    /// <summary>1/0, true/false, yes/no or on/off; null when unset or unreadable (which is logged).</summary>
    public static bool? EnvBool(string name, Func<string, string?> getEnv, Log log)
    {
        var raw = getEnv(name);
        if (string.IsNullOrWhiteSpace(raw)) return null;
        switch (raw.Trim().ToLowerInvariant())
        {
            case "1" or "true" or "yes" or "on": return true;
            case "0" or "false" or "no" or "off": return false;
            default:
                log.Warning($"settings: {name} must be 1 or 0, not \"{raw}\"; ignoring it");
                return null;
        }
    }

    public static bool Bool(JsonProperty p, string source, Log log, bool fallback) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Bad(p, source, log, "true or false", fallback),
    };

    /// <summary>Links pass the same check and take the same normal form as when they are opened.</summary>
    public static string Link(JsonProperty p, string source, Log log, string expected, string fallback) =>
        p.Value.ValueKind == JsonValueKind.String && LinkOpener.TryNormalize(p.Value.GetString(), out var link, out _)
            ? link
            : Bad(p, source, log, expected, fallback);

    /// <summary>Logs that <paramref name="p"/> is not <paramref name="expected"/> and returns the fallback.</summary>
    public static T Bad<T>(JsonProperty p, string source, Log log, string expected, T fallback) where T : notnull
    {
        var shown = fallback switch
        {
            DateOnly d => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            IReadOnlyList<string> => "the built-in list",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => fallback.ToString(),
        };
        log.Warning($"settings: {source}: \"{p.Name}\" must be {expected}, not {Shorten(p.Value.GetRawText())}; using {shown}");
        return fallback;
    }

    private static string Shorten(string raw) => raw.Length > 120 ? raw[..120] + "…" : raw;
}
