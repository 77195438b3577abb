using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// A configured game world, with a game session of its own. With a
/// folder, saved data lives in a file there, so a later <see cref="TestGame"/> on the same folder is the
/// next launch.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public TestGame(BuildSettings? settings = null, string? folder = null, int seed = 1, CatalogueSettings? catalogue = null)
    {
        World = new World(seed);
        if (folder != null) World.Prefs = new PrefsStore(Path.Combine(folder, PrefsStore.DefaultFileName), World.Log);
        GameSetup.Configure(World, settings ?? BuildSettings.Default, catalogue);
    }

    public World World { get; }
    public PrefsStore Prefs => World.Prefs;
    public string Scene => World.Scenes.Active.Name;

    public static BuildSettings Development(bool doNotIncreaseCoins = false, bool doNotAlterDateChecker = false) =>
        BuildSettings.Default with { Development = true, DoNotIncreaseCoins = doNotIncreaseCoins, DoNotAlterDateChecker = doNotAlterDateChecker };

    /// <summary>Loads the start-up scene the way the app opens and runs its first frame.</summary>
    public TestGame Launch()
    {
        World.Scenes.LoadFirstNow();
        World.Step(1);
        return this;
    }

    public GameObject? Find(string name) => World.Find(name);

    public IReadOnlyList<string> Log() => World.Log.Recent;

    public bool IsActive(string name) => World.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    public void Click(string name) => Assert.True(World.Ui.Click(World.Find(name)!), $"'{name}' could not be pressed");

    /// <summary>Steps frames until the scene changes; returns the frames it took, or -1 when it did not within the limit.</summary>
    public int FramesUntilScene(string scene, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            World.Step(1);
            if (Scene == scene) return i;
        }
        return -1;
    }


    public void Dispose()
    {
        World.Dispose();
    }
}
