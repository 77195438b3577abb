using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Puts the game's scenes and templates into a fresh world; the host then loads the first scene.</summary>
public static class GameSetup
{
    public static void Configure(World world)
    {
        GameContext.Use(world);
        world.Scenes.AddToBuild(SandboxScene.Name, SandboxScene.Build);
    }
}
