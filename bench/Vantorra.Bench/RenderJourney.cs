using System.Diagnostics;
using Vantorra.Desktop.Window;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// A player's first minute in one window and one run: start-up to the main menu, the menu, the loading
/// panel into level 30, the level in play with the scope off and on, and golden bullets in flight.
/// Every steady phase is timed against empty raylib frames drawn right after it, so each ratio is taken
/// under the same machine load; scene loads report their longest frame, first times their worst frame
/// and what they allocated.
/// </summary>
internal static class RenderJourney
{
    private const int Frames = 240;
    private const int Level = 30;

    public static int Run(EdgeSmoothing smoothing, int rounds = 1)
    {
        var exit = 0;
        for (var round = 0; round < rounds && exit == 0; round++) exit = RunOnce(smoothing);
        return exit;
    }

    private static int RunOnce(EdgeSmoothing smoothing) => RenderBenchmarks.InFreshWindow(smoothing, Journey);

    private static void Journey(WindowSession session, List<string> lines)
    {
        var world = session.World;
        _pool = null;
        // A shorter start-up fill: the loads, not the designed wait, are what is measured here.
        world.Prefs.SetFloat("fake_loading_time_factor", 1f);
        session.StepFrames(2);
        world.Ui.Click(world.Find("accept") ?? throw new InvalidOperationException("no consent dialog"));
        var startup = Load(session, MainMenuScene.Name);
        lines.Add(LoadLine("start-up → main menu (1 s fill)", startup));

        Steady(session, lines, "main menu");

        GameManager.level_no = Level;
        // A player at level 30 closed the first level's tutorial long ago; its card pauses play.
        world.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        var panel = world.Objects.First(o => o.Name == LoadingPanel.ObjectName && o.GetComponent<loading_text>() != null);
        LoadingPanel.Open(panel, LevelScene.Name);
        var toLevel = Load(session, LevelScene.Name);
        lines.Add(LoadLine($"main menu → level {Level} (loading panel)", toLevel));

        session.StepFrames(10);
        world.Ui.Click(world.Find("start_btn") ?? throw new InvalidOperationException("no start button"));
        session.StepFrames(60);
        Steady(session, lines, $"level {Level} in play, scope off");

        var input = world.FindWithTag(PlayTags.Player)!.GetComponent<FPSInputController>()!;
        input.zoom_pressed();
        var scope = Worst(session, 20);
        lines.Add(Line("first scope opening (worst of 20 frames)", scope.WorstMs, "ms", $"{scope.Bytes / 1024.0:F0} KB allocated"));
        Steady(session, lines, $"level {Level} in play, scope on");
        input.zoom_pressed();
        session.StepFrames(20);

        var gun = world.FindWithTag(PlayTags.Player)!.GetComponentInChildren<GunHanddle>()!.CurrentGun!;
        var board = world.FindGameObjectsWithTag(PlayTags.Target)[0].Transform.Position;
        var first = Flight(session, gun, board);
        lines.Add(Line("first golden bullet (spawn + flight)", first.WorstMs, "ms worst frame", $"{first.Bytes / 1024.0:F0} KB allocated"));
        KillCamera(session, lines, gun, board);

        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var gc = GC.GetGCMemoryInfo();
        lines.Add(Line("peak working set of the run", peak, "MiB",
            $"managed heap at the end {gc.HeapSizeBytes / (1024.0 * 1024.0):F1} MiB, {gc.TotalCommittedBytes / (1024.0 * 1024.0):F1} MiB committed"));
    }

    private readonly record struct LoadResult(int Frames, double LongestMs, double TotalMs);

    /// <summary>Steps drawn frames until <paramref name="scene"/> is active and has drawn 3 frames, timing each.</summary>
    private static LoadResult Load(WindowSession session, string scene)
    {
        var sw = new Stopwatch();
        double longest = 0, total = 0;
        var frames = 0;
        var after = -1;
        while (after < 3 && frames < 5000)
        {
            sw.Restart();
            session.StepFrames(1);
            var ms = sw.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, ms);
            total += ms;
            frames++;
            if (after >= 0 || session.World.Scenes.Active.Name == scene) after++;
        }
        return new LoadResult(frames, longest, total);
    }

    private readonly record struct WorstResult(double WorstMs, long Bytes);

    private static WorstResult Worst(WindowSession session, int frames)
    {
        var sw = new Stopwatch();
        double worst = 0;
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            session.StepFrames(1);
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds);
        }
        return new WorstResult(worst, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    private readonly record struct FlightResult(double WorstMs, long Bytes, long FlightBytes, int FlightFrames, int MostDrawCalls, int MostTriangles);

    /// <summary>
    /// One golden bullet from the rifle's muzzle to a board (scoring nothing), every frame until its camera
    /// is home. The frame that spawns it is its spawn; the later ones are the flight.
    /// </summary>
    private static FlightResult Flight(WindowSession session, Gun gun, System.Numerics.Vector3 target, List<double>? times = null)
    {
        var sw = Stopwatch.StartNew();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        var bullet = Fire(session, gun);
        bullet.SendMessage("set_final_target", target);
        bullet.SendMessage("set_final_score", 11);
        session.StepFrames(1);
        var worst = sw.Elapsed.TotalMilliseconds;
        var f0 = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0, calls = 0, triangles = 0;
        while (golden_effect_controller.is_golden_bullet && frames < 5000)
        {
            sw.Restart();
            session.StepFrames(1);
            var ms = sw.Elapsed.TotalMilliseconds;
            times?.Add(ms);
            worst = Math.Max(worst, ms);
            frames++;
            calls = Math.Max(calls, session.DrawCalls);
            triangles = Math.Max(triangles, session.Triangles);
        }
        var end = GC.GetAllocatedBytesForCurrentThread();
        return new FlightResult(worst, end - b0, end - f0, frames, calls, triangles);
    }

    /// <summary>Kill-camera frames of later golden bullets (their spawn frames left out), against empty frames.</summary>
    private static void KillCamera(WindowSession session, List<string> lines, Gun gun, System.Numerics.Vector3 target)
    {
        var times = new List<double>(4096);
        long bytes = 0;
        var calls = 0;
        var triangles = 0;
        for (var flight = 0; flight < 4; flight++)
        {
            var r = Flight(session, gun, target, times);
            bytes += r.FlightBytes;
            calls = r.MostDrawCalls;
            triangles = r.MostTriangles;
            session.StepFrames(5);
        }
        var sceneMs = times.Average();
        var emptyMs = RenderBenchmarks.EmptyFrames(times.Count, warmup: 20);
        lines.Add(Line("kill camera in flight", sceneMs / emptyMs, "x empty",
            $"{sceneMs:F3} ms vs {emptyMs:F3} ms, {bytes / (double)times.Count:F1} B/frame, up to {calls} draw calls, {triangles} triangles"));
        var spawnBytes = SpawnBytes(session, gun, target);
        lines.Add(Line("golden bullet spawn (a later one)", spawnBytes / 1024.0, "KB", ""));
    }

    private static round_pool? _pool;

    /// <summary>A golden bullet from the level's pool, the way the rifle fires one.</summary>
    private static GameObject Fire(WindowSession session, Gun gun) =>
        round_pool.Fire(session.World, ref _pool, GoldenBulletTemplate.Template, gun.golden_bullet_pos!.Position, System.Numerics.Quaternion.Identity);

    private static long SpawnBytes(WindowSession session, Gun gun, System.Numerics.Vector3 target)
    {
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        var bullet = Fire(session, gun);
        bullet.SendMessage("set_final_target", target);
        bullet.SendMessage("set_final_score", 11);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        while (golden_effect_controller.is_golden_bullet) session.StepFrames(1);
        return bytes;
    }

    private static void Steady(WindowSession session, List<string> lines, string what)
    {
        session.StepFrames(30);
        var sw = new Stopwatch();
        // Reading the process's CPU time allocates: the byte count is taken inside those readings.
        var cpu0 = RenderBenchmarks.CpuMs();
        var thread0 = RenderBenchmarks.ThreadCpuMs();
        var b0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        session.StepFrames(Frames);
        var sceneMs = sw.Elapsed.TotalMilliseconds / Frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)Frames;
        var sceneCpu = (RenderBenchmarks.CpuMs() - cpu0) / Frames;
        var threadCpu = (RenderBenchmarks.ThreadCpuMs() - thread0) / Frames;
        cpu0 = RenderBenchmarks.CpuMs();
        var emptyMs = RenderBenchmarks.EmptyFrames(Frames, warmup: 20);
        var emptyCpu = (RenderBenchmarks.CpuMs() - cpu0) / (Frames + 20);
        lines.Add(Line(what, sceneMs / emptyMs, "x empty",
            $"{sceneMs:F3} ms vs {emptyMs:F3} ms (all threads' CPU {sceneCpu / emptyCpu:F2} x: {sceneCpu:F2} vs {emptyCpu:F2} ms; drawing thread {threadCpu:F2} ms), {bytes:F1} B/frame, {session.DrawCalls} draw calls, {session.Triangles} triangles, {session.WidgetsDrawn} widgets"));
    }


    private static string LoadLine(string what, LoadResult r) =>
        Line(what, r.LongestMs, "ms longest frame", $"{r.Frames} frames, {r.TotalMs:F0} ms in all");

    private static string Line(string what, double value, string unit, string detail) =>
        $"{what,-44} {value,10:F2} {unit,-18} {detail}";
}
