/*
 * Runs a whole level and feeds pointer movement to its player to check how the view turns, how the
 * saved sensitivity is applied and that aiming allocates no memory. Aiming brings the level to the
 * point where the mouse is captured; each test then feeds a movement and steps one frame at a
 * time, comparing the view before and after.
 */
using System.Numerics;
using Vantorra.Engine;
using Vantorra.Tests;

namespace Vantorra.Game.Tests;

/// <summary>The captured mouse aiming in the level scene: on every drawn frame, at the saved sensitivity.</summary>
public sealed class MouseLookInLevelTests
{
    /// <summary>
    /// The preference must be saved before the level loads, because it is applied at the start. The
    /// loop is capped at 600 frames so that a level which never reaches aiming fails the assertion
    /// instead of hanging.
    /// </summary>
    private static LevelGame Aiming(float? savedSensitivity = null)
    {
        var game = new LevelGame(level: 1, beforeLoad: w =>
        {
            if (savedSensitivity is { } s) w.Prefs.SetFloat(MouseLook.SensitivityKey, s);
        }).Start();
        var look = Look(game);
        for (var i = 0; i < 600 && !look.is_flag_ignore_limit; i++) game.World.Step(1);
        Assert.True(look.is_flag_ignore_limit);
        game.Wait(0.5f);
        Assert.True(game.Captured);
        return game;
    }

    private static MouseLook Look(LevelGame game) => game.World.FindWithTag(PlayTags.Player)!.GetComponent<MouseLook>()!;

    private static float Yaw(LevelGame game) => Rotation.ToEuler(game.World.FindWithTag(PlayTags.Player)!.Transform.Rotation).Y;

    [Fact]
    public void A_steady_drag_turns_the_view_on_every_drawn_frame()
    {
        using var game = Aiming();
        var input = game.World.Input;
        var before = Yaw(game);
        for (var frame = 0; frame < 30; frame++)
        {
            input.FeedPointerDelta(new Vector2(3f, 0f));
            game.World.Step(1);
            var now = Yaw(game);
            // Each frame has to add more than 0.1 by itself, so a view that moved only on some
            // frames would fail even if the total were right.
            Assert.True(now > before + 0.1f, $"frame {frame}: the view stood still ({before} → {now})");
            before = now;
        }
    }

    /// <summary>
    /// With nothing saved the sensitivity is 1. Values outside 0.1 to 2 are clamped, so 7 becomes 2
    /// and 0.01 becomes 0.1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(7f, 2f)]
    [InlineData(0.01f, 0.1f)]
    public void The_saved_sensitivity_sets_the_degrees_per_pixel_when_the_level_starts(float? saved, float applied)
    {
        using var game = Aiming(saved);
        Assert.Equal(applied, MouseLook.sensitivity, 4);
        var look = Look(game);
        var fov = Camera.Main(game.World)!.FieldOfView;
        var target = look.rotationXtemp;
        game.World.Input.FeedPointerDelta(new Vector2(10f, 0f));
        game.World.Step(1);
        // The turn scales with the field of view: at 60 degrees and sensitivity 1, ten pixels give
        // 10 * 60 / 600 = 1 degree.
        Assert.Equal(10f * fov / 600f * applied, look.rotationXtemp - target, 3);
    }

    [Fact]
    public void Aiming_frames_allocate_nothing()
    {
        using var game = Aiming();
        var input = game.World.Input;
        Assert.Equal(0, Allocation.Steady(() =>
        {
            for (var frame = 0; frame < 60; frame++)
            {
                // Equal steps left and right cancel out, so the view does not drift however often
                // the block runs.
                input.FeedPointerDelta(new Vector2(frame % 2 == 0 ? 2f : -2f, 0f));
                game.World.Step(1);
            }
        }));
    }
}
