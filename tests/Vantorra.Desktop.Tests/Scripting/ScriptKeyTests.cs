/*
 * Checks how script text becomes a key press, first through the name lookup alone, then through
 * the `key` command of a console bound to a live world. The second test attaches a component that
 * records key-down events from its `Update`. A press therefore shows up there once the world has
 * stepped after the command.
 */
using System.Text.Json;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

public sealed class ScriptKeyTests
{
    /// <summary>
    /// A number must not be read as an enum value: `Enum.TryParse` would accept "10", "-1" and
    /// "99999". One digit names its digit key, and "None" is refused although the enum defines it.
    /// </summary>
    [Theory]
    [InlineData("1", Key.Digit1)]
    [InlineData("9", Key.Digit9)]
    [InlineData("0", Key.Digit0)]
    [InlineData("Digit2", Key.Digit2)]
    [InlineData("space", Key.Space)]
    [InlineData("R", Key.R)]
    [InlineData("escape", Key.Escape)]
    [InlineData("99999", null)]
    [InlineData("10", null)]
    [InlineData("-1", null)]
    [InlineData("", null)]
    [InlineData("None", null)]
    [InlineData("Hyper", null)]
    public void A_script_names_keys_by_name_or_by_one_digit(string name, Key? expected) =>
        Assert.Equal(expected, WorldInputAccess.KeyNamed(name));

    [Fact]
    public void Key_1_presses_the_digit_key_and_an_unknown_key_is_an_error()
    {
        using var run = new ConsoleRun();
        var watcher = run.World.CreateObject("keys").AddComponent<KeyWatcher>();
        var console = new ScriptConsole(run.World, run.Host, input: new WorldInputAccess(run.World));

        var pressed = JsonDocument.Parse(console.Execute(1, "key 1")!).RootElement;
        run.World.Step(1);
        Assert.True(pressed.GetProperty("ok").GetBoolean());
        Assert.Equal([Key.Digit1], watcher.Seen);

        var unknown = JsonDocument.Parse(console.Execute(2, "key 99999")!).RootElement;
        Assert.False(unknown.GetProperty("ok").GetBoolean());
        Assert.Contains("unknown key '99999'", unknown.GetProperty("error").GetString());
    }

    private sealed class KeyWatcher : Behaviour
    {
        public List<Key> Seen { get; } = new();

        protected override void Update()
        {
            // `None` stands for no key, so it is left out of the scan.
            foreach (var key in Enum.GetValues<Key>())
                if (key != Key.None && World.Input.GetKeyDown(key)) Seen.Add(key);
        }
    }
}
