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
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Key.None)
        {
            if (name.Length == 1 && char.IsDigit(name[0])) key = Engine.Key.Digit0 + (name[0] - '0');
            else throw new ScriptException($"unknown key '{name}'");
        }
        // Pressed and released before the next frame: the game sees the press, then the release a frame later.
        _world.Input.FeedKey(key, true);
        _world.Input.FeedKey(key, false);
    }

    public void Wheel(float delta) => _world.Input.FeedWheel(delta);
}
