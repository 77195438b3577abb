namespace Vantorra.Game;

/// <summary>
/// Interface texts in the chosen language. The language manager installs <see cref="Provider"/>; until
/// then (and for unknown keys) a key stands for itself.
/// </summary>
public static class TextLookup
{
    public static Func<string, string>? Provider { get; set; }

    public static string Get(string key) => Provider?.Invoke(key) ?? key;
}
