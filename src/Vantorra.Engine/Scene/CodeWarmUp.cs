using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantorra.Engine;

/// <summary>
/// Preparation steps that compile an assembly's methods ahead of use, a few types per step, so that the
/// first build of a scene does not also pay for compiling every component it wakes.
/// </summary>
public static class CodeWarmUp
{
    public static IReadOnlyList<Action> Steps(Assembly assembly, int typesPerStep = 4)
    {
        var types = assembly.GetTypes().Where(t => !t.ContainsGenericParameters && !t.IsInterface).ToArray();
        var steps = new List<Action>();
        for (var i = 0; i < types.Length; i += typesPerStep)
        {
            var batch = types.Skip(i).Take(typesPerStep).ToArray();
            steps.Add(() =>
            {
                foreach (var type in batch) Prepare(type);
            });
        }
        return steps;
    }

    private static void Prepare(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Compile(method.MethodHandle);
        foreach (var ctor in type.GetConstructors(all)) Compile(ctor.MethodHandle);
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException
                                      or PlatformNotSupportedException or NotSupportedException or MissingMethodException)
        {
            // Methods the runtime cannot compile on their own (runtime-provided bodies, other platforms) compile when first called.
        }
    }
}
