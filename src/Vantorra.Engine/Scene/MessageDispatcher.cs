using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorra.Engine;

/// <summary>
/// Named messages: a call of every method with the message's name on the components of an active
/// object. Methods are resolved once per (component type, name, argument type) and compiled to
/// delegates, so a send costs a dictionary look-up and a call, without allocating.
/// </summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();

    private static class WithArg<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();
    }

    // A message sent from outside the frame (a host, a test, another world) is answered in the object's own world.
    public static void Send(GameObject go, string message, SendMessageOptions options)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        using var current = go.World.Enter();
        if (!Deliver(go, message) && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(go, message);
    }

    public static void Send<T>(GameObject go, string message, T arg, SendMessageOptions options)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        using var current = go.World.Enter();
        var any = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = ResolveWithArg<T>(c.GetType(), message);
            if (call == null) continue;
            any = true;
            call(c, arg);
        }
        if (!any && options == SendMessageOptions.RequireReceiver) ReportNoReceiver(go, message);
    }

    public static bool Deliver(GameObject go, string message)
    {
        var any = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = ResolveNoArg(c.GetType(), message);
            if (call == null) continue;
            any = true;
            call(c);
        }
        return any;
    }

    public static void ReportNoReceiver(GameObject go, string message) =>
        go.World.Log.Warning($"SendMessage {message} has no receiver! (object '{go.Name}')");

    /// <summary>
    /// The call a delayed call of <paramref name="method"/> makes on a component of <paramref name="type"/>,
    /// null when there is no such method. Found when the call is scheduled, so the frame it falls due in
    /// only calls it (a first compile there costs kilobytes and a millisecond).
    /// </summary>
    public static Action<Component>? ForInvoke(Type type, string method) => ResolveNoArg(type, method);

    /// <summary>Calls a component's own named method with no argument, as a delayed call does.</summary>
    public static void Invoke(Behaviour target, string method, Action<Component>? call, Log log)
    {
        if (call == null)
        {
            log.Warning($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        call(target);
    }

    /// <summary>True when the type has a method of that name that a message could reach.</summary>
    public static bool HasHandler(Type type, string message) => FindMethod(type, message, null) != null;

    private static Action<Component>? ResolveNoArg(Type type, string name)
    {
        if (NoArg.TryGetValue((type, name), out var cached)) return cached;
        var built = BuildNoArg(type, name);
        NoArg[(type, name)] = built;
        return built;
    }

    private static Action<Component, T>? ResolveWithArg<T>(Type type, string name)
    {
        var cache = WithArg<T>.Cache;
        if (cache.TryGetValue((type, name), out var cached)) return cached;
        var built = BuildWithArg<T>(type, name);
        cache[(type, name)] = built;
        return built;
    }

    private static Action<Component>? BuildNoArg(Type type, string name)
    {
        var m = FindMethod(type, name, null);
        if (m == null) return null;
        var ps = m.GetParameters();
        // A handler that takes an argument is given its type's default, as a call without one would.
        return ps.Length == 0
            ? (Action<Component>)Make(nameof(Call0), [m.DeclaringType!], m)
            : (Action<Component>)Make(nameof(DefaultArg), [ps[0].ParameterType], Make(nameof(Call1), [m.DeclaringType!, ps[0].ParameterType], m));
    }

    private static Action<Component, T>? BuildWithArg<T>(Type type, string name)
    {
        var m = FindMethod(type, name, typeof(T));
        if (m == null) return null;
        var ps = m.GetParameters();
        if (ps.Length == 0) return IgnoreArg<T>((Action<Component>)Make(nameof(Call0), [m.DeclaringType!], m));
        var target = ps[0].ParameterType;
        var call = Make(nameof(Call1), [m.DeclaringType!, target], m);
        if (target == typeof(T)) return (Action<Component, T>)call;
        var how = target.IsAssignableFrom(typeof(T)) ? nameof(Cast)
            : IsNumeric(typeof(T)) && IsNumeric(target) ? nameof(Numeric)
            // An object-typed argument (from the script console) is converted at call time.
            : nameof(Converted);
        return (Action<Component, T>)Make(how, [typeof(T), target], call);
    }

    // Typed calls made from the method once, through generic helpers instead of compiled expressions:
    // a send costs a cast and a delegate call or two, and nothing is compiled when a handler is first met.
    private static object Make(string helper, Type[] types, object argument) =>
        typeof(MessageDispatcher).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(types).Invoke(null, [argument])!;

    /// <summary>A handler written as a timed routine is started as one, as a frame call would be.</summary>
    private static Action<Component> Call0<TC>(MethodInfo m) where TC : class
    {
        if (m.ReturnType == typeof(void))
        {
            var call = m.CreateDelegate<Action<TC>>();
            return c => call((TC)(object)c);
        }
        var routine = m.CreateDelegate<Func<TC, System.Collections.IEnumerator>>();
        return c => ((Behaviour)c).StartCoroutine(routine((TC)(object)c));
    }

    private static Action<Component, TP> Call1<TC, TP>(MethodInfo m) where TC : class
    {
        if (m.ReturnType == typeof(void))
        {
            var call = m.CreateDelegate<Action<TC, TP>>();
            return (c, a) => call((TC)(object)c, a);
        }
        var routine = m.CreateDelegate<Func<TC, TP, System.Collections.IEnumerator>>();
        return (c, a) => ((Behaviour)c).StartCoroutine(routine((TC)(object)c, a));
    }

    private static Action<Component> DefaultArg<TP>(Action<Component, TP> call) => c => call(c, default!);

    private static Action<Component, T> IgnoreArg<T>(Action<Component> call) => (c, _) => call(c);

    /// <summary>An argument the parameter's type holds as it is (a subtype, or boxed into an object or interface).</summary>
    private static Action<Component, T> Cast<T, TP>(Action<Component, TP> call) => (c, a) => call(c, (TP)(object)a!);

    /// <summary>Between numeric types, as a cast converts them (a float handed to an int parameter is truncated).</summary>
    private static Action<Component, T> Numeric<T, TP>(Action<Component, TP> call)
        where T : System.Numerics.INumberBase<T>
        where TP : System.Numerics.INumberBase<TP> =>
        (c, a) => call(c, TP.CreateTruncating(a));

    private static Action<Component, T> Converted<T, TP>(Action<Component, TP> call) => (c, a) => call(c, (TP)ConvertArg(a, typeof(TP))!);

    private static object? ConvertArg(object? value, Type target)
    {
        if (value == null) return target.IsValueType ? Activator.CreateInstance(target) : null;
        if (target.IsInstanceOfType(value)) return value;
        try
        {
            return System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            return target.IsValueType ? Activator.CreateInstance(target) : null;
        }
    }

    /// <summary>
    /// The method a message reaches: with an argument, a one-parameter method that can take it wins,
    /// else a parameterless one; without one, a parameterless method wins, else a one-parameter one.
    /// Lifecycle calls are never message targets.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name, Type? argType)
    {
        MethodInfo? none = null, one = null;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef && (argType == null || Accepts(ps[0].ParameterType, argType))) one ??= m;
            }
        }
        return argType != null ? one ?? none : none ?? one;
    }

    private static bool Accepts(Type parameter, Type arg) =>
        parameter.IsAssignableFrom(arg) || arg == typeof(object) || IsNumeric(parameter) && IsNumeric(arg);

    private static bool IsNumeric(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte);
}
