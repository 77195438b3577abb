using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The controller's right stick aims like the mouse: the same degrees per unit, sensitivity and invert.</summary>
public sealed partial class MouseLook
{
    /// <summary>The stick's travel inside which it counts as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Mouse pixels a fully pushed stick stands for each second.</summary>
    public float stick_speed = 900f;

    private void LookWithStick(Input input)
    {
        var stick = input.RightStick;
        var length = stick.Length();
        if (length <= StickDeadZone) return;
        // Past the dead zone the push grows from 0, squared, so small pushes make fine corrections.
        var push = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        Look(stick / length * (push * push * stick_speed * Time.UnscaledDeltaTime));
    }
}
