using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Vantorra.Desktop.Window;

/// <summary>Feeds the first controller raylib sees into the engine: buttons by place, sticks with y up, triggers as buttons.</summary>
internal sealed class GamepadFeed
{
    private const int Pad = 0;

    /// <summary>A trigger counts as pressed past this travel (raylib reports −1 at rest, 1 fully in).</summary>
    private const float TriggerPressed = 0.2f;

    private static readonly (RaylibPad Raylib, Engine.GamepadButton Engine)[] Buttons =
    [
        (RaylibPad.RightFaceDown, Engine.GamepadButton.South),
        (RaylibPad.RightFaceRight, Engine.GamepadButton.East),
        (RaylibPad.RightFaceLeft, Engine.GamepadButton.West),
        (RaylibPad.RightFaceUp, Engine.GamepadButton.North),
        (RaylibPad.LeftTrigger1, Engine.GamepadButton.LeftShoulder),
        (RaylibPad.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (RaylibPad.MiddleRight, Engine.GamepadButton.Start),
        (RaylibPad.MiddleLeft, Engine.GamepadButton.Back),
        (RaylibPad.LeftFaceUp, Engine.GamepadButton.DpadUp),
        (RaylibPad.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (RaylibPad.LeftFaceLeft, Engine.GamepadButton.DpadLeft),
        (RaylibPad.LeftFaceRight, Engine.GamepadButton.DpadRight),
    ];

    private bool _seen;

    public void Feed(Engine.Input input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (!connected)
        {
            // Only a controller this host saw is let go of; a script may be standing in for one.
            if (_seen) Release(input);
            _seen = false;
            return;
        }
        _seen = true;
        input.GamepadConnected = true;
        foreach (var (raylib, engine) in Buttons) input.FeedGamepadButton(engine, Raylib.IsGamepadButtonDown(Pad, raylib));
        input.FeedGamepadButton(Engine.GamepadButton.LeftTrigger,
            Raylib.IsGamepadButtonDown(Pad, RaylibPad.LeftTrigger2) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > TriggerPressed);
        input.FeedGamepadButton(Engine.GamepadButton.RightTrigger,
            Raylib.IsGamepadButtonDown(Pad, RaylibPad.RightTrigger2) || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPressed);
        input.FeedGamepadSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
    }

    /// <summary>A controller pulled out lets go of everything it held.</summary>
    private static void Release(Engine.Input input)
    {
        input.GamepadConnected = false;
        foreach (var button in Enum.GetValues<Engine.GamepadButton>()) input.FeedGamepadButton(button, false);
        input.FeedGamepadSticks(Vector2.Zero, Vector2.Zero);
    }
}
