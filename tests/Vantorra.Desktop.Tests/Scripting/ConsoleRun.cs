using System.Numerics;
using System.Text.Json;
using Vantorra.Desktop.Headless;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>
/// A small world driven by a console: "Player" (tag Player) with a ScriptProbe, an inactive child
/// "Dialog", three levels of which the last two are inactive, and a "Roller" with a ProbeRoller.
/// </summary>
internal sealed class ConsoleRun : IDisposable
{
    public ConsoleRun(int seed = 1, IPrefsAccess? prefs = null, IInputAccess? input = null)
    {
        World = new World(seed);
        World.Scenes.AddToBuild("probe", Build);
        World.Scenes.AddToBuild("other", w => w.CreateObject("Other"));
        World.Scenes.LoadFirstNow();
        Host = new HeadlessScriptHost(World);
        Console = new ScriptConsole(World, Host, prefs, input);
    }

    public World World { get; }
    public HeadlessScriptHost Host { get; }
    public ScriptConsole Console { get; }
    public ScriptProbe Probe => World.FindObjectOfType<ScriptProbe>()!;

    private int _line;

    public static void Build(World w)
    {
        var player = w.CreateObject("Player");
        player.Tag = "Player";
        var probe = player.AddComponent<ScriptProbe>();
        var dialog = w.CreateObject("Dialog", player.Transform);
        dialog.SetActive(false);
        probe.dialog = dialog;
        for (var i = 1; i <= 3; i++)
        {
            var level = w.CreateObject($"Level{i}");
            level.Tag = "Level";
            level.Transform.LocalPosition = new Vector3(i, 0, 0);
            if (i > 1) level.SetActive(false);
            probe.unlocked_levels.Add(level);
        }
        var button = w.CreateObject("Fire");
        button.AddComponent<ProbeButton>();
        w.CreateObject("Roller").AddComponent<ProbeRoller>();
    }

    /// <summary>Runs one line and returns its parsed JSON line.</summary>
    public JsonElement Run(string line)
    {
        var json = Console.Execute(++_line, line);
        Assert.NotNull(json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(_line, doc.RootElement.GetProperty("line").GetInt32());
        return doc.RootElement.Clone();
    }

    /// <summary>Runs a line that must succeed and returns its value.</summary>
    public JsonElement Ok(string line)
    {
        var result = Run(line);
        Assert.True(result.GetProperty("ok").GetBoolean(), $"'{line}' failed: {result}");
        Assert.False(result.TryGetProperty("error", out _));
        return result.GetProperty("value");
    }

    /// <summary>Runs a line that must fail and returns its error text.</summary>
    public string Error(string line)
    {
        var result = Run(line);
        Assert.False(result.GetProperty("ok").GetBoolean(), $"'{line}' should have failed: {result}");
        Assert.False(result.TryGetProperty("value", out _));
        return result.GetProperty("error").GetString()!;
    }

    public void Dispose()
    {
        Console.Dispose();
        World.Dispose();
    }
}
