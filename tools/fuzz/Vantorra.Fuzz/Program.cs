using System.Runtime.InteropServices;
using SharpFuzz;

namespace Vantorra.Fuzz;

/// <summary>
/// One afl++ target per loader: `Vantorra.Fuzz TARGET` reads inputs through SharpFuzz's fork server;
/// `Vantorra.Fuzz TARGET --replay FILE…` runs saved inputs once each, outside afl (to check a crash).
/// An exception that escapes a loader is a finding: the loaders promise to report bad input, not throw.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !FuzzTargets.All.TryGetValue(args[0], out var target))
        {
            Console.Error.WriteLine($"usage: Vantorra.Fuzz {string.Join('|', FuzzTargets.All.Keys)} [--replay FILE...]");
            return 2;
        }
        if (args.Length > 1 && args[1] == "--replay")
        {
            GiveTraceMemory();
            foreach (var file in args.Skip(2))
            {
                using var stream = File.OpenRead(file);
                target(stream);
                Console.WriteLine($"{file}: ok");
            }
            return 0;
        }
        // SharpFuzz's fork server runs many inputs in one process, so a run reaches millions of executions.
        Fuzzer.Run(target);
        return 0;
    }

    // Instrumented code writes its coverage to this memory; outside afl nobody else provides it.
    private static unsafe void GiveTraceMemory() => SharpFuzz.Common.Trace.SharedMem = (byte*)NativeMemory.AllocZeroed(1 << 16);
}
