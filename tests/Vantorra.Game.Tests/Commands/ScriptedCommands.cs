using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A command source that plays the frames it is given, one per frame, and asks nothing after them.</summary>
internal sealed class ScriptedCommands : ICommandSource
{
    private readonly Queue<Action<PlayerCommands>> _frames = new();

    public void Enqueue(Action<PlayerCommands> frame) => _frames.Enqueue(frame);

    public void Fill(World world, PlayerCommands commands)
    {
        if (_frames.TryDequeue(out var frame)) frame(commands);
    }
}

/// <summary>Keeps a copy of the commands of the frame it last ran in.</summary>
internal sealed class CommandProbe : Behaviour
{
    public PlayerCommands Seen { get; } = new();

    protected override void Update() => PlayerCommands.Of(World).CopyTo(Seen);
}
