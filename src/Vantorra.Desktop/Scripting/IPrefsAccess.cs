namespace Vantorra.Desktop.Scripting;

/// <summary>The saved-data store as the console's <c>prefs</c> commands see it.</summary>
public interface IPrefsAccess
{
    /// <summary>The stored value (int, float or string), or null when the key is absent.</summary>
    object? GetRaw(string key);

    /// <summary>Stores <paramref name="value"/>, already an int, float or string matching <paramref name="type"/>.</summary>
    void Set(PrefsValueType type, string key, object value);

    /// <summary>Every stored key with its value.</summary>
    IReadOnlyDictionary<string, object> Dump();
}
