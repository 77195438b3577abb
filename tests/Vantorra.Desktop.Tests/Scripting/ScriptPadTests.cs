/*
 * Drives a gamepad through script commands and compares what the world's input reports after one
 * step. `PadWatcher` collects the buttons that go down during that step, while the stick positions
 * are read straight from the input. The wrong names are sent to the same console afterwards, and
 * `Ok` reduces each JSON reply to its flag.
 */
using System.Numerics;
using System.Text.Json;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

public sealed class ScriptPadTests
{
    [Fact]
    public void Pad_presses_a_controller_button_stick_holds_a_stick_and_unknown_names_are_errors()
    {
        using var run = new ConsoleRun();
        var watcher = run.World.CreateObject("pad").AddComponent<PadWatcher>();
        var console = new ScriptConsole(run.World, run.Host, input: new WorldInputAccess(run.World));

        Assert.True(Ok(console.Execute(1, "pad start")));
        Assert.True(Ok(console.Execute(2, "stick right 0.5 -1")));
        run.World.Step(1);
        Assert.True(run.World.Input.GamepadConnected);
        Assert.Equal([GamepadButton.Start], watcher.Seen);
        Assert.Equal(new Vector2(0.5f, -1f), run.World.Input.RightStick);
        Assert.Equal(Vector2.Zero, run.World.Input.LeftStick);

        // A number is refused as a button name, although `key` accepts a single digit.
        Assert.False(Ok(console.Execute(3, "pad 3")));
        Assert.False(Ok(console.Execute(4, "pad Jump")));
        Assert.False(Ok(console.Execute(5, "stick middle 0 0")));
    }

    /// <summary>
    /// A null reply makes the parser throw, so it fails the test instead of passing for a refused
    /// command.
    /// </summary>
    private static bool Ok(string? line) => JsonDocument.Parse(line!).RootElement.GetProperty("ok").GetBoolean();

    private sealed class PadWatcher : Behaviour
    {
        public List<GamepadButton> Seen { get; } = new();

        protected override void Update()
        {
            foreach (var b in Enum.GetValues<GamepadButton>())
                if (World.Input.GetGamepadButtonDown(b)) Seen.Add(b);
        }
    }
}
