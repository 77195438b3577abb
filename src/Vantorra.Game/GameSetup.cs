using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Puts the game's scenes and templates into a fresh world; the host then loads the first scene.</summary>
public static class GameSetup
{
    /// <summary>The settings of the running build; the defaults until a world is configured.</summary>
    public static BuildSettings Settings => GameContext.HasWorld ? GameSession.Current.Settings : BuildSettings.Default;

    /// <summary>The catalogue hosts, download limits and the offline and analytics switches of the running build.</summary>
    public static CatalogueSettings Catalogue => GameContext.HasWorld ? GameSession.Current.Catalogue : CatalogueSettings.Unconfigured;

    /// <summary>Sets up with content/settings.json and the environment's overrides.</summary>
    public static void Configure(World world) => Configure(world, LaunchFlags.None);

    /// <summary>Sets up with content/settings.json, the environment's overrides and the host's command-line flags.</summary>
    public static void Configure(World world, LaunchFlags flags) =>
        Configure(world, BuildSettings.Load(world.Log, flags), CatalogueSettings.Load(world.Log, flags));

    /// <summary>
    /// Sets up with settings the host has worked out (for example with --dev applied). Without catalogue
    /// settings nothing is downloaded.
    /// </summary>
    public static void Configure(World world, BuildSettings settings, CatalogueSettings? catalogue = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameContext.Use(world);
        var session = GameSession.Of(world);
        session.Settings = settings;
        session.Catalogue = catalogue ?? CatalogueSettings.Unconfigured;
        AdMediator.Use(world);
        // From the first frame on, every frame's commands are filled whether or not anything reads them.
        PlayerCommands.Of(world);
        Get_Data_From_Server.ResetRun();
        world.Analytics.Enabled = session.Catalogue.Analytics;
        world.Analytics.MaxFileBytes = session.Catalogue.AnalyticsMaxBytes;
        // Offline plays as with no network at all, so the house displays hide and ask for nothing.
        if (session.Catalogue.Offline && catalogue != null) world.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        if (settings.Development) world.Log.Info("development build");

        // The start-up scene must stay first: it is the scene the app opens.
        world.Scenes.AddToBuild(StartupScene.Name, StartupScene.Build);
        world.Scenes.AddToBuild(MainMenuScene.Name, MainMenuScene.Build, ContentPreparation.MainMenu);
        world.Scenes.AddToBuild(new SceneDefinition(LevelScene.Name, LevelScene.Build)
        {
            Prepare = ContentPreparation.Level,
            PrepareWhenNeeded = IslandEnvironment.PreparationSteps,
        });
        world.Scenes.AddToBuild(SandboxScene.Name, SandboxScene.Build);
    }
}
