namespace Vantorra.Tests;

/// <summary>Allocation checks for code that must not allocate in steady use.</summary>
internal static class Allocation
{
    /// <summary>
    /// Bytes <paramref name="body"/> allocates on this thread, the least over a few rounds: a one-off
    /// (a method compiled on its first call, a list that grows once) shows in one round at most, while an
    /// allocation on every run shows in all of them.
    /// </summary>
    public static long Steady(Action body, int rounds = 3)
    {
        var least = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
