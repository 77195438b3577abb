/*
 * Checks the small components that animate or switch interface objects and props: popups,
 * slide-ins, rotators, the sky, the sound toggle picture and the timed switch-off. Each test
 * builds a bare world without a level, attaches the component, runs a counted number of frames and
 * compares progress, position or rotation with worked-out values. Popup and Slide build the two
 * animated panels that several tests share. Some tests switch an object off and on again, since
 * these components must start afresh at each showing.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class PanelHelperTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void On_a_paused_level_a_popup_completes_in_34_frames_and_a_slide_in_in_40_whatever_the_frame_time(float frame)
    {
        using var world = new World(1);
        // With game time stopped, progress has to come from the frames themselves. The counts must
        // match at both frame lengths, which they would not if progress followed elapsed time.
        world.Time.TimeScale = 0f;
        var pop = Popup(world, speed: 1f);
        var slide = Slide(world);
        var popFrames = 0;
        var slideFrames = 0;
        for (var i = 1; i <= 60; i++)
        {
            world.Frame(frame);
            // Zero means not finished yet, so the loop counts from 1 and only the first complete
            // frame is kept. The small margin absorbs rounding in the summed progress.
            if (popFrames == 0 && pop.incrementStep >= 1f - 1e-5f) popFrames = i;
            if (slideFrames == 0 && slide.incrementStep >= 1f - 1e-5f) slideFrames = i;
        }
        Assert.Equal((34, 40), (popFrames, slideFrames));
        Assert.Equal(1f, pop.Transform.LocalScale.X, 2);
        Assert.Equal(new Vector2(300f, 100f), slide.GetComponent<UiRect>()!.Position, new ApproxVector(0.5f));
    }

    [Fact]
    public void A_popup_with_speed_2_completes_in_half_a_second_and_shows_its_next_objects_at_a_quarter()
    {
        using var world = new World(1);
        var next = world.CreateObject("next");
        var pop = Popup(world, speed: 2f, next);
        var frames = 0;
        var shownAt = 0;
        // The limit of 200 frames ends the loop if the popup never completes, and the count below
        // then fails.
        while (pop.incrementStep < 1f - 1e-5f && frames < 200)
        {
            world.Step(1);
            frames++;
            if (shownAt == 0 && next.ActiveSelf) shownAt = frames;
        }
        // At 60 frames a second, speed 2 adds 2/60 of progress a frame, which makes 1 after 30
        // frames.
        Assert.Equal(30, frames);
        Assert.Equal(16, shownAt);      // progress reaches one half after 15 frames; the next frame sees it
        world.Step(5);
        Assert.Equal(new Vector3(1f), pop.Transform.LocalScale);
    }

    [Fact]
    public void A_popup_restarts_from_its_initial_size_each_time_it_is_shown()
    {
        using var world = new World(1);
        var next = world.CreateObject("next");
        var pop = Popup(world, speed: 4f, next);
        // Speed 4 needs about 15 frames, so after 30 the popup has finished and its next object is
        // showing.
        world.Step(30);
        Assert.True(next.ActiveSelf);
        // No frame runs between showing it again and the checks, so the reset must happen as the
        // object is activated.
        pop.GameObject.SetActive(false);
        pop.GameObject.SetActive(true);
        Assert.Equal(new Vector3(0.5f), pop.Transform.LocalScale);
        Assert.Equal(0f, pop.incrementStep);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void A_sound_timed_popup_drops_its_effect_at_three_tenths_of_its_sound_and_never_shows_its_next_objects()
    {
        using var world = new World(1);
        world.Templates.Register("splash", w => w.CreateObject("splash"));
        var next = world.CreateObject("next");
        var go = world.CreateObject("popup");
        // The object stays inactive until its fields are set, so the popup first wakes with the
        // complete setup.
        go.SetActive(false);
        var pop = go.AddComponent<popup_scaling>();
        pop.is_sound_depended = true;
        // A silent clip of 2 seconds puts the effect at 0.3 × 2 = 0.6 seconds.
        pop.hit_sound = SoundSynth.Silence(2f);
        pop.sound_end_effect = world.Templates.Get("splash");
        pop.final_scale_factor = 1f;
        pop.next_obj.Add(next);
        go.SetActive(true);
        world.Step(1);
        Assert.Equal(1, go.GetComponent<AudioSource>()!.OneShotCount);
        Assert.Equal(2f, pop.sound_time, 3);

        var createdAt = -1f;
        for (var i = 0; i < 240; i++)
        {
            world.Step(1);
            // Only the first sighting is recorded; -1 marks that the effect has not appeared.
            if (createdAt < 0f && world.Find("splash") != null) createdAt = world.Time.Time;
        }
        // The upper bound leaves a little under two frames of delay after 0.6 seconds.
        Assert.InRange(createdAt, 0.6f, 0.63f);
        Assert.Equal(-22f, world.Find("splash")!.Transform.Position.Z);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void A_slide_in_closed_half_way_goes_back_to_rest_so_the_next_opening_ends_in_the_same_place()
    {
        using var world = new World(1);
        var slide = Slide(world);
        world.Step(10);
        // Closed after 10 frames, the panel is still on its way. If it took that place as its rest
        // position, the next opening would end off target.
        slide.GameObject.SetActive(false);
        slide.GameObject.SetActive(true);
        world.Step(120);
        Assert.Equal(new Vector2(300f, 100f), slide.GetComponent<UiRect>()!.Position, new ApproxVector(0.5f));
    }

    /// <summary>
    /// On y the speed is 10 degrees a frame; on x and z it is 10 degrees a second, which is 10/60 =
    /// 0.1666667 a frame.
    /// </summary>
    [Theory]
    [InlineData("y", 10f, 0, 1, 0)]
    [InlineData("x", 0.1666667f, 1, 0, 0)]
    [InlineData("z", 0.1666667f, 0, 0, 1)]
    public void Rotate_turns_about_its_own_axis_by_degrees_a_frame_on_y_and_degrees_a_second_otherwise(string axis, float perFrame, int x, int y, int z)
    {
        using var world = new World(1);
        var go = world.CreateObject("prop");
        var r = go.AddComponent<rotate>(c => c.rotate_along = axis);
        world.Step(2);
        // Two frames have run, so the y row expects 20 degrees and the other rows a third of a
        // degree.
        var expected = Rotation.Euler(x * perFrame * 2f, y * perFrame * 2f, z * perFrame * 2f);
        Assert.True(Quaternion.Dot(expected, go.Transform.Rotation) > 0.99999f, $"{go.Transform.EulerAngles}");

        // While this static flag is set the rotator must stand still, so the rotation is compared
        // exactly.
        golden_effect_controller.is_golden_bullet = true;
        var held = go.Transform.Rotation;
        world.Step(5);
        Assert.Equal(held, go.Transform.Rotation);
        // The flag outlives this world and must be cleared for later tests; the rotator also has
        // to run again to meet the unknown axis.
        golden_effect_controller.is_golden_bullet = false;
        r.rotate_along = "w";
        world.Step(1);
        Assert.True(world.Log.Contains("please! check your cordinate for rotating for prop"));
    }

    [Fact]
    public void Quorv_rotate_object_turns_by_its_speed_a_second_in_its_space()
    {
        using var world = new World(1);
        var go = world.CreateObject("prop");
        go.AddComponent<Quorv_RotateObject>(c => c.rotateSpeed = new Vector3(0f, 90f, 0f));
        // Sixty steps make one second, so 90 degrees a second gives a quarter turn.
        world.Step(60);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Sky_rotation_draws_its_speed_within_three_and_a_half_degrees_and_follows_the_game_time()
    {
        using var world = new World(5);
        var sky = world.CreateObject("sky").AddComponent<sky_box_rotation>();
        world.Step(120);
        Assert.InRange(sky.speed, -3.5f, 3.5f);
        // After 120 frames the time is 2 seconds, so a drawn speed of 3 would put the sky at 6
        // degrees.
        Assert.Equal(world.Time.Time * sky.speed, world.Render.Skybox!.Rotation, 3);
    }

    /// <summary>
    /// The two settings differ in each row, so the picture tells which one was read: Audio at the
    /// start, Music on sprite_swap and Audio on sprite_swap2. A value of "yes" selects image_2.
    /// </summary>
    [Theory]
    [InlineData("yes", "no", true)]
    [InlineData("no", "yes", false)]
    public void The_toggle_picture_follows_the_saved_sound_setting_at_start_and_each_setting_on_its_message(string audio, string music, bool mutedPicture)
    {
        using var world = new World(1);
        world.Prefs.SetString("Audio", audio);
        world.Prefs.SetString("Music", music);
        var on = TextureBuilder.Solid(1, 1, new Color32(0, 255, 0), "on");
        var off = TextureBuilder.Solid(1, 1, new Color32(255, 0, 0), "off");
        var go = world.CreateObject("toggle");
        var image = go.AddComponent<Image>();
        var swap = go.AddComponent<sprite_switch>(s => { s.image_1 = on; s.image_2 = off; });
        world.Step(1);
        Assert.Same(mutedPicture ? off : on, image.Texture);
        go.SendMessage("sprite_swap");
        Assert.Same(mutedPicture ? on : off, image.Texture);
        go.SendMessage("sprite_swap2");
        Assert.Same(mutedPicture ? off : on, image.Texture);
    }

    [Fact]
    public void Diable_after_switches_its_object_off_after_the_delay_each_time_it_is_shown()
    {
        using var world = new World(1);
        var go = world.CreateObject("toast");
        go.AddComponent<diable_after>(d => d.disable_after = 1f);
        world.Step(50);
        Assert.True(go.ActiveSelf);
        go.SetActive(false);
        go.SetActive(true);
        // These 50 frames and the 50 before the restart exceed the one-second delay together, so
        // the object stays on only if the count began again. Twelve more make 62 since the second
        // showing.
        world.Step(50);
        Assert.True(go.ActiveSelf);
        world.Step(12);
        Assert.False(go.ActiveSelf);
    }

    /// <summary>
    /// Returns a popup that has just been shown, growing from half to full size. Its fields are set
    /// while the object is inactive, because activation is what starts the animation.
    /// </summary>
    private static popup_scaling Popup(World world, float speed, params GameObject[] next)
    {
        var go = world.CreateObject("popup");
        go.SetActive(false);
        var pop = go.AddComponent<popup_scaling>();
        pop.speed = speed;
        pop.initial_scale_factor = 0.5f;
        pop.final_scale_factor = 1f;
        pop.next_obj.AddRange(next);
        go.SetActive(true);
        return pop;
    }

    private static curveMove Slide(World world)
    {
        var go = world.CreateObject("panel");
        go.SetActive(false);
        // The position (300, 100) is the rest place where the slide must end. The rectangle is set
        // up before curveMove is added and the panel shown.
        go.AddComponent<UiRect>().SetAnchor(Vector2.Zero, new Vector2(300f, 100f), new Vector2(200f, 100f));
        var slide = go.AddComponent<curveMove>();
        go.SetActive(true);
        return slide;
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
