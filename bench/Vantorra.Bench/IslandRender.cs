using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Window;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The busiest island level drawn in a window, in the middle of the fight (every soldier firing,
/// guns and rockets going), against an empty raylib frame of the same size in the same run.
/// </summary>
internal static class IslandRender
{
    public static int Run(int frames = 300)
    {
        var busiest = LevelLoader.Current.Levels.Where(l => l.Type == level_Types.island).MaxBy(l => l.Enemies.Count + l.Spawners.Count)!;
        var dataDir = Directory.CreateTempSubdirectory("vantorra-bench").FullName;
        double sceneMs = 0, emptyMs = 0, bytes = 0;
        var drawCalls = 0;
        GameManager.level_no = busiest.Level;
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Scene = LevelScene.Name,
            Seed = 1,
            DataFolder = dataDir,
            Script = session =>
            {
                var world = session.World;
                world.Prefs.SetInt("tutorial", 1);
                session.StepFrames(2);
                world.FindObjectOfType<game_starter>()!.start_the_game();
                world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!.alarm_on_first_shot();
                world.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
                session.StepFrames(60 * 30);                   // the landings, the pools filled
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                session.StepFrames(frames);
                sceneMs = sw.Elapsed.TotalMilliseconds / frames;
                bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
                drawCalls = session.DrawCalls;
                for (var i = 0; i < 30; i++) Empty();
                sw.Restart();
                for (var i = 0; i < frames; i++) Empty();
                emptyMs = sw.Elapsed.TotalMilliseconds / frames;
            },
        });
        Directory.Delete(dataDir, true);
        if (exit != 0) return exit;
        Console.WriteLine($"{"rendered frame, island level " + busiest.Level,-48} {sceneMs,12:F3} ms/frame   ({drawCalls} draw calls, {bytes:F1} B/frame)");
        Console.WriteLine($"{"empty raylib frame, same window",-48} {emptyMs,12:F3} ms/frame");
        Console.WriteLine($"{"ratio",-48} {sceneMs / Math.Max(emptyMs, 1e-6),12:F2} x");
        return 0;
    }

    private static void Empty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}
