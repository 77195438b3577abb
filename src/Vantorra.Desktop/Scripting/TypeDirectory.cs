using System.Reflection;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Finds types of the loaded Vantorra assemblies by simple class name (<c>GameManager</c>), exactly
/// first and then ignoring case, or by full name. The index is built once and rebuilt only when a
/// name is missed after more assemblies have loaded.
/// </summary>
public static class TypeDirectory
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private static int _indexedAssemblies = -1;

    /// <summary>The type called <paramref name="name"/>; throws a <see cref="ScriptException"/> when none or several match.</summary>
    public static Type Find(string name)
    {
        lock (Gate)
        {
            var found = Lookup(name);
            if (found == null && AppDomain.CurrentDomain.GetAssemblies().Length != _indexedAssemblies)
            {
                Rebuild();
                found = Lookup(name);
            }
            return found ?? throw new ScriptException($"unknown type '{name}'");
        }
    }

    /// <summary>A component type (or an interface components implement) called <paramref name="name"/>.</summary>
    public static Type FindComponent(string name)
    {
        var type = Find(name);
        if (!typeof(Component).IsAssignableFrom(type) && !type.IsInterface)
            throw new ScriptException($"'{name}' is not a component type");
        return type;
    }

    private static Type? Lookup(string name)
    {
        if (_indexedAssemblies < 0) Rebuild();
        if (_byFullName.TryGetValue(name, out var full)) return full;
        if (_bySimpleName.TryGetValue(name, out var exact)) return Single(name, exact);
        List<Type>? loose = null;
        foreach (var (key, types) in _bySimpleName)
        {
            if (!string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) continue;
            (loose ??= new List<Type>()).AddRange(types);
        }
        return loose == null ? null : Single(name, loose);
    }

    private static Type Single(string name, List<Type> types)
    {
        if (types.Count == 1) return types[0];
        var names = string.Join(", ", types.Select(t => t.FullName).Order(StringComparer.Ordinal));
        throw new ScriptException($"type name '{name}' is ambiguous ({names}); use the full name");
    }

    private static void Rebuild()
    {
        // Make sure the game and engine are loaded even if nothing has touched them yet.
        _ = typeof(World).Assembly;
        _ = typeof(GameSetup).Assembly;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var bySimple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var byFull = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith("Vantorra", StringComparison.Ordinal) != true) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                // Open generics cannot be read or called without type arguments, so they are left out.
                if (type.Name.Contains('<') || type.FullName == null || type.IsGenericTypeDefinition) continue;
                byFull[type.FullName.Replace('+', '.')] = type;
                if (!bySimple.TryGetValue(type.Name, out var list)) bySimple[type.Name] = list = new List<Type>();
                list.Add(type);
            }
        }
        _bySimpleName = bySimple;
        _byFullName = byFull;
        _indexedAssemblies = assemblies.Length;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
