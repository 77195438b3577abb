using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Window;

namespace Vantorra.Bench;

/// <summary>
/// What the cheapest whole-window pictures cost against an empty frame of the same window: one opaque
/// rectangle, one half-transparent rectangle, one full-window textured quad. A scene that covers the window
/// cannot be cheaper than these, so they show how close a ratio can get on this machine's GL.
/// </summary>
internal static class RenderFloor
{
    private const int Frames = 240;

    public static int Run(EdgeSmoothing smoothing) => RenderBenchmarks.InFreshWindow(smoothing, (_, lines) => Measure(lines));

    private static void Measure(List<string> lines)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var image = Raylib.GenImageChecked(256, 256, 16, 16, Color.White, Color.Gray);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        try
        {
            Line(lines, $"one opaque rectangle over the window ({w}×{h})", () => Raylib.DrawRectangle(0, 0, w, h, Color.DarkGreen));
            Line(lines, "one half-transparent rectangle over the window", () => Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 128)));
            Line(lines, "one textured quad over the window", () => Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, w, h), default, 0f, Color.White));
            Line(lines, "two opaque rectangles over the window", () =>
            {
                Raylib.DrawRectangle(0, 0, w, h, Color.DarkGreen);
                Raylib.DrawRectangle(0, 0, w, h, Color.DarkBlue);
            });
        }
        finally
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static void Line(List<string> lines, string what, Action draw)
    {
        for (var i = 0; i < 30; i++) Frame(draw);
        var cpu0 = RenderBenchmarks.CpuMs();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) Frame(draw);
        var ms = sw.Elapsed.TotalMilliseconds / Frames;
        var cpu = (RenderBenchmarks.CpuMs() - cpu0) / Frames;
        cpu0 = RenderBenchmarks.CpuMs();
        var empty = RenderBenchmarks.EmptyFrames(Frames);
        var emptyCpu = (RenderBenchmarks.CpuMs() - cpu0) / (Frames + 30);
        lines.Add($"{what,-56} {ms / empty,6:F2} x empty   {ms,7:F3} ms vs {empty,7:F3} ms (all threads' CPU {cpu / emptyCpu:F2} x: {cpu:F2} vs {emptyCpu:F2} ms)");
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Raylib.EndDrawing();
    }
}
