using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Headless;

/// <summary>Starts a run the way the app starts: a seeded world, its log and saved data, the game's scenes, then the first scene.</summary>
public static class RunStart
{
    public const string LogFileName = "vantorra.log";

    /// <summary>
    /// A world with the game's build list. The log goes to stderr and, when the data folder can be
    /// written, to <see cref="LogFileName"/> in it; a folder that cannot be written is reported, not fatal.
    /// </summary>
    public static World CreateWorld(HostOptions options, int defaultSeed, TextWriter errors)
    {
        var log = new Log
        {
            WriteToStderr = true,
            MinimumLevel = options.Dev ? LogLevel.Debug : LogLevel.Info,
        };
        var dataDir = options.ResolveDataDir();
        try
        {
            log.OpenFile(Path.Combine(dataDir, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"vantorra: cannot write the log file in '{dataDir}': {e.Message}");
        }
        var world = new World(options.Seed ?? defaultSeed, log);
        try
        {
            Directory.CreateDirectory(dataDir);
            world.Prefs = new PrefsStore(Path.Combine(dataDir, PrefsStore.DefaultFileName), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play goes on with an in-memory store; the player is told that progress will not be kept.
            log.Error($"cannot keep saved data in '{dataDir}': {e.Message}; progress of this run will not be saved");
        }
        GameSetup.Configure(world);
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
