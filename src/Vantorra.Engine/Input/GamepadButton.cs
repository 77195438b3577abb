namespace Vantorra.Engine;

/// <summary>A game controller's buttons by their place (South is A on an Xbox pad, cross on a PlayStation pad).</summary>
public enum GamepadButton
{
    None,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
