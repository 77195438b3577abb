/*
 * Carries the console's prefs commands to the world's store: values go in through the setter for
 * their kind and come out of Box as plain int, float or string objects.
 */
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>The console's view of the world's saved-data store.</summary>
public sealed class PrefsStoreAccess : IPrefsAccess
{
    private readonly World _world;

    public PrefsStoreAccess(World world) => _world = world;

    public object? GetRaw(string key) => _world.Prefs.TryGet(key, out var v) ? Box(v) : null;

    public void Set(PrefsValueType type, string key, object value)
    {
        switch (type)
        {
            case PrefsValueType.Int: _world.Prefs.SetInt(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case PrefsValueType.Float: _world.Prefs.SetFloat(key, Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            // Any type other than Int and Float ends up here, and a null conversion is stored as
            // an empty string.
            default: _world.Prefs.SetString(key, value as string ?? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    public IReadOnlyDictionary<string, object> Dump()
    {
        // Ordinal sorting makes the order depend on the keys alone, not on the store or the
        // culture.
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, v) in _world.Prefs.Snapshot()) all[key] = Box(v);
        return all;
    }

    private static object Box(PrefsValue v) => v.Kind switch
    {
        PrefsKind.Int => v.IntValue,
        PrefsKind.Float => v.FloatValue,
        _ => v.StringValue,
    };
}
