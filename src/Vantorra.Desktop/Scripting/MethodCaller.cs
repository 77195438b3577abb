using System.Collections;
using System.Reflection;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Calls an instance method named by a script (public or not, exact name first, then ignoring
/// case), picking among overloads the first whose parameters the arguments can be read as.
/// Parameters left out take their default values. A method that returns a timed routine is
/// started as one on its component, the way a message handler would be.
/// </summary>
public static class MethodCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The return value, or null for a void method or a started routine.</summary>
    public static object? Call(object target, string name, IReadOnlyList<string> args, Func<string, GameObject>? resolveTarget)
    {
        var type = target.GetType();
        var named = Named(type, name, StringComparison.Ordinal);
        if (named.Count == 0) named = Named(type, name, StringComparison.OrdinalIgnoreCase);
        if (named.Count == 0) throw new ScriptException($"{type.Name} has no method '{name}'");

        var fitting = named
            .Where(m => Fits(m, args.Count))
            .OrderBy(m => m.GetParameters().Length == args.Count ? 0 : 1)
            .ToList();
        if (fitting.Count == 0)
        {
            var counts = string.Join(" or ", named.Select(m => m.GetParameters().Length).Distinct().Order());
            throw new ScriptException($"{type.Name}.{named[0].Name} takes {counts} argument(s), not {args.Count}");
        }

        ScriptException? firstProblem = null;
        foreach (var method in fitting)
        {
            object?[] values;
            try
            {
                values = ReadArguments(method, args, resolveTarget);
            }
            catch (ScriptException e)
            {
                firstProblem ??= e;
                continue;
            }
            return Invoke(target, method, values);
        }
        throw firstProblem!;
    }

    /// <summary>The parameter type of the first one-argument handler of <paramref name="message"/> on the object, if any.</summary>
    public static Type? MessageArgumentType(GameObject go, string message)
    {
        foreach (var c in go.Components)
        {
            for (var t = c.GetType(); t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags))
                {
                    if (m.Name != message || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 1 && !ps[0].ParameterType.IsByRef) return ps[0].ParameterType;
                }
            }
        }
        return null;
    }

    private static List<MethodInfo> Named(Type type, string name, StringComparison comparison)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
                if (!m.IsGenericMethodDefinition && !m.IsSpecialName && string.Equals(m.Name, name, comparison)) list.Add(m);
        return list;
    }

    private static bool Fits(MethodInfo method, int argCount)
    {
        var ps = method.GetParameters();
        if (argCount > ps.Length) return false;
        for (var i = 0; i < ps.Length; i++)
        {
            if (ps[i].ParameterType.IsByRef) return false;
            if (i >= argCount && !ps[i].HasDefaultValue) return false;
        }
        return true;
    }

    private static object?[] ReadArguments(MethodInfo method, IReadOnlyList<string> args, Func<string, GameObject>? resolveTarget)
    {
        var ps = method.GetParameters();
        var values = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            if (i < args.Count) values[i] = ValueParser.Parse(args[i], ps[i].ParameterType, resolveTarget);
            else values[i] = ps[i].DefaultValue is DBNull or null && ps[i].ParameterType.IsValueType
                ? Activator.CreateInstance(ps[i].ParameterType)
                : ps[i].DefaultValue;
        }
        return values;
    }

    private static object? Invoke(object target, MethodInfo method, object?[] values)
    {
        var result = method.Invoke(target, values);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return method.ReturnType == typeof(void) ? null : result;
        if (result == null) return null;
        if (target is not Behaviour behaviour)
            throw new ScriptException($"{method.Name} returns a routine, but {target.GetType().Name} cannot run routines");
        behaviour.StartCoroutine((IEnumerator)result);
        return null;
    }
}
