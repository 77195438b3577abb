using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Window;

namespace Vantorra.Bench;

/// <summary>
/// Rendered frame time of a scene against an empty raylib frame of the same size, in one window and
/// one run, so the ratio does not depend on the machine's GL (software GL under Xvfb included).
/// </summary>
internal static unsafe class RenderBenchmarks
{
    public static int Run(string scene, EdgeSmoothing smoothing, int frames = 300)
    {
        var dataDir = Directory.CreateTempSubdirectory("vantorra-bench").FullName;
        var cost = default(FrameCost);
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Scene = scene,
            Seed = 1,
            EdgeSmoothing = smoothing,
            Quality = Program.Quality,
            DataFolder = dataDir,
            Script = session =>
            {
                session.StepFrames(30);                        // warm up: uploads, shader compile
                cost = Time(session, frames);
            },
        });
        Directory.Delete(dataDir, true);
        if (exit != 0) return exit;
        Console.WriteLine($"{"rendered frame, scene '" + scene + "'",-48} {cost.SceneMs,12:F3} ms/frame   ({cost.DrawCalls} draw calls, {cost.Triangles} triangles, {cost.Bytes:F1} B/frame)");
        Print(cost);
        return 0;
    }

    /// <summary>
    /// Opens a window on fresh saved data, hands it to <paramref name="script"/>, then prints the lines it
    /// wrote (after the window has closed, so raylib's own output cannot interleave) and returns the exit code.
    /// </summary>
    internal static int InFreshWindow(EdgeSmoothing smoothing, Action<WindowSession, List<string>> script)
    {
        var dataDir = Directory.CreateTempSubdirectory("vantorra-bench").FullName;
        var lines = new List<string>();
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Seed = 1,
            EdgeSmoothing = smoothing,
            Quality = Program.Quality,
            DataFolder = dataDir,
            Script = session => script(session, lines),
        });
        Directory.Delete(dataDir, true);
        foreach (var line in lines) Console.WriteLine(line);
        return exit;
    }

    /// <summary>What one drawn frame costs, against an empty raylib frame drawn right after in the same window.</summary>
    internal readonly record struct FrameCost(double SceneMs, double EmptyMs, double Bytes, int DrawCalls, int Triangles, double SceneCpuMs, double EmptyCpuMs, double DrawingThreadMs);

    /// <summary>Times <paramref name="frames"/> frames of the session's scene, then as many empty frames.</summary>
    internal static FrameCost Time(WindowSession session, int frames)
    {
        // Reading the process's CPU time allocates: the byte count is taken inside those readings.
        var sw = new Stopwatch();
        var cpu0 = CpuMs();
        var thread0 = ThreadCpuMs();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        session.StepFrames(frames);
        var sceneMs = sw.Elapsed.TotalMilliseconds / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
        var sceneCpu = (CpuMs() - cpu0) / frames;
        var threadMs = (ThreadCpuMs() - thread0) / frames;
        cpu0 = CpuMs();
        var emptyMs = EmptyFrames(frames);
        var emptyCpu = (CpuMs() - cpu0) / (frames + 30);
        return new FrameCost(sceneMs, emptyMs, bytes, session.DrawCalls, session.Triangles, sceneCpu, emptyCpu, threadMs);
    }

    /// <summary>The empty frame's line and the ratio, under a scene's own line.</summary>
    internal static void Print(FrameCost cost)
    {
        Console.WriteLine($"{"empty raylib frame, same window",-48} {cost.EmptyMs,12:F3} ms/frame");
        Console.WriteLine($"{"ratio",-48} {cost.SceneMs / cost.EmptyMs,12:F2} x");
        Console.WriteLine($"{"all threads' CPU per frame, scene vs empty",-48} {cost.SceneCpuMs,12:F2} vs {cost.EmptyCpuMs:F2} ms, {cost.SceneCpuMs / cost.EmptyCpuMs:F2} x; drawing thread {cost.DrawingThreadMs:F2} ms");
    }

    /// <summary>Milliseconds per empty raylib frame (never 0, so ratios stay finite), after a short warm-up.</summary>
    internal static double EmptyFrames(int frames, int warmup = 30)
    {
        for (var i = 0; i < warmup; i++) EmptyFrame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) EmptyFrame();
        return Math.Max(sw.Elapsed.TotalMilliseconds / frames, 1e-6);
    }

    /// <summary>
    /// CPU time of the whole process so far, the GL's threads included: under software GL it is the work a
    /// frame takes, and it varies far less than wall time when other programs share the machine.
    /// </summary>
    internal static double CpuMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    /// <summary>
    /// CPU time of the calling thread so far (Linux; NaN elsewhere). Under software GL the drawing thread
    /// also transforms and sorts every triangle into tiles while the GL's own threads fill pixels, so its
    /// time is the part of a frame that more cores cannot shorten.
    /// </summary>
    internal static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        Timespec t;
        return ClockGetTime(ThreadCpuClock, &t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
    }

    private const int ThreadCpuClock = 3;   // CLOCK_THREAD_CPUTIME_ID

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern unsafe int ClockGetTime(int clock, Timespec* time);

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }
}
