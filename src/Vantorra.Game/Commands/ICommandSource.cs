using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Fills a frame's <see cref="PlayerCommands"/>: the devices, a replay, the player model or the script
/// console. Exactly one source fills each frame; the commands arrive cleared.
/// </summary>
public interface ICommandSource
{
    void Fill(World world, PlayerCommands commands);
}
