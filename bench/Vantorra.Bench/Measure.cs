using System.Diagnostics;

namespace Vantorra.Bench;

/// <summary>Runs a body many times after a warm-up and reports time per iteration and bytes allocated.</summary>
internal static class Measure
{
    public readonly record struct Result(string Name, double MicrosPerOp, double BytesPerOp, long Ops);

    public static Result Run(string name, int ops, Action body, int warmup = -1)
    {
        // A negative warmup means a tenth of ops, at least one: 60 ops warm up 6 times, 5 ops
        // once. Zero skips it, so the first call's one-off costs are measured.
        for (var i = 0; i < (warmup < 0 ? Math.Max(1, ops / 10) : warmup); i++) body();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts only this thread's allocations; what body allocates on other threads is not in
        // the figure.
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < ops; i++) body();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new Result(name, sw.Elapsed.TotalMilliseconds * 1000.0 / ops, bytes / (double)ops, ops);
    }

    public static void Print(Result r) =>
        Console.WriteLine($"{r.Name,-48} {r.MicrosPerOp,12:F3} µs/op {r.BytesPerOp,10:F1} B/op   ({r.Ops} ops)");
}
