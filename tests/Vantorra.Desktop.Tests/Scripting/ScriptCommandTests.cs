/*
 * Checks that "command" lines given to the script console become the player commands that
 * components see on the next world step, and that input devices drive the step after. The console
 * and a watcher component share one world: Execute queues the lines, Step runs the watcher's
 * Update, and the assertions read the commands it copied into Seen. Malformed lines must be
 * answered with ok false.
 */
using System.Numerics;
using System.Text.Json;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Tests.Scripting;

public sealed class ScriptCommandTests
{
    [Fact]
    public void Command_lines_are_the_next_frames_commands_and_the_devices_have_the_frame_after()
    {
        using var run = new ConsoleRun();
        var watcher = run.World.CreateObject("watcher").AddComponent<CommandWatcher>();
        var console = new ScriptConsole(run.World, run.Host, input: new WorldInputAccess(run.World));

        Assert.True(Ok(console.Execute(1, "command fire")));
        Assert.True(Ok(console.Execute(2, "command look 2 -1.5")));
        Assert.True(Ok(console.Execute(3, "command menu down")));
        Assert.True(Ok(console.Execute(4, "command submit")));
        // A key fed in the same frame is not heard: the console fills this frame.
        run.World.Input.FeedKey(Key.R, true);
        // The four lines before this step all land in the same frame, so none of them replaces an
        // earlier one.
        run.World.Step(1);
        Assert.True(watcher.Seen.Pressed(BoundAction.Fire));
        Assert.False(watcher.Seen.Pressed(BoundAction.Reload));
        Assert.Equal(new Vector2(2f, -1.5f), watcher.Seen.Look);
        Assert.Equal(new Vector2(0f, 1f), watcher.Seen.MenuMove);
        Assert.True(watcher.Seen.Submit);

        // R is released for one frame so that the next feed is a new press, not a key already
        // down.
        run.World.Input.FeedKey(Key.R, false);
        run.World.Step(1);
        run.World.Input.FeedKey(Key.R, true);
        run.World.Step(1);
        Assert.True(watcher.Seen.Pressed(BoundAction.Reload));
        Assert.False(watcher.Seen.Pressed(BoundAction.Fire));

        Assert.False(Ok(console.Execute(5, "command jump")));
        Assert.False(Ok(console.Execute(6, "command menu sideways")));
        Assert.False(Ok(console.Execute(7, "command look 1")));
    }

    private static bool Ok(string? line) => JsonDocument.Parse(line!).RootElement.GetProperty("ok").GetBoolean();

    private sealed class CommandWatcher : Behaviour
    {
        public PlayerCommands Seen { get; } = new();

        protected override void Update() => PlayerCommands.Of(World).CopyTo(Seen);
    }
}
