/*
 * Tests MouseLook, the aim of the player rig, on a small WeaponRange scene. Mouse movement or a
 * finger changes the target angles rotationXtemp and rotationYtemp, and the view then follows them
 * with a lag, so tests read the target for exact numbers and wait before reading the view. Each
 * level opens with a swing to its starting yaw, and most tests call FinishSwing first because that
 * motion would mix with their own input. Sway is present only from level 2 on, so tests choose
 * level 1 for stillness and level 2 to prove that something stops.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class AimTests
{
    /// <summary>
    /// The damage level is set in the before hook because the sway read from it is already fixed
    /// once Create returns. Without limits no env object is made.
    /// </summary>
    private static WeaponRange Range(int level = 1, int damage = 1, Vector3? limits = null, Action<World>? scene = null) =>
        WeaponRange.Create(level: level, before: _ => game_data.Instance.ist_damage = damage, scene: w =>
        {
            if (limits is { } l)
            {
                var env = w.CreateObject("env");
                env.Tag = PlayTags.Env;
                // rot_x_limits holds the largest yaw, the smallest yaw and the starting yaw, in
                // that order: (80, -10, 35) allows -10 to 80 and starts at 35.
                env.AddComponent<array_start_pos>(a => a.rot_x_limits = l);
            }
            scene?.Invoke(w);
        });

    /// <summary>
    /// is_flag_ignore_limit turns true when the opening swing is over; 200 is the cap given to the
    /// wait.
    /// </summary>
    private static void FinishSwing(WeaponRange range) => range.StepUntil(() => range.Rig.Look.is_flag_ignore_limit, 200);

    /// <summary>Yaw and pitch of the player object, pitch positive looking up.</summary>
    private static (float Yaw, float Up) View(WeaponRange range)
    {
        // Pitch is negated because a positive Euler X looks down; both angles are normalized so
        // that small turns either side of zero compare as small numbers.
        var e = range.Rig.Player.Transform.EulerAngles;
        return (Mathf.NormalizeAngle(e.Y), -Mathf.NormalizeAngle(e.X));
    }

    /// <summary>Moves the captured mouse by <paramref name="delta"/> pixels in each of <paramref name="frames"/> frames.</summary>
    private static void MoveMouse(WeaponRange range, Vector2 delta, int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            // The movement is fed before the frame that is to consume it.
            range.World.Input.FeedPointerDelta(delta);
            range.World.Frame(frameTime);
        }
    }

    [Fact]
    public void The_level_starts_with_a_swing_to_its_starting_yaw_level_then_takes_its_limits()
    {
        using var range = Range(limits: new Vector3(80f, -10f, 35f));
        var look = range.Rig.Look;
        // During the swing the pitch range is 0 to 40; the playing range of -60 to 60 arrives with
        // the yaw limits at its end.
        Assert.Equal((0f, 40f), (look.minimumY, look.maximumY));
        var frames = 0;
        // The frame cap keeps a swing that never ends from hanging the test; the limit checks
        // below would then fail.
        while (!look.is_flag_ignore_limit && frames++ < 200)
        {
            range.Step(1);
            Assert.InRange(View(range).Up, -0.01f, 0.01f);
        }
        Assert.Equal(35f, look.rotationXtemp);
        Assert.Equal((-10f, 80f, -60f, 60f), (look.minimumX, look.maximumX, look.minimumY, look.maximumY));
        // The target is at 35 already, but the view trails it and needs time to arrive within a
        // degree.
        range.Wait(1.5f);
        Assert.InRange(View(range).Yaw, 34f, 36f);
    }

    [Fact]
    public void A_starting_yaw_outside_the_limits_is_pulled_back_inside_once_the_swing_is_over()
    {
        using var range = Range(limits: new Vector3(20f, -20f, 35f));
        FinishSwing(range);
        // The start of 35 lies above the maximum of 20. The swing ignores the limits, so the
        // target still reads 35 here and is clamped only in the frames after it.
        Assert.Equal(35f, range.Rig.Look.rotationXtemp);
        range.Step(3);
        Assert.Equal(20f, range.Rig.Look.rotationXtemp);
        range.Wait(1.5f);
        Assert.InRange(View(range).Yaw, 19f, 21f);
    }

    [Fact]
    public void The_level_definitions_default_limits_leave_the_yaw_free()
    {
        using var range = Range(limits: new array_start_pos().rot_x_limits);
        FinishSwing(range);
        // 20 pixels in 60 frames are 1200 pixels, and at a tenth of a degree per pixel that asks
        // for 120 degrees, far beyond the limits the other tests use.
        MoveMouse(range, new Vector2(20f, 0f), 60);
        range.Wait(1f);
        Assert.InRange(View(range).Yaw, 110f, 130f);
    }

    /// <summary>
    /// From level 2 on the rows fit a straight fall to zero at damage 5: 0.35 * (5 - 3) / 4 = 0.175
    /// and 0.2 * (5 - 3) / 4 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0f, 0f)]
    [InlineData(2, 1, 0.35f, 0.2f)]
    [InlineData(2, 3, 0.175f, 0.1f)]
    [InlineData(2, 5, 0f, 0f)]
    public void The_sway_falls_with_the_damage_level_and_the_first_level_has_none(int level, int damage, float noiseX, float noiseY)
    {
        using var range = Range(level, damage);
        var look = range.Rig.Look;
        Assert.Equal(noiseX, look.noiseX, 4);
        Assert.Equal(noiseY, look.noiseY, 4);
        FinishSwing(range);
        // The view must have caught up with the swing first, or its last movement would be taken
        // for sway in the rows that expect none.
        range.Wait(4f);
        var before = range.Rig.Player.Transform.Rotation;
        range.Wait(3f);
        var moved = Rotation.Angle(before, range.Rig.Player.Transform.Rotation);
        if (noiseX == 0f) Assert.True(moved < 1e-3f, $"moved {moved}");
        else Assert.True(moved > 0.05f, $"moved only {moved}");
    }

    [Theory]
    [InlineData(10f, 0f, false, 1, 0)]
    [InlineData(-10f, 0f, false, -1, 0)]
    [InlineData(0f, 10f, false, 0, 1)]
    [InlineData(0f, -10f, false, 0, -1)]
    [InlineData(0f, 10f, true, 0, -1)]
    public void Moving_right_turns_right_and_moving_up_raises_the_view_unless_inverted(float dx, float dy, bool invert, int yawSign, int upSign)
    {
        using var range = Range();
        FinishSwing(range);
        // Set after the range exists, because building it loads this static flag from the saved
        // key and would overwrite the value.
        MouseLook.invert_aim = invert;
        range.Wait(1f);
        var (yaw0, up0) = View(range);
        MoveMouse(range, new Vector2(dx, dy), 30);
        range.Wait(1f);
        var (yaw1, up1) = View(range);
        // Rounding to a tenth of a degree turns a tiny drift into sign 0, so the axis that was not
        // moved can be compared exactly.
        Assert.Equal(yawSign, Math.Sign(MathF.Round(yaw1 - yaw0, 1)));
        Assert.Equal(upSign, Math.Sign(MathF.Round(up1 - up0, 1)));
    }

    [Fact]
    public void The_invert_setting_is_read_from_its_saved_key()
    {
        using var range = WeaponRange.Create(before: w => w.Prefs.SetInt(MouseLook.InvertAimKey, 1));
        Assert.True(MouseLook.invert_aim);
    }

    [Fact]
    public void Dragging_in_a_five_degree_view_turns_a_twelfth_as_fast_as_in_a_sixty_degree_view()
    {
        using var range = Range();
        FinishSwing(range);
        // Zooming makes the gun change the field of view, so it is switched off to leave the
        // angles set in Turn untouched.
        range.Gun.Enabled = false;
        var look = range.Rig.Look;

        float Turn(float fov)
        {
            range.View.FieldOfView = fov;
            var before = look.rotationXtemp;
            MoveMouse(range, new Vector2(12f, 0f), 30);
            return look.rotationXtemp - before;
        }

        var wide = Turn(60f);
        var narrow = Turn(5f);
        // Degrees are pixels times field of view over 600: 360 pixels give 36 degrees at 60 and 3
        // degrees at 5.
        Assert.Equal(12f * 30f * 60f / 600f, wide, 2);
        Assert.Equal(wide / 12f, narrow, 3);
    }

    [Fact]
    public void The_aim_takes_every_pixel_once_whatever_the_frame_rate()
    {
        float Total(float frameTime, int frames)
        {
            using var range = Range();
            FinishSwing(range);
            var look = range.Rig.Look;
            var before = look.rotationXtemp;
            // The same 600 pixels are split over the frames, 20 each at 30 frames and about 4.17
            // each at 144, so the total must not depend on frame time.
            MoveMouse(range, new Vector2(600f / frames, 0f), frames, frameTime);
            range.Step(3);
            return look.rotationXtemp - before;
        }

        // 600 pixels at a 60-degree view is 60 degrees, at 30, 60 or 144 frames a second.
        Assert.Equal(60f, Total(1f / 30f, 30), 2);
        Assert.Equal(60f, Total(1f / 60f, 60), 2);
        Assert.Equal(60f, Total(1f / 144f, 144), 2);
    }

    [Fact]
    public void A_finger_on_the_zoom_slider_turns_nothing_and_stops_the_step_while_the_slider_is_shown()
    {
        using var range = Range(level: 2);
        FinishSwing(range);
        // With desktop_controls off, the fed pointer counts as a finger, as the touch count below
        // confirms.
        range.Rig.Player.GetComponent<desktop_controls>()!.Enabled = false;
        range.Gun.Zoom();
        range.Step(2);
        var slider = range.Gun.zoom_slider!;
        var ui = range.World.Ui;
        var on = ui.CanvasToScreen(slider.Layout.WorldRect.Center);
        var input = range.World.Input;
        input.FeedPointer(on, true);
        range.Step(1);
        var look = range.Rig.Look;
        var before = (look.rotationXtemp, look.rotationYtemp);
        for (var i = 0; i < 60; i++)
        {
            on += new Vector2(0f, 2f);
            input.FeedPointer(on, true);
            range.Step(1);
            Assert.Equal(1, input.TouchCount);
        }
        // At level 2 sway alone would change the targets, so exact equality shows that the whole
        // aim step was skipped and not only the drag.
        Assert.Equal(before, (look.rotationXtemp, look.rotationYtemp));
        // The slider has to have moved, which proves the finger was really holding it.
        Assert.True(slider.Value > 0.6f);
    }

    [Fact]
    public void A_finger_resting_without_moving_does_not_stop_the_sway()
    {
        using var range = Range(level: 2);
        FinishSwing(range);
        range.Rig.Player.GetComponent<desktop_controls>()!.Enabled = false;
        range.Step(1);
        range.World.Input.FeedPointer(new Vector2(300f, 300f), true);
        range.Step(1);
        var look = range.Rig.Look;
        var before = (look.rotationXtemp, look.rotationYtemp);
        range.Wait(1f);
        // The finger is down but still, so sway is the only thing that can have changed the
        // targets.
        Assert.NotEqual(before, (look.rotationXtemp, look.rotationYtemp));
        Assert.Equal(1, range.World.Input.TouchCount);
    }

    [Fact]
    public void Nothing_turns_or_sways_unless_the_level_is_being_played()
    {
        using var range = Range(level: 2);
        FinishSwing(range);
        range.Hud!.Mode = InGameGUI.ModePaused;
        var before = range.Rig.Player.Transform.Rotation;
        var look = range.Rig.Look;
        var target = look.rotationXtemp;
        // 600 pixels would be 60 degrees if they were stored up while paused.
        MoveMouse(range, new Vector2(20f, 20f), 30);
        range.Wait(1f);
        Assert.Equal(before, range.Rig.Player.Transform.Rotation);
        Assert.Equal(target, look.rotationXtemp);
        Assert.False(range.World.Input.PointerCaptured);

        // Movement made while paused does not jump the view when play resumes.
        range.Hud.Mode = InGameGUI.ModePlaying;
        range.Step(2);
        // Half a degree leaves room for the sway of level 2 but not for the paused movement.
        Assert.InRange(look.rotationXtemp - target, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    public void The_aim_follows_its_target_more_slowly_in_slow_motion(float timeScale, float firstYaw)
    {
        using var range = Range();
        range.World.Time.TimeScale = timeScale;
        // Stops at the first frame in which the swing moves the target, so the follow step is
        // measured from rest.
        range.StepUntil(() => range.Rig.Look.rotationXtemp > 0f, 10);
        Assert.Equal(6f, range.Rig.Look.rotationXtemp, 4);
        // The target reaches 6 at either time scale; the view covers a third of it at full speed
        // and a sixth at half speed.
        Assert.Equal(firstYaw, range.Rig.Look.rotationX, 4);
    }

    [Fact]
    public void Enabling_the_aim_resumes_the_level_clock()
    {
        using var range = Range(scene: w => w.CreateObject("clock").AddComponent<time_controller>());
        var clock = range.World.FindObjectOfType<time_controller>()!;
        // Puts the clock into its shot state, so that the cleared flag at the end can only come
        // from enabling the aim again.
        clock.shoot_pressed(true);
        range.Rig.Look.Enabled = false;
        range.Rig.Look.Enabled = true;
        Assert.False(clock.shoot_pres);
    }
}
