/*
 * Tests two pieces of window start-up and timing without opening a window: the check for a display
 * server, and the stepper that turns uneven frame times into whole world frames.
 */
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Tests.Window;

public sealed class WindowPartsTests
{
    /// <summary>
    /// Empty or blank variables count as unset, and either variable alone is enough. Where no
    /// display server is used, missing both is no problem.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "  ", true, DisplayCheck.NoDisplayMessage)]
    [InlineData(":0", null, true, null)]
    [InlineData(null, "wayland-0", true, null)]
    [InlineData(null, null, false, null)]
    public void WindowsNeedADisplayServerWhereThereIsOne(string? display, string? wayland, bool usesDisplayServer, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.Problem(k => env.GetValueOrDefault(k), usesDisplayServer));
    }

    /// <summary>
    /// With a step of 0.25, a frame of 0.625 runs 2 steps and carries 0.125, so the next 0.125
    /// completes a third. Ten seconds runs the limit of 5 and drops the rest, so the next 0.125
    /// runs none. Negative or non-finite times add nothing.
    /// </summary>
    [Theory]
    // frame times in seconds (a quarter-second step keeps the sums exact) -> world frames run after each
    [InlineData(new[] { 0.25, 0.25, 0.25 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.125, 0.125, 0.125, 0.125 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.625, 0.125 }, new[] { 2, 1 })]
    [InlineData(new[] { 10.0, 0.125, 0.125 }, new[] { 5, 0, 1 })]
    [InlineData(new[] { 0.0, -5.0, double.NaN, double.PositiveInfinity, 0.25 }, new[] { 0, 0, 0, 0, 1 })]
    public void FrameStepperRunsWholeFixedFramesAndDropsALongStall(double[] frameSeconds, int[] expectedSteps)
    {
        var stepper = new FrameStepper(0.25f, 5);
        var steps = frameSeconds.Select(stepper.Advance).ToArray();
        Assert.Equal(expectedSteps, steps);
        Assert.InRange(stepper.Carried, 0.0, stepper.Step);
    }

    [Fact]
    public void FrameStepperKeepsRealTimeOverManyUnevenFrames()
    {
        var stepper = new FrameStepper(1f / 60f, 5);
        var rng = new Random(5);
        double elapsed = 0;
        var frames = 0;
        for (var i = 0; i < 2000; i++)
        {
            // At most 0.05 s is three steps of 1/60, so even with a carried remainder the limit of
            // 5 isn't reached.
            var dt = rng.NextDouble() * 0.05;
            elapsed += dt;
            frames += stepper.Advance(dt);
        }
        // No frame time above 5 steps was drawn, so nothing is dropped: world time tracks real time.
        Assert.Equal(elapsed, frames * (double)stepper.Step + stepper.Carried, 3);
    }
}
