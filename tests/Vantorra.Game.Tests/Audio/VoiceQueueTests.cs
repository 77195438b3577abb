/*
 * Checks when cues requested from the cue player are heard: at once, after a wait in line, or not
 * at all. A test builds a CuePlayerRig, requests cues through play_ methods or by name with
 * SendMessage, and advances the headless clock with World.Step or Wait. It then reads what
 * started, at which volume and when, from Starts, Names and StartOf. Timings depend on clip
 * lengths, so waits are chosen just short of or just past an expected start. The mute switch is
 * static state that the muted tests set before requesting cues.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class VoiceQueueTests
{
    /// <summary>
    /// Tolerances in the range checks are written in this unit, because a start can only fall on a
    /// frame boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A span of the headless clock in whole frames (it moves by exactly one frame at a time).</summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    [Fact]
    public void A_line_on_a_quiet_source_is_spoken_at_once_at_the_voice_volume()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        rig.World.Step(1);
        Assert.Equal([("spotted", 0.3f)], rig.Starts.Select(s => (s.Clip, s.Volume)));
        Assert.Same(rig.Player.you_are_spotted, rig.Player.current_clip);
        Assert.False(rig.Player.is_queued);
    }

    /// <summary>
    /// The wait is the speaking line's full length counted from the request, not the part still
    /// left to play. With a 2 s line and a request at 1.5 s, that is 90 + 120 = 210 frames, less
    /// the request's own frame, which gives 209.
    /// </summary>
    [Fact]
    public void A_line_arriving_while_one_is_spoken_waits_the_whole_length_of_that_line()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        rig.Wait(1.5f);
        rig.Player.play_open_fire();
        Assert.True(rig.Player.is_queued);
        // This reaches about 3.4 s, past the end of the first line at 2 s but still short of the
        // due start near 3.5 s. The 0.3 s that follows carries the clock over it.
        rig.Wait(1.9f);
        Assert.DoesNotContain("open_fire", rig.Names);
        rig.Wait(0.3f);
        // Two seconds from the request (counted from the frame it was made in): 1.5 s after the first line
        // ended, not as soon as it did.
        Assert.Equal(209, Frames(rig.StartOf("open_fire") - rig.StartOf("spotted")));
        Assert.False(rig.Player.is_queued);
        Assert.Same(rig.Player.open_fire, rig.Player.current_clip);
    }

    [Fact]
    public void Further_lines_wait_their_turn_in_order_behind_the_waiting_one_each_after_the_one_before()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        rig.World.Step(1);
        rig.Player.play_open_fire();
        rig.Player.play_head_shot();
        rig.Player.play_try_again();
        rig.World.Step(1);
        Assert.Equal(["spotted"], rig.Names);
        // queued_clip shows the front of the waiting line, so the two later requests must not have
        // replaced it.
        Assert.Same(rig.Player.open_fire, rig.Player.queued_clip);

        // Starts are due near 2 s, 3 s and 4 s, so this covers the last of them with more than a
        // second to spare.
        rig.Wait(5.2f);
        Assert.Equal(["spotted", "open_fire", "head_shot", "try_again"], rig.Names);
        Assert.False(rig.Player.is_queued);
        // The first waited as long as the line speaking when it arrived; each after it, for the one before.
        Assert.InRange(rig.StartOf("open_fire") - rig.StartOf("spotted"), 2f - Frame, 2f + 3 * Frame);
        // One frame early and two late are accepted, since a hand-over is only noticed when a
        // frame is stepped.
        Assert.InRange(rig.StartOf("head_shot") - rig.StartOf("open_fire"), 1f - Frame, 1f + 2 * Frame);
        Assert.InRange(rig.StartOf("try_again") - rig.StartOf("head_shot"), 1f - Frame, 1f + 2 * Frame);
    }

    [Fact]
    public void A_flood_of_lines_keeps_the_first_few_in_turn_and_drops_the_rest()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        // The line already speaking takes no waiting place, so MaxWaiting of these requests are
        // kept and the last three are lost.
        for (var i = 0; i < interactive_sound_player.MaxWaiting + 3; i++) rig.Player.play_head_shot();
        // Two seconds for the first line, one for each kept line and two spare. A line kept beyond
        // the limit would start within the spare time and raise the count.
        rig.Wait(2f + interactive_sound_player.MaxWaiting + 2f);
        Assert.Equal(interactive_sound_player.MaxWaiting, rig.Names.Count(n => n == "head_shot"));
        Assert.False(rig.Player.is_queued);
    }

    [Fact]
    public void Once_the_source_has_fallen_quiet_the_next_line_goes_at_once()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_open_fire();
        // The line lasts one second, so the source is quiet by now and the next request has
        // nothing to wait for.
        rig.Wait(1.2f);
        Assert.False(rig.Player.is_busy);
        rig.Player.play_head_shot();
        rig.World.Step(1);
        Assert.Equal(["open_fire", "head_shot"], rig.Names);
        Assert.False(rig.Player.is_queued);
    }

    /// <summary>
    /// With no earlier line there is no line length to wait by, so the request is held until the
    /// source itself is quiet. The hit clip is swapped for a one-second one to make that wait
    /// measurable.
    /// </summary>
    [Fact]
    public void A_line_behind_an_effect_before_any_line_was_spoken_waits_until_the_source_is_quiet()
    {
        using var rig = new CuePlayerRig(p => p.bullet_hit_sound = CuePlayerRig.Clip("long_hit", 1f));
        rig.Player.play_hit_sound();
        rig.World.Step(1);
        rig.Player.play_you_spotted();
        Assert.True(rig.Player.is_queued);
        rig.Wait(1.2f);
        Assert.Equal(["long_hit", "spotted"], rig.Names);
        // The effect's second, and the frame in which the source is seen quiet.
        Assert.Equal(61, Frames(rig.StartOf("spotted") - rig.StartOf("long_hit")));
    }

    /// <summary>
    /// SendMessage calls the method by name, which lets one body serve both cues. Renaming either
    /// method means changing its row here.
    /// </summary>
    [Theory]
    [InlineData("play_dont_waste_bullet", "dont_waste")]
    [InlineData("play_golden_shot", "golden")]
    public void Idle_only_cues_are_dropped_while_anything_sounds_and_never_queued(string cue, string clip)
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_hit_sound();
        rig.Player.SendMessage(cue);
        // Long enough for the hit to end, so a cue that had been queued instead of dropped would
        // have shown up in Names.
        rig.Wait(0.5f);
        Assert.Equal(["hit"], rig.Names);
        Assert.False(rig.Player.is_queued);

        // The same request now succeeds, which shows that the busy source caused the drop and not
        // the cue itself.
        rig.Player.SendMessage(cue);
        rig.World.Step(1);
        Assert.Equal(["hit", clip], rig.Names);
        Assert.Equal(0.3f, rig.Starts[^1].Volume);
    }

    /// <summary>
    /// Both starts must appear after a single step: the effect neither waits for the line nor takes
    /// over its lower volume.
    /// </summary>
    [Fact]
    public void Effects_play_at_once_at_full_volume_over_a_line()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        rig.Player.play_hit_sound();
        rig.World.Step(1);
        Assert.Equal([("spotted", 0.3f), ("hit", 1f)], rig.Starts.Select(s => (s.Clip, s.Volume)));
    }

    [Fact]
    public void Under_heavy_fire_speaks_its_two_lines_one_after_the_other_behind_the_line_on_air()
    {
        using var rig = new CuePlayerRig();
        rig.Player.play_you_spotted();
        rig.World.Step(1);
        rig.Player.play_under_heavyfire();
        // The two lines are due near 2 s and 3.5 s, so 4.8 s takes in both starts.
        rig.Wait(4.8f);
        // The second of the pair is expected at full volume, unlike the other lines here, so
        // volume has to travel with a queued clip.
        Assert.Equal([("spotted", 0.3f), ("not_for_job", 0.3f), ("heavy_fire", 1f)], rig.Starts.Select(s => (s.Clip, s.Volume)));
        Assert.InRange(rig.StartOf("heavy_fire") - rig.StartOf("not_for_job"), 1.5f - Frame, 1.5f + 2 * Frame);
    }

    [Fact]
    public void With_sound_muted_no_cue_plays_not_even_a_button_click_and_a_waiting_line_stays_silent()
    {
        // The list gets a clip so that silence from play_mission_accomplished comes from muting
        // and not from having nothing to play.
        using var rig = new CuePlayerRig(p => p.mission_accom.Add(CuePlayerRig.Clip("won", 1f)));
        rig.Player.play_you_spotted();
        rig.World.Step(1);
        rig.Player.play_open_fire();
        // Set only after one line has started and another is waiting, so muting is tested on a
        // queue that already holds something.
        GameManager1.isSoundMute = true;
        foreach (var cue in new[] { "click_sound", "play_hit_sound", "play_mission_accomplished", "play_dont_waste_bullet", "play_head_shot", "play_under_heavyfire" })
            rig.Player.SendMessage(cue);
        rig.Player.play_mans_left(0);
        // Runs past the 2 s mark at which the waiting line would otherwise have started.
        rig.Wait(2.5f);
        Assert.Equal(["spotted"], rig.Names);
    }

    /// <summary>
    /// The list has five entries with a null at index 3. Indexes 0 and 2 play; 5 is one past the
    /// end, -1 is below the start and 3 finds the null, and all three must log instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2, "left_2", false)]
    [InlineData(0, "left_0", false)]
    [InlineData(5, null, true)]
    [InlineData(-1, null, true)]
    [InlineData(3, null, true)]
    public void Mans_left_plays_its_entry_or_reports_the_problem(int no, string? clip, bool logged)
    {
        using var rig = new CuePlayerRig(p =>
        {
            for (var i = 0; i < 5; i++) p.mans_left.Add(i == 3 ? null : CuePlayerRig.Clip($"left_{i}", 1f));
        });
        rig.Player.play_mans_left(no);
        rig.World.Step(1);
        Assert.Equal(clip == null ? [] : new[] { clip }, rig.Names);
        Assert.Equal(logged, rig.World.Log.Contains("check mans left array! there is a problem"));
    }

    [Fact]
    public void A_list_cue_draws_each_take_over_many_requests_and_an_empty_list_plays_nothing()
    {
        using var rig = new CuePlayerRig(p =>
        {
            // Each take is shorter than a frame (0.01 s against about 0.017 s), so the two steps
            // per round let it finish and no request has to queue.
            for (var i = 0; i < 3; i++) p.kill_them_all.Add(CuePlayerRig.Clip($"take_{i}", 0.01f));
        });
        for (var i = 0; i < 60; i++)
        {
            rig.Player.play_kill_them_all();
            // No clip was added for this cue, so its requests must add no name to those checked
            // below.
            rig.Player.play_generic_mission_fail();
            rig.World.Step(2);
        }
        // The order of the draws is random, so names are reduced to a sorted set. Sixty requests
        // make missing one of three takes very unlikely.
        Assert.Equal(["take_0", "take_1", "take_2"], rig.Names.Distinct().Order());
        Assert.All(rig.Starts, s => Assert.Equal(0.3f, s.Volume));
    }

    [Fact]
    public void The_menu_click_plays_whatever_the_mute_switch_says()
    {
        using var world = new World(1);
        GameManager1.isSoundMute = true;
        var camera = world.CreateObject("camera");
        // PlayOnAwake is off so that the one playback counted at the end can only come from the
        // click.
        camera.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        camera.AddComponent<play_fx>();
        world.Step(1);
        camera.SendMessage("Click");
        Assert.Single(((HeadlessAudioBackend)world.Audio.Backend).Played);
    }
}
