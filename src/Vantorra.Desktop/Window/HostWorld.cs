using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Makes the world a run plays in: seeded, with saved data, the log file and analytics in the data
/// folder, and the game's scenes registered. Shared by every kind of host.
/// </summary>
public static class HostWorld
{
    public const string LogFileName = "vantorra.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    public static World Create(int seed, string? dataFolderOverride, Action<World>? configure = null, Log? log = null)
    {
        var world = new World(seed, log);
        var folder = DataFolder.Resolve(dataFolderOverride, Environment.GetEnvironmentVariable);
        // Each of these fails on its own: a log or an analytics file that cannot be written costs only
        // that file, never the saved progress beside it.
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Data folder {folder} cannot be made ({e.Message})");
        }
        var logFile = Path.Combine(folder, LogFileName);
        try
        {
            world.Log.OpenFile(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The log file {logFile} cannot be written ({e.Message}); the log goes to stderr only");
        }
        world.Prefs = new PrefsStore(Path.Combine(folder, PrefsStore.DefaultFileName), world.Log);
        world.Analytics = new Analytics(world.Log, Path.Combine(folder, AnalyticsFileName));
        (configure ?? Game.GameSetup.Configure)(world);
        return world;
    }

    /// <summary>Loads the named scene, or the first of the build; false (with a log line) for an unknown name.</summary>
    public static bool LoadStartScene(World world, string? scene)
    {
        if (scene == null)
        {
            world.Scenes.LoadFirstNow();
            return true;
        }
        if (!world.Scenes.IsInBuild(scene))
        {
            var names = string.Join(", ", world.Scenes.BuildList.Select(d => d.Name));
            Console.Error.WriteLine($"vantorra: there is no scene '{scene}' (the build has: {names})");
            world.Log.Error($"No scene named '{scene}' in the build");
            return false;
        }
        world.Scenes.LoadNow(scene);
        return true;
    }
}
