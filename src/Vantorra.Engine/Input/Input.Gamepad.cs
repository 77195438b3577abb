using System.Numerics;

namespace Vantorra.Engine;

/// <summary>The first game controller: its buttons with the same frame edges as keys, and its two sticks (y up).</summary>
public sealed partial class Input
{
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Max(b => (int)b) + 1;

    private readonly Digital[] _pad = new Digital[PadButtonCount];

    /// <summary>A controller is plugged in; the host keeps this current.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, each axis −1..1, up positive.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, each axis −1..1, up positive.</summary>
    public Vector2 RightStick { get; private set; }

    public void FeedGamepadButton(GamepadButton button, bool down)
    {
        if (button != GamepadButton.None && (uint)button < (uint)PadButtonCount) _pad[(int)button].Feed(down);
    }

    public void FeedGamepadSticks(Vector2 left, Vector2 right)
    {
        LeftStick = Clamp(left);
        RightStick = Clamp(right);
    }

    public bool GetGamepadButton(GamepadButton button) => (uint)button < (uint)PadButtonCount && _pad[(int)button].Held;
    public bool GetGamepadButtonDown(GamepadButton button) => (uint)button < (uint)PadButtonCount && _pad[(int)button].Down;
    public bool GetGamepadButtonUp(GamepadButton button) => (uint)button < (uint)PadButtonCount && _pad[(int)button].Up;

    private void BeginPadFrame()
    {
        for (var i = 1; i < _pad.Length; i++) StepDigital(ref _pad[i]);
    }

    private void EndPadFrame()
    {
        for (var i = 0; i < _pad.Length; i++) _pad[i].Down = _pad[i].Up = false;
    }

    private static Vector2 Clamp(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Clamp(v, -Vector2.One, Vector2.One) : Vector2.Zero;
}
