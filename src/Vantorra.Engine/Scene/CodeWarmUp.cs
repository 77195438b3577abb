using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantorra.Engine;

/// <summary>
/// Preparation steps that compile an assembly's methods ahead of use, a few dozen per step, so that the
/// first build of a scene does not also pay for compiling every component it wakes.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static IReadOnlyList<Action> Steps(Assembly assembly, int methodsPerStep = 24)
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) methods.Add(method.MethodHandle);
            foreach (var ctor in type.GetConstructors(Declared)) methods.Add(ctor.MethodHandle);
        }
        var steps = new List<Action>();
        for (var i = 0; i < methods.Count; i += methodsPerStep)
        {
            var from = i;
            var to = Math.Min(methods.Count, i + methodsPerStep);
            steps.Add(() =>
            {
                for (var m = from; m < to; m++) Compile(methods[m]);
            });
        }
        return steps;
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
