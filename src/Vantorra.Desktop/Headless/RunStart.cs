using Vantorra.Engine;
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Headless;

/// <summary>Starts a run the way the app starts: a seeded world, its log and saved data, the game's scenes, then the first scene.</summary>
public static class RunStart
{
    /// <summary>A world with the game's build list, its log on stderr and, through the data folder, in a file.</summary>
    public static World CreateWorld(HostOptions options, int defaultSeed)
    {
        var log = new Log
        {
            WriteToStderr = true,
            MinimumLevel = options.Dev ? LogLevel.Debug : LogLevel.Info,
        };
        var world = HostWorld.Create(options.Seed ?? defaultSeed, options.DataDir, w => Game.GameSetup.Configure(w, options.LaunchFlags), log);
        // Nobody sits at a headless run: a script that clicks rate or more games must not start a browser.
        world.Platform.RecordLinksOnly = true;
        return world;
    }

    /// <summary>Loads the --scene scene, or else the first scene of the build. False (with a message) for an unknown scene.</summary>
    public static bool TryLoadStartScene(World world, HostOptions options, out string? error)
    {
        error = null;
        if (options.SceneName == null)
        {
            world.Scenes.LoadFirstNow();
            return true;
        }
        if (!world.Scenes.IsInBuild(options.SceneName))
        {
            var names = string.Join(", ", world.Scenes.BuildList.Select(d => d.Name));
            error = $"there is no scene '{options.SceneName}' (the build has: {names})";
            return false;
        }
        world.Scenes.LoadNow(options.SceneName);
        return true;
    }
}
