using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Input for the console, fed into the world's input as the window host feeds real devices.
/// Pointer coordinates are screen pixels with the origin at the bottom-left, as the engine reads them.
/// </summary>
public sealed class WorldInputAccess : IInputAccess
{
    private readonly World _world;
    private Vector2 _pointer;
    private bool _down;

    public WorldInputAccess(World world) => _world = world;

    public bool Click(GameObject target) => _world.Ui.Click(target);

    public void Pointer(string phase, float x, float y)
    {
        _pointer = new Vector2(x, y);
        switch (phase)
        {
            case "down": _down = true; break;
            case "move": break;
            case "up": _down = false; break;
            default: throw new ScriptException($"pointer phase must be down, move or up, not '{phase}'");
        }
        _world.Input.FeedPointer(_pointer, _down);
    }

    public void Key(string name)
    {
        var key = KeyNamed(name) ?? throw new ScriptException($"unknown key '{name}' (a key name such as Space, R or Digit1, or a digit 0 to 9)");
        // Pressed and released before the next frame: the game sees the press, then the release a frame later.
        _world.Input.FeedKey(key, true);
        _world.Input.FeedKey(key, false);
    }

    /// <summary>
    /// The key a script names: a single digit is that digit key, anything else a key by its name.
    /// Numbers are never read as the enum's values, which would make "1" press A.
    /// </summary>
    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Engine.Key.Digit0 + (name[0] - '0');
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return null;
        foreach (var key in Enum.GetValues<Key>())
            if (key != Engine.Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        return null;
    }

    public void Wheel(float delta) => _world.Input.FeedWheel(delta);

    public void Pad(string name)
    {
        if (!Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button) || button == GamepadButton.None || !Enum.IsDefined(button) || char.IsDigit(name[0]))
            throw new ScriptException($"unknown controller button '{name}' (South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight)");
        _world.Input.GamepadConnected = true;
        _world.Input.FeedGamepadButton(button, true);
        _world.Input.FeedGamepadButton(button, false);
    }

    public void Stick(string which, float x, float y)
    {
        var input = _world.Input;
        input.GamepadConnected = true;
        var v = new System.Numerics.Vector2(x, y);
        switch (which.ToLowerInvariant())
        {
            case "left": input.FeedGamepadSticks(v, input.RightStick); break;
            case "right": input.FeedGamepadSticks(input.LeftStick, v); break;
            default: throw new ScriptException($"unknown stick '{which}' (left or right)");
        }
    }
}
