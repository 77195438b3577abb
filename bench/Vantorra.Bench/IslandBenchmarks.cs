using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The busiest island level of content/levels.json (the most enemies) in steady play, headless:
/// every soldier alarmed and firing, guns and rockets going, paratroopers down, drones up, bullets
/// in flight. The player cannot die here, so the fight goes on for the whole measurement.
/// </summary>
internal static class IslandBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var catalog = LevelLoader.Current;
        var busiest = catalog.Levels.Where(l => l.Type == level_Types.island).MaxBy(l => l.Enemies.Count + l.Spawners.Count)!;
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        world.Prefs.SetInt("tutorial", 1);
        GameManager.level_no = busiest.Level;
        world.Scenes.LoadNow(LevelScene.Name);
        world.Step(2);
        world.FindObjectOfType<game_starter>()!.start_the_game();
        var hud = world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
        hud.bullet_shooted();                                // the first shot: every soldier fires from now on
        world.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
        // Nor can the clock run out, however long a run VANTORRA_OPS asks for (its texts made now, as a level start does).
        time_controller.time_left = 5000f;
        ClockText.Prepare(time_controller.time_left);
        // Past the landings, the first rockets and drones, and long enough for the pools to hold as
        // many rounds and effects as are ever in use at once.
        world.Step(60 * 40);
        var label = $"island level {busiest.Level} ({busiest.Enemies.Count} enemies), frame";
        // VANTORRA_OPS makes the run longer, for a profiler attached to it.
        var ops = int.TryParse(Environment.GetEnvironmentVariable("VANTORRA_OPS"), out var n) ? n : 2400;
        yield return Measure.Run(label, ops, () => world.Frame(1f / 60f), warmup: 240);

        // The figure above is taken a few thousand frames after the load, while the runtime is still
        // optimising the game's code (much of it still runs as first compiled). A player's frames after
        // the first seconds of play run optimised code: the same fight, once no method has been compiled
        // for a second. Frames are spaced out as a window's would be, so the fight goes on meanwhile.
        var frames = 0;
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lastCompile = clock.Elapsed;
        while (clock.Elapsed - lastCompile < TimeSpan.FromSeconds(1) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            world.Frame(1f / 60f);
            Thread.Sleep(2);
            frames++;
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) lastCompile = clock.Elapsed;
            compiled = now;
        }
        yield return Measure.Run($"{label} once compiled code has settled", ops, () => world.Frame(1f / 60f), warmup: 0);
        Console.WriteLine($"  (settled after {frames} more frames, {clock.Elapsed.TotalSeconds:F1} s)");
        Console.WriteLine($"  in flight at the end: {world.CountWithTag(EnemyTags.EnemyBullet)} enemy rounds, {world.CountWithTag(EnemyTags.Soldier)} soldiers, " +
            $"{world.CountWithTag(EnemyTags.Enemy)} guns and drones; play state {hud.Mode}");
        world.Dispose();
    }
}
