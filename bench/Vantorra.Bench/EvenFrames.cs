using System.Diagnostics;
using Vantorra.Desktop.Window;

namespace Vantorra.Bench;

/// <summary>
/// Every drawn frame of one scene of the journey, timed and counted in bytes, with what was done in it
/// (a press, a shot) inside the frame as a player's input is. After the scene's first second no frame
/// may take longer than twice the scene's median.
/// </summary>
internal sealed class EvenFrames(WindowSession session, string scene)
{
    private const int FirstSecond = 60;
    private readonly List<double> _ms = new(4096);
    private readonly List<double> _cpu = new(4096);
    private readonly List<long> _bytes = new(4096);
    private readonly List<string?> _what = new(4096);
    private readonly Stopwatch _sw = new();

    public string Scene { get; } = scene;

    /// <summary>One frame, with <paramref name="act"/> done at its start; <paramref name="what"/> names it in the report.</summary>
    public void Frame(Action? act = null, string? what = null)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        var cpu0 = RenderBenchmarks.ThreadCpuMs();
        _sw.Restart();
        act?.Invoke();
        session.StepFrames(1);
        _ms.Add(_sw.Elapsed.TotalMilliseconds);
        _cpu.Add(RenderBenchmarks.ThreadCpuMs() - cpu0);
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - b0);
        _what.Add(what);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Frames until <paramref name="done"/> holds (at most <paramref name="limit"/>).</summary>
    public void Until(Func<bool> done, int limit = 3000)
    {
        for (var i = 0; i < limit && !done(); i++) Frame();
    }

    /// <summary>
    /// Wall times, and the drawing thread's CPU time (<c>Cpu…</c>): under software GL on a shared machine the
    /// wall time of a frame also holds other programs' turns, while work of the game's own thread (a first
    /// use, a build) shows in its CPU time whatever else runs.
    /// </summary>
    public readonly record struct Summary(string Scene, int Frames, double MedianMs, double P99Ms, double LongestMs, string LongestAt,
        int OverBudget, double BytesPerFrame, int FramesAllocating, double FirstSecondLongestMs,
        double CpuMedianMs, double CpuLongestMs, int CpuOverBudget, string CpuLongestAt)
    {
        public bool Even => OverBudget == 0;
    }

    /// <summary>The frames after the first second: median, 99th percentile, longest, and those over twice the median.</summary>
    public Summary Summarise()
    {
        var first = Math.Min(FirstSecond, _ms.Count);
        var firstLongest = first > 0 ? _ms.Take(first).Max() : 0;
        var steady = _ms.Skip(first).ToArray();
        if (steady.Length == 0) return new Summary(Scene, 0, 0, 0, 0, "", 0, 0, 0, firstLongest, 0, 0, 0, "");
        var sorted = steady.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        var longestIndex = first + Array.IndexOf(steady, sorted[^1]);
        var over = steady.Count(ms => ms > 2 * median);
        var bytes = _bytes.Skip(first).ToArray();
        var at = NearestDeed(longestIndex);
        var cpu = _cpu.Skip(first).ToArray();
        var cpuSorted = cpu.Order().ToArray();
        var cpuMedian = cpuSorted[cpuSorted.Length / 2];
        var cpuAt = NearestDeed(first + Array.IndexOf(cpu, cpuSorted[^1]));
        return new Summary(Scene, steady.Length, median, p99, sorted[^1], at, over, bytes.Average(), bytes.Count(b => b > 0), firstLongest,
            cpuMedian, cpuSorted[^1], cpu.Count(c => c > 2 * cpuMedian), cpuAt);
    }

    /// <summary>The frames over budget after the first second, each with the deed nearest before it, for finding what made them long.</summary>
    public IEnumerable<string> LongFrames(int most = 6)
    {
        var s = Summarise();
        return Enumerable.Range(FirstSecond, Math.Max(0, _ms.Count - FirstSecond))
            .Where(i => _ms[i] > 2 * s.MedianMs)
            .OrderByDescending(i => _ms[i])
            .Take(most)
            .Select(i => $"    frame {i} ({i / 60.0:F2} s): {_ms[i]:F1} ms, drawing thread {_cpu[i]:F1} ms, {_bytes[i] / 1024.0:F1} KB, after {NearestDeed(i)}");
    }

    /// <summary>The frames whose drawing thread worked longest, over twice its median, after the first second.</summary>
    public IEnumerable<string> BusyFrames(int most = 4)
    {
        var s = Summarise();
        return Enumerable.Range(FirstSecond, Math.Max(0, _ms.Count - FirstSecond))
            .Where(i => _cpu[i] > 2 * s.CpuMedianMs)
            .OrderByDescending(i => _cpu[i])
            .Take(most)
            .Select(i => $"    frame {i} ({i / 60.0:F2} s): drawing thread {_cpu[i]:F1} ms ({_ms[i]:F1} ms wall), {_bytes[i] / 1024.0:F1} KB, after {NearestDeed(i)}");
    }

    public IEnumerable<string> AllocatingFrames(int most = 4) =>
        Enumerable.Range(FirstSecond, Math.Max(0, _ms.Count - FirstSecond))
            .Where(i => _bytes[i] > 0)
            .OrderByDescending(i => _bytes[i])
            .Take(most)
            .Select(i => $"    frame {i} ({i / 60.0:F2} s): {_bytes[i]} B, after {NearestDeed(i)}");

    private string NearestDeed(int frame)
    {
        for (var i = frame; i >= 0; i--)
            if (_what[i] is { } w) return frame == i ? w : $"{w} +{frame - i}";
        return "the scene's start";
    }
}
