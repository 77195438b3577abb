/*
 * Uses reflection to find which of the three frame calls a behaviour type overrides, and caches
 * the answer by type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorra.Engine;

/// <summary>Which frame calls a behaviour type overrides, found once per type.</summary>
internal readonly record struct BehaviourTypeInfo(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(
        Overrides(t, nameof(Behaviour.Update)),
        Overrides(t, nameof(Behaviour.FixedUpdate)),
        Overrides(t, nameof(Behaviour.LateUpdate))));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType names the most derived class that declares the method, so an override
        // inherited from an intermediate base class also counts.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
