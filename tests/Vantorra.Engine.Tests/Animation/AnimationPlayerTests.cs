/*
 * Exercises the animation player by stepping a small world at 60 frames a second and reading back
 * clip times, weights, events and the animated object's pose. A test adds clips, starts one with
 * Play, CrossFade or the automatic start, then steps, because time, weights and pose move on with
 * the world's frames. Clips drive position x with known numbers, so x reveals which clip posed the
 * object and how far it had run. Each test case builds its own world, so nothing carries over
 * between them.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.Animation;

using Animation = Vantorra.Engine.Animation;

public class AnimationPlayerTests
{
    [Theory]
    [InlineData(1f, 1f, 60, 0.5f)]
    [InlineData(2f, 1f, 60, 1f)]
    [InlineData(1f, 0f, 60, 0f)]
    [InlineData(1f, 0.5f, 60, 0.25f)]
    [InlineData(2f, 0.5f, 90, 0.75f)]
    public void Time_follows_the_scaled_clock_times_the_speed(float speed, float timeScale, int frames, float expected)
    {
        var kit = new AnimationTestKit();
        var state = kit.Add(AnimationTestKit.Ramp("walk", 2f, WrapMode.Loop));
        state.Speed = speed;
        kit.World.Time.TimeScale = timeScale;
        kit.Player.Play("walk");

        kit.Step(frames);

        // Clip seconds are frames / 60 × time scale × speed, and normalized time divides them by
        // the 2 s length: 90 frames at scale 0.5 and speed 2 give 1.5 s, so 0.75.
        Assert.Equal(expected, state.NormalizedTime, 3);
        Assert.True(kit.Player.IsPlaying("walk"));
    }

    [Theory]
    // 1.25 s into a 1 s clip that moves x from 0 to 10.
    [InlineData(WrapMode.Once, false, 1f, 10f, 3f)]
    [InlineData(WrapMode.Loop, true, 1.25f, 2.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, true, 1.25f, 7.5f, 7.5f)]
    [InlineData(WrapMode.ClampForever, true, 1.25f, 10f, 10f)]
    public void Wrap_mode_decides_what_happens_past_the_end(WrapMode wrap, bool playing, float normalized, float x, float xAfterTamper)
    {
        var kit = new AnimationTestKit();
        var clip = AnimationTestKit.Ramp("clip", 1f, wrap);
        var sampled = new List<float>();
        // The sampler's second argument is the wrapped clip time in seconds, which is recorded to
        // compare with the pose.
        clip.Sampler = (_, t, _) => sampled.Add(t);
        var state = kit.Add(clip);
        kit.Player.Play("clip");

        kit.Step(75);

        Assert.Equal(playing, kit.Player.IsPlaying());
        // Normalized time is not folded back for the clips that go on: PingPong reads 1.25 while
        // its pose is at 2 - 1.25 = 0.75, hence x = 7.5. ClampForever also counts on to 1.25 with
        // its pose held at the end, whereas Once stops at exactly 1.
        Assert.Equal(normalized, state.NormalizedTime, 3);
        Assert.Equal(x, kit.X, 2);
        // The clip lasts 1 s and x spans 10, so x / 10 is the time the sampler should have seen
        // last.
        Assert.Equal(x / 10f, sampled[^1], 3);

        // A stopped player no longer writes the pose; a playing one puts it back.
        kit.Object.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var calls = sampled.Count;
        // With the clock frozen the clip time stays put, so the next frame shows only whether the
        // pose is written again, not where a later time would have moved it.
        kit.World.Time.TimeScale = 0f;
        kit.Step(1);
        Assert.Equal(xAfterTamper, kit.X, 2);
        Assert.Equal(playing ? calls + 1 : calls, sampled.Count);
    }

    [Fact]
    public void Finished_once_clip_starts_again_when_played_or_cross_faded()
    {
        var kit = new AnimationTestKit();
        var state = kit.Add(AnimationTestKit.Ramp("shot", 0.5f, WrapMode.Once));
        kit.Player.Play("shot");
        // 40 frames are 0.67 s, past the end of the 0.5 s clip.
        kit.Step(40);
        Assert.False(kit.Player.IsPlaying("shot"));

        kit.Player.Play("shot");
        kit.Step(6);
        // 6 frames are 0.1 s of a 0.5 s clip, so 0.2 proves that Play restarted from zero and did
        // not carry on from the finished time.
        Assert.Equal(0.2f, state.NormalizedTime, 3);

        kit.Step(40);
        // The fade is shorter than one frame (0.0167 s), so it is over within the first step and
        // the clip restarts just as it does with Play.
        kit.Player.CrossFade("shot", 0.01f);
        kit.Step(6);
        Assert.True(kit.Player.IsPlaying("shot"));
        Assert.Equal(0.2f, state.NormalizedTime, 3);
    }

    /// <summary>
    /// 160 frames are 2.67 s, long enough for two full loops and a part of the third. The second
    /// PingPong turn at the end would come at 3 s, which is why an event at 1 s is counted once
    /// there.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 150, 1)]
    [InlineData(WrapMode.Once, 1f, 150, 1)]
    [InlineData(WrapMode.ClampForever, 0.5f, 150, 1)]
    [InlineData(WrapMode.Loop, 0.5f, 160, 3)] // 0.5, 1.5, 2.5 s
    [InlineData(WrapMode.Loop, 0f, 160, 3)]   // at the start, 1 and 2 s
    [InlineData(WrapMode.Loop, 1f, 160, 2)]   // 1 and 2 s
    [InlineData(WrapMode.PingPong, 0.5f, 160, 3)] // forward, back, forward
    [InlineData(WrapMode.PingPong, 1f, 160, 1)]   // the turn at 1 s only
    public void Event_fires_once_per_crossing(WrapMode wrap, float at, int frames, int expected)
    {
        var kit = new AnimationTestKit();
        var clip = AnimationTestKit.Ramp("clip", 1f, wrap);
        clip.AddEvent(at, "Hit");
        kit.Add(clip);
        kit.Player.Play("clip");

        kit.Step(frames);
        // Frozen frames cross nothing.
        kit.World.Time.TimeScale = 0f;
        kit.Step(5);

        Assert.Equal(expected, kit.Events.Received.Count);
    }

    [Fact]
    public void Event_is_sent_in_the_frame_that_crosses_it_with_its_argument()
    {
        var kit = new AnimationTestKit();
        var clip = AnimationTestKit.Ramp("bolt", 1f, WrapMode.Once);
        clip.AddEvent(0.35f, "Say", "eject");
        kit.Add(clip);
        kit.Player.Play("bolt");

        // 20 frames reach 0.333 s, just short of the event at 0.35 s; two more reach 0.367 s and
        // cross it.
        kit.Step(20);
        Assert.Empty(kit.Events.Received);
        kit.Step(2);
        Assert.Equal(new[] { "eject" }, kit.Events.Received);
    }

    [Fact]
    public void Event_receiver_may_switch_clips()
    {
        var kit = new AnimationTestKit();
        var fire = AnimationTestKit.Ramp("fire", 1f, WrapMode.Loop);
        fire.AddEvent(0.5f, "Hit");
        fire.AddEvent(0.6f, "Say", "late");
        kit.Add(fire);
        kit.Add(AnimationTestKit.Hold("idle", 42f, 0f));
        // Play is called from inside the event callback, while the player is still handling
        // "fire". That clip must stop at once: 40 frames run to 0.67 s, so its second event at 0.6
        // s would be received too if it kept going.
        kit.Events.OnHit = () => kit.Player.Play("idle");
        kit.Player.Play("fire");

        kit.Step(40);

        Assert.Equal(new[] { "Hit" }, kit.Events.Received);
        Assert.False(kit.Player.IsPlaying("fire"));
        Assert.True(kit.Player.IsPlaying("idle"));
        Assert.Equal(42f, kit.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Cross_fade_moves_weights_over_the_fade_on_the_scaled_clock(float timeScale)
    {
        var kit = new AnimationTestKit();
        var a = kit.Add(AnimationTestKit.Hold("a", 0f, 0f));
        var bClip = AnimationTestKit.Hold("b", 10f, 90f);
        var samplerWeight = -1f;
        bClip.Sampler = (_, _, w) => samplerWeight = w;
        var b = kit.Add(bClip);
        kit.Player.Play("a");
        kit.Step(10);
        kit.World.Time.TimeScale = timeScale;

        kit.Player.CrossFade("b", 0.5f);
        // CrossFade itself leaves the new clip at weight 0; the weights shift during the following
        // steps.
        Assert.Equal(0f, b.Weight);
        // Dividing by the time scale keeps the scaled time the same: 15 frames at scale 1 and 30
        // at 0.5 both make 0.25 s of the 0.5 s fade.
        kit.Step((int)(15 / timeScale)); // half the fade

        Assert.Equal(0.5f, a.Weight, 3);
        Assert.Equal(0.5f, b.Weight, 3);
        Assert.Equal(b.Weight, samplerWeight);
        // Equal weights blend x 0 and 10 to 5, and yaw 0 and 90 to 45.
        Assert.Equal(5f, kit.X, 2);
        Assert.Equal(45f, kit.Object.Transform.LocalEulerAngles.Y, 1);

        // 16 rather than 15 carries the clock a little beyond the end of the fade, so rounding in
        // the summed frame times cannot leave it just short.
        kit.Step((int)(16 / timeScale));

        Assert.False(kit.Player.IsPlaying("a"));
        // A clip that has faded out is stopped and rewound, as if another had been started with
        // Play.
        Assert.Equal(0f, a.Time);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(10f, kit.X, 3);
        Assert.Equal(90f, kit.Object.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Play_by_name_stops_and_rewinds_the_others()
    {
        var kit = new AnimationTestKit();
        var a = kit.Add(AnimationTestKit.Ramp("a", 1f, WrapMode.Loop));
        var b = kit.Add(AnimationTestKit.Ramp("b", 1f, WrapMode.Loop, 20f, 30f));
        kit.Player.Play("a");
        kit.Step(20);

        Assert.True(kit.Player.Play("b"));
        // An unknown name returns false and must leave the current clip alone: "b" still runs from
        // 20 towards 30 and reaches 21 after 6 frames.
        Assert.False(kit.Player.Play("missing"));
        kit.Step(6);

        Assert.False(a.Enabled);
        Assert.Equal(0f, a.Time);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(21f, kit.X, 2);
    }

    /// <summary>
    /// BeforeEnable hands over the clip in the AddComponent callback, the other two after the
    /// component exists; Off also clears PlayAutomatically.
    /// </summary>
    public enum DefaultClipSetup { BeforeEnable, AfterAdding, Off }

    [Theory]
    [InlineData(DefaultClipSetup.BeforeEnable, true)]
    [InlineData(DefaultClipSetup.AfterAdding, true)]
    [InlineData(DefaultClipSetup.Off, false)]
    public void Default_clip_plays_automatically(DefaultClipSetup setup, bool playing)
    {
        var w = new World(seed: 1);
        var go = w.CreateObject("panel");
        var clip = AnimationTestKit.Ramp("slide", 1f, WrapMode.Once);
        var player = setup == DefaultClipSetup.BeforeEnable
            ? go.AddComponent<Animation>(a => a.Clip = clip)
            : go.AddComponent<Animation>();
        if (setup != DefaultClipSetup.BeforeEnable) player.Clip = clip;
        if (setup == DefaultClipSetup.Off) player.PlayAutomatically = false;

        w.Step(30);

        Assert.Equal(playing, player.IsPlaying("slide"));
        // 30 frames are half of the 1 s clip, so x is 5 for both ways of setting it. One frame
        // moves x by 0.17, so a start delayed by a frame would fail here.
        Assert.Equal(playing ? 5f : 0f, go.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Curves_drive_a_child_by_path_and_leave_other_channels_alone()
    {
        var kit = new AnimationTestKit();
        var clip = new AnimationClip("raise", 1f, WrapMode.ClampForever);
        clip.SetCurve("Arm/Hand", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.SetCurve("Arm/Hand", AnimatedProperty.ScaleZ, AnimationCurve.Linear(0f, 1f, 1f, 3f));
        kit.Add(clip);
        kit.Player.Play("raise");
        // These frames run while nothing exists at "Arm/Hand", so a missing target must neither
        // throw nor be remembered as missing for good.
        kit.Step(3);

        // The child appears after the clip started.
        var arm = kit.World.CreateObject("Arm", kit.Object.Transform);
        var hand = kit.World.CreateObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(7f, 0f, -1f);
        kit.Step(27);

        var p = hand.Transform.LocalPosition;
        var s = hand.Transform.LocalScale;
        // 30 frames in all bring the clip to 0.5 s, so y is 1 and scale z is 2. The hand's own x
        // of 7 and z of -1 survive because no curve drives them.
        Assert.Equal((7f, 1f, -1f), (p.X, MathF.Round(p.Y, 3), p.Z));
        Assert.Equal((1f, 1f, 2f), (s.X, s.Y, MathF.Round(s.Z, 3)));
        Assert.Equal(Vector3.Zero, kit.Object.Transform.LocalPosition);
    }

    [Fact]
    public void Stop_keeps_the_pose_and_rewinds()
    {
        var kit = new AnimationTestKit();
        var state = kit.Add(AnimationTestKit.Ramp("walk", 1f, WrapMode.Loop));
        kit.Player.Play("walk");
        kit.Step(30);

        // Stop resets the clip time to 0 but does not pose the object at that time, so x stays at
        // the 5 reached after half a second.
        kit.Player.Stop();
        kit.Step(10);

        Assert.False(kit.Player.IsPlaying());
        Assert.Equal(0f, state.Time);
        Assert.Equal(5f, kit.X, 2);
    }

    [Fact]
    public void A_pose_interval_writes_the_pose_on_every_nth_frame_and_always_at_a_clip_end()
    {
        var kit = new AnimationTestKit();
        var state = kit.Add(AnimationTestKit.Ramp("walk", 1f, WrapMode.Once));
        kit.Player.PoseInterval = 4;
        kit.Player.Play("walk");

        var changes = 0;
        var last = kit.X;
        for (var f = 0; f < 40; f++)
        {
            kit.Step(1);
            // The ramp rises with time, so a newly written pose shows as a changed x and counting
            // changes counts the writes.
            if (kit.X != last) changes++;
            last = kit.X;
        }
        // Time still runs every frame; the pose follows ten times in forty frames.
        Assert.Equal(40f / 60f, state.Time, 3);
        Assert.Equal(10, changes);

        // The clip ends between two posed frames: its last pose is written all the same.
        kit.Step(21);
        Assert.False(kit.Player.IsPlaying());
        Assert.Equal(10f, kit.X, 2);
    }
}
