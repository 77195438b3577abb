using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The world the game is running in, for the class-wide reads (single instances, statics) that have
/// no component at hand. One game runs per process; <see cref="GameSetup.Configure"/> sets it.
/// </summary>
public static class GameContext
{
    private static World? _world;

    public static World World => _world ?? throw new InvalidOperationException("No game world has been set up.");

    public static bool HasWorld => _world != null;

    internal static void Use(World world) => _world = world;
}
