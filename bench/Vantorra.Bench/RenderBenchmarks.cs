using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Window;

namespace Vantorra.Bench;

/// <summary>
/// Rendered frame time of a scene against an empty raylib frame of the same size, in one window and
/// one run, so the ratio does not depend on the machine's GL (software GL under Xvfb included).
/// </summary>
internal static class RenderBenchmarks
{
    public static int Run(string scene, int frames = 300)
    {
        var dataDir = Directory.CreateTempSubdirectory("vantorra-bench").FullName;
        double sceneMs = 0, emptyMs = 0;
        var drawCalls = 0;
        var triangles = 0;
        double bytes = 0;
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Scene = scene,
            Seed = 1,
            DataFolder = dataDir,
            Script = session =>
            {
                session.StepFrames(30);                        // warm up: uploads, shader compile
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                session.StepFrames(frames);
                sceneMs = sw.Elapsed.TotalMilliseconds / frames;
                bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
                drawCalls = session.DrawCalls;
                triangles = session.Triangles;

                for (var i = 0; i < 30; i++) EmptyFrame();
                sw.Restart();
                for (var i = 0; i < frames; i++) EmptyFrame();
                emptyMs = sw.Elapsed.TotalMilliseconds / frames;
            },
        });
        Directory.Delete(dataDir, true);
        if (exit != 0) return exit;
        Console.WriteLine($"{"rendered frame, scene '" + scene + "'",-48} {sceneMs,12:F3} ms/frame   ({drawCalls} draw calls, {triangles} triangles, {bytes:F1} B/frame)");
        Console.WriteLine($"{"empty raylib frame, same window",-48} {emptyMs,12:F3} ms/frame");
        Console.WriteLine($"{"ratio",-48} {sceneMs / Math.Max(emptyMs, 1e-6),12:F2} x");
        return 0;
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }
}
