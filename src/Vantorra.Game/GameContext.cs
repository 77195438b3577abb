using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The world the game is running in, for the class-wide reads (single instances, the session's
/// statics) that have no component at hand: <see cref="World.Current"/>, which a frame sets to its own
/// world and <see cref="GameSetup.Configure"/> to the world it sets up.
/// </summary>
public static class GameContext
{
    public static World World => World.Current ?? throw new InvalidOperationException("No game world is current here: make one current, or run the code inside its frame.");

    public static bool HasWorld => World.Current != null;

    internal static void Use(World world) => world.MakeCurrent();
}
