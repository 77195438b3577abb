using System.Runtime.CompilerServices;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A world's commands and the one source that fills them, exactly once every frame (so a replay keeps
/// step with the frames even when nothing reads them): as soon as the frame's input is read, or
/// earlier if a widget's press already asks for them.
/// </summary>
internal sealed class CommandStream
{
    private static readonly ConditionalWeakTable<World, CommandStream> Streams = new();

    private readonly World _world;
    private readonly PlayerCommands _commands = new();
    private ICommandSource _source = DeviceCommands.Shared;
    private int _filledFrame = -1;

    private CommandStream(World world)
    {
        _world = world;
        world.InputRead += () => _ = Current;
    }

    public static CommandStream Of(World world) => Streams.GetValue(world, w => new CommandStream(w));

    public ICommandSource Source => _source;

    public PlayerCommands Current
    {
        get
        {
            var frame = _world.Time.FrameCount;
            if (frame != _filledFrame)
            {
                _filledFrame = frame;
                _commands.Clear();
                _source.Fill(_world, _commands);
            }
            return _commands;
        }
    }

    /// <summary>A frame already filled keeps its commands: the new source fills from the next frame on.</summary>
    public void Use(ICommandSource? source) => _source = source ?? DeviceCommands.Shared;
}
