using System.Collections;
using System.Reflection;

namespace Vantorra.Engine;

/// <summary>
/// Turns "call this component's method named N" into a delegate, resolved once when bound. A method
/// written as a timed routine is started as one. Calls to a removed component are skipped.
/// </summary>
internal static class UiBinding
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action Create(Component target, string method)
    {
        var m = Find(target, method, null) ?? throw Missing(target, method, null);
        if (m.ReturnType == typeof(IEnumerator))
        {
            var routine = m.CreateDelegate<Func<IEnumerator>>(target);
            var owner = AsBehaviour(target, method);
            return () => { if (owner.Exists()) owner.StartCoroutine(routine()); };
        }
        var call = m.CreateDelegate<Action>(target);
        return () => { if (target.Exists()) call(); };
    }

    public static Action<T> Create<T>(Component target, string method)
    {
        var m = Find(target, method, typeof(T)) ?? throw Missing(target, method, typeof(T));
        var takesArg = m.GetParameters().Length == 1;
        if (m.ReturnType == typeof(IEnumerator))
        {
            var owner = AsBehaviour(target, method);
            if (takesArg)
            {
                var routine = (Func<T, IEnumerator>)m.CreateDelegate(typeof(Func<,>).MakeGenericType(m.GetParameters()[0].ParameterType, typeof(IEnumerator)), target);
                return v => { if (owner.Exists()) owner.StartCoroutine(routine(v)); };
            }
            var plain = m.CreateDelegate<Func<IEnumerator>>(target);
            return _ => { if (owner.Exists()) owner.StartCoroutine(plain()); };
        }
        if (takesArg)
        {
            // Contravariance lets a method taking a base type (object, say) stand in for Action<T>.
            var call = (Action<T>)m.CreateDelegate(typeof(Action<>).MakeGenericType(m.GetParameters()[0].ParameterType), target);
            return v => { if (target.Exists()) call(v); };
        }
        var noArg = m.CreateDelegate<Action>(target);
        return _ => { if (target.Exists()) noArg(); };
    }

    /// <summary>With a value, a method that takes it wins over a parameterless one of the same name.</summary>
    private static MethodInfo? Find(Component target, string name, Type? arg)
    {
        MethodInfo? none = null, one = null;
        for (var t = target.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                if (m.ReturnType != typeof(void) && m.ReturnType != typeof(IEnumerator)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && arg != null && Accepts(ps[0].ParameterType, arg)) one ??= m;
            }
        }
        return one ?? none;
    }

    // Delegates are contravariant only over reference types, so a value type must match exactly.
    private static bool Accepts(Type parameter, Type arg) =>
        parameter == arg || !arg.IsValueType && !parameter.IsByRef && parameter.IsAssignableFrom(arg);

    private static Behaviour AsBehaviour(Component target, string method) =>
        target as Behaviour ?? throw new ArgumentException($"{target.GetType().Name}.{method} is a timed routine, which only a behaviour can run.", nameof(method));

    private static ArgumentException Missing(Component target, string method, Type? arg) =>
        new($"{target.GetType().Name} has no method '{method}' taking {(arg == null ? "no argument" : $"no argument or a {arg.Name}")}.", nameof(method));
}
