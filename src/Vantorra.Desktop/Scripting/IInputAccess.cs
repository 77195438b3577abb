using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Input as a user would give it, for the console's <c>click</c>, <c>pointer</c>, <c>key</c> and
/// <c>wheel</c> commands. Input fed here is seen by the game at the next frame.
/// </summary>
public interface IInputAccess
{
    /// <summary>Presses the button widget on the object; false when it has none that can be pressed.</summary>
    bool Click(GameObject target);

    /// <summary>Feeds a pointer event; <paramref name="phase"/> is "down", "move" or "up"; coordinates in screen pixels.</summary>
    void Pointer(string phase, float x, float y);

    /// <summary>Presses and releases the named key.</summary>
    void Key(string name);

    /// <summary>Turns the mouse wheel by <paramref name="delta"/> notches.</summary>
    void Wheel(float delta);

    /// <summary>Presses and releases the named controller button (the controller counts as plugged in).</summary>
    void Pad(string name) => throw new ScriptException("no controller in this run");

    /// <summary>Holds a stick ("left" or "right") at x, y (each −1..1, up positive) until moved again.</summary>
    void Stick(string which, float x, float y) => throw new ScriptException("no controller in this run");
}
