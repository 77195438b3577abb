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
    public static int Run(EdgeSmoothing smoothing, int frames = 300)
    {
        var busiest = LevelLoader.Current.Levels.Where(l => l.Type == level_Types.island).MaxBy(l => l.Enemies.Count + l.Spawners.Count)!;
        var dataDir = Directory.CreateTempSubdirectory("vantorra-bench").FullName;
        var cost = default(RenderBenchmarks.FrameCost);
        GameManager.level_no = busiest.Level;
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Scene = LevelScene.Name,
            Seed = 1,
            EdgeSmoothing = smoothing,
            Quality = Program.Quality,
            DataFolder = dataDir,
            Script = session =>
            {
                var world = session.World;
                world.Prefs.SetInt("tutorial", 1);
                session.StepFrames(2);
                world.FindObjectOfType<game_starter>()!.start_the_game();
                world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!.alarm_on_first_shot();
                world.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
                // The landings, the pools filled, and every spawner's drones up (each one made once; one shot
                // down comes back from the pool).
                var fill = busiest.Spawners.Select(sp => sp.Count * sp.Every).DefaultIfEmpty(0f).Max();
                session.StepFrames(60 * (int)MathF.Ceiling(MathF.Max(30f, fill + 3f)));
                cost = RenderBenchmarks.Time(session, frames);
            },
        });
        Directory.Delete(dataDir, true);
        if (exit != 0) return exit;
        Console.WriteLine($"{"rendered frame, island level " + busiest.Level,-48} {cost.SceneMs,12:F3} ms/frame   ({cost.DrawCalls} draw calls, {cost.Triangles} triangles, {cost.Bytes:F1} B/frame)");
        RenderBenchmarks.Print(cost);
        return 0;
    }
}
