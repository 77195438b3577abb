/*
 * Feeds controller state into a World's Input and checks what can be read back. The button test
 * goes through a FrameProbe, whose Step runs one frame and returns the held, down and up values
 * that Update saw. The stick test reads Input directly, with no step in between.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests;

public class GamepadInputTests
{
    [Fact]
    public void ControllerButtonsShowTheirEdgesOnceLikeKeysAndATapWithinAFrameIsSeen()
    {
        using var w = new World();
        var probe = FrameProbe<(bool Held, bool Down, bool Up)>.On(w, x =>
            (x.Input.GetGamepadButton(GamepadButton.South), x.Input.GetGamepadButtonDown(GamepadButton.South), x.Input.GetGamepadButtonUp(GamepadButton.South)));
        w.Input.FeedGamepadButton(GamepadButton.South, true);
        Assert.Equal((true, true, false), probe.Step());
        Assert.Equal((true, false, false), probe.Step());
        w.Input.FeedGamepadButton(GamepadButton.South, false);
        Assert.Equal((false, false, true), probe.Step());

        // Pressed and let go between two frames: down in one, up in the next.
        w.Input.FeedGamepadButton(GamepadButton.South, true);
        w.Input.FeedGamepadButton(GamepadButton.South, false);
        Assert.Equal((true, true, false), probe.Step());
        Assert.Equal((false, false, true), probe.Step());
        // None and a number outside the enum read as not pressed; neither may throw.
        Assert.False(w.Input.GetGamepadButton(GamepadButton.None));
        Assert.False(w.Input.GetGamepadButtonDown((GamepadButton)999));
    }

    /// <summary>
    /// Columns are the fed x and y, then the expected pair. Each axis is limited on its own, so (3,
    /// -7) becomes (1, -1), but a NaN on one axis zeroes the whole stick and the good 0.5 is
    /// dropped too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, -7f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void SticksAreKeptWithinTheirTravel(float x, float y, float ex, float ey)
    {
        using var w = new World();
        w.Input.FeedGamepadSticks(new Vector2(x, y), new Vector2(x, y));
        Assert.Equal(new Vector2(ex, ey), w.Input.LeftStick);
        Assert.Equal(new Vector2(ex, ey), w.Input.RightStick);
    }
}
