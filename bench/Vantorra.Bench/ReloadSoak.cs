using System.Diagnostics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// Loads the level scene again and again without pressing start, headless, and prints the managed heap
/// after a full collection at intervals: a scene that leaves something behind shows as steady growth.
/// </summary>
internal static class ReloadSoak
{
    public static int Run(int loads)
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        world.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        GameManager.level_no = 1;
        var every = Math.Max(1, loads / 20);
        long first = 0;
        var sw = Stopwatch.StartNew();
        for (var i = 1; i <= loads; i++)
        {
            world.Scenes.LoadScene(LevelScene.Name);
            world.Step(3);
            if (i == 50) first = Heap();
            if (i % every == 0 || i == loads)
                Console.WriteLine($"loads {i,7}  heap {Heap() / 1048576.0,8:F2} MiB  working set {Environment.WorkingSet / 1048576.0,8:F1} MiB  {sw.Elapsed.TotalSeconds,7:F1} s");
        }
        var last = Heap();
        var perLoad = loads > 50 ? (last - first) / (double)(loads - 50) : 0;
        Console.WriteLine($"heap growth after load 50: {(last - first) / 1048576.0:F2} MiB over {loads - 50} loads ({perLoad:F0} B per load)");
        return 0;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
