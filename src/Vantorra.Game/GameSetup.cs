using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Puts the game's scenes and templates into a fresh world; the host then loads the first scene.</summary>
public static class GameSetup
{
    /// <summary>The settings of the running build; the defaults until a world is configured.</summary>
    public static BuildSettings Settings { get; private set; } = BuildSettings.Default;

    /// <summary>Sets up with content/settings.json and the environment's overrides.</summary>
    public static void Configure(World world) => Configure(world, BuildSettings.Load(world.Log));

    /// <summary>Sets up with settings the host has worked out (for example with --dev applied).</summary>
    public static void Configure(World world, BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        GameContext.Use(world);
        Settings = settings;
        AdMediator.Use(world);
        if (settings.Development) world.Log.Info("development build");

        // The start-up scene must stay first: it is the scene the app opens.
        world.Scenes.AddToBuild(StartupScene.Name, StartupScene.Build);
        world.Scenes.AddToBuild(MainMenuScene.Name, MainMenuScene.Build, ContentPreparation.MainMenu);
        world.Scenes.AddToBuild(LevelScene.Name, LevelScene.Build, ContentPreparation.Level);
        world.Scenes.AddToBuild(SandboxScene.Name, SandboxScene.Build);
    }
}
