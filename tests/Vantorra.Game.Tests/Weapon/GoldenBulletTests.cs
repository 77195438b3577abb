/*
 * Follows a golden bullet from the shot to its landing and on until its kill camera has flown
 * home, checking score, time scale, cameras, sounds and reuse on the way. Range builds a headless
 * level with one board straight ahead, FireGolden readies, aims, scopes and shoots, and the tests
 * then step frames until a condition holds. A flight has two ends: the bullet lands first, and the
 * static is_golden_bullet flag stays set until the camera is done. That flag belongs to no single
 * world, so the last test checks that starting a level clears it.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class GoldenBulletTests
{
    /// <summary>Counts the HUD's "check again" requests.</summary>
    private sealed class HudProbe : Behaviour
    {
        public int checks;
        public void check_again_remaining_targets() => checks++;
    }

    /// <summary>
    /// The board is added before the extra scene objects, and both exist before the scene starts,
    /// so their start-up code runs with the rest of the level.
    /// </summary>
    private static WeaponRange Range(float distance = 60f, Action<World>? scene = null) => WeaponRange.Create(scene: w =>
    {
        WeaponRange.AddBoard(w, new Vector3(0f, 0f, distance), 2f);
        scene?.Invoke(w);
    });

    /// <summary>Fires a centre shot at the board at <paramref name="distance"/>; returns the bullet.</summary>
    private static golden_effect_controller FireGolden(WeaponRange range, float distance = 60f)
    {
        range.ReadyToFire();
        // A board of radius 2 has rings 2 / 11 = 0.18 wide, so an aim 0.02 off the middle still
        // falls in the centre ring, worth 11.
        range.HoldAimAt(new Vector3(0.02f, 0f, distance));
        // Zoom is a toggle, so the scope must be off on entry; a second call with the scope on
        // would take it off before the shot.
        range.Gun.Zoom();
        range.Step(1);
        range.Gun.Shoot();
        // No frame is stepped after Shoot, so the bullet must already exist when the call returns,
        // and callers see its state at the spawn.
        var bullet = range.World.Find(GoldenBulletTemplate.Name);
        Assert.NotNull(bullet);
        return bullet!.GetComponent<golden_effect_controller>()!;
    }

    /// <summary>
    /// Fetch the camera before the landing: it is detached from the bullet there and outlives it.
    /// </summary>
    private static Camera KillCamera(golden_effect_controller bullet) => bullet.cam_object!.GetComponent<Camera>()!;

    [Fact]
    public void A_best_ring_is_counted_as_a_bullet_at_the_shot_and_as_a_score_only_at_the_landing()
    {
        using var range = Range();
        var bullet = FireGolden(range);
        // The range loads 100 bullets, so 99 shows that the shot is paid for at once, while the
        // score waits for the landing.
        Assert.Equal(99, range.Hud!.bullet_remaining);
        Assert.Equal(0, range.Hud.current_score);
        range.StepUntil(() => bullet.IsDestroyed);
        Assert.Equal(11, range.Hud.current_score);
        Assert.Null(range.World.FindWithTag(PlayTags.Target));
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(300f)]
    public void The_flight_takes_the_camera_clip_length_over_fourteen_and_a_half_in_game_time_at_any_distance(float distance)
    {
        using var range = Range(distance);
        var bullet = FireGolden(range, distance);
        var start = range.World.Time.Time;
        range.StepUntil(() => bullet.IsDestroyed);
        var flight = range.World.Time.Time - start;
        // The expected time has no distance in it, so 40 and 300 units must give the same result.
        // The 0.02 s margin is a little over one frame of 1/60 s.
        Assert.InRange(flight, KillCameraPath.Length / 14.5f - 0.02f, KillCameraPath.Length / 14.5f + 0.02f);
    }

    [Fact]
    public void Time_slows_to_half_at_the_spawn_falls_toward_a_tenth_and_is_whole_again_at_the_landing()
    {
        using var range = Range();
        var time = range.World.Time;
        var bullet = FireGolden(range);
        Assert.Equal(0.5f, time.TimeScale);
        Assert.True(golden_effect_controller.is_golden_bullet);
        var lowest = 1f;
        while (!bullet.IsDestroyed)
        {
            range.Step(1);
            // The landing frame already restores the scale to 1, so only frames with the bullet
            // still in flight are sampled.
            if (!bullet.IsDestroyed) lowest = MathF.Min(lowest, time.TimeScale);
        }
        Assert.InRange(lowest, 0.1f, 0.15f);
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void The_kill_camera_draws_over_everything_while_it_flies_then_goes_home_and_ends()
    {
        using var range = Range();
        var bullet = FireGolden(range);
        var camera = KillCamera(bullet);
        range.Step(2);
        // The last camera in the list is the one drawn on top.
        Assert.Same(camera, range.World.Cameras[^1]);
        Assert.Equal(ViewRect.Full, camera.Rect);
        var zoomPanel = range.Gun.zoom_panel!;
        Assert.False(zoomPanel.ActiveSelf);

        range.StepUntil(() => bullet.IsDestroyed);
        Assert.True(zoomPanel.ActiveSelf);
        // The landing gives the scope panel back but does not end the sequence: the flag holds
        // until the detached camera has gone too.
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.Null(camera.Transform.Parent);

        range.StepUntil(() => camera.IsDestroyed, 600);
        Assert.False(golden_effect_controller.is_golden_bullet);
        Assert.DoesNotContain(camera, range.World.Cameras);
    }

    [Fact]
    public void The_camera_flies_home_at_three_hundred_units_a_second()
    {
        using var range = Range(300f);
        var bullet = FireGolden(range, 300f);
        var camera = KillCamera(bullet);
        range.StepUntil(() => bullet.IsDestroyed);
        var home = range.Rig.Player.Transform.Position;
        var before = Vector3.Distance(camera.Transform.Position, home);
        var time = range.World.Time.Time;
        range.Wait(0.5f);
        // The camera heads straight for the player, so the drop in distance equals the way flown:
        // about 300 * 0.5 = 150 units. The board at 300 units leaves it enough room not to arrive
        // within the half second.
        var travelled = before - Vector3.Distance(camera.Transform.Position, home);
        Assert.Equal(300f * (range.World.Time.Time - time), travelled, 0);
    }

    [Fact]
    public void A_board_that_is_gone_when_the_bullet_arrives_still_gets_a_landing_without_a_score()
    {
        HudProbe? probe = null;
        using var range = Range(scene: _ => { });
        // The probe sits on the HUD's own object, where the landing's request for a new target
        // check reaches it.
        probe = range.Hud!.GameObject.AddComponent<HudProbe>();
        var bullet = FireGolden(range);
        var camera = KillCamera(bullet);
        range.Step(10);
        // Ten frames in, the bullet is on its way and its target disappears. The landing must
        // still restore time and the scope panel and ask for one check, or the level would stay in
        // slow motion.
        range.World.Destroy(range.World.FindWithTag(PlayTags.Target));
        range.StepUntil(() => bullet.IsDestroyed, 600);

        Assert.Equal(0, range.Hud.current_score);
        Assert.Equal(1f, range.World.Time.TimeScale);
        Assert.True(range.Gun.zoom_panel!.ActiveSelf);
        Assert.Equal(1, probe.checks);
        range.StepUntil(() => camera.IsDestroyed, 600);
        Assert.False(golden_effect_controller.is_golden_bullet);
    }

    [Fact]
    public void With_a_pool_the_second_golden_bullet_is_the_first_one_again_and_flies_and_scores_the_same()
    {
        // A far board keeps the range from running out of targets between the two shots.
        using var range = Range(scene: w =>
        {
            w.CreateObject("round_pool").AddComponent<round_pool>();
            WeaponRange.AddBoard(w, new Vector3(400f, 0f, 60f), 2f, "spare_board");
        });

        (golden_effect_controller Bullet, List<Vector3> Path, List<Vector3> Camera, int Score) Flight()
        {
            // The flight before leaves the scope on, and FireGolden toggles it, so it is switched
            // off first.
            if (Gun.Zooming) range.Gun.Zoom();
            var before = range.Hud!.current_score;
            var bullet = FireGolden(range);
            var path = new List<Vector3>();
            var camera = new List<Vector3>();
            var cam = bullet.cam_object!;
            // A pooled bullet is deactivated at the landing, not destroyed, so waiting for
            // IsDestroyed would never end here.
            while (bullet.GameObject.ActiveSelf)
            {
                range.Step(1);
                path.Add(bullet.Transform.Position);
                camera.Add(cam.Transform.Position);
            }
            // The camera must be home and the flag clear before the next shot, or the second
            // flight would start from a different state.
            range.StepUntil(() => !golden_effect_controller.is_golden_bullet, 600);
            range.Wait(1f);
            return (bullet, path, camera, range.Hud.current_score - before);
        }

        var first = Flight();
        Assert.False(first.Bullet.IsDestroyed);
        // For reuse the camera has to be back under its bullet, although the landing detached it.
        Assert.Same(first.Bullet.Transform, first.Bullet.cam_object!.Transform.Parent);
        // The first hit removed the board, so an equal one goes to the same place to make the two
        // flights comparable.
        WeaponRange.AddBoard(range.World, new Vector3(0f, 0f, 60f), 2f);
        var second = Flight();

        Assert.Same(first.Bullet, second.Bullet);
        Assert.Equal(11, first.Score);
        Assert.Equal(first.Score, second.Score);
        // Positions are compared exactly, frame by frame, so any state left over from the first
        // flight shows up.
        Assert.Equal(first.Path, second.Path);
        // Up to the landing frame: on a reused bullet the camera's clip is sampled after the landing in that frame, not before.
        Assert.Equal(first.Camera.SkipLast(1), second.Camera.SkipLast(1));
        Assert.Equal(1f, range.World.Time.TimeScale);
        Assert.Equal(1, range.CountNamed(GoldenBulletTemplate.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bullet_sounds_play_only_while_the_sound_is_on_and_their_source_goes_either_way(bool soundOn)
    {
        using var range = Range();
        // Set before the shot, because the firing sound belongs to the spawn.
        bullet_manager.Instance.is_sound_on = soundOn;
        var bullet = FireGolden(range);
        var sounds = bullet.GetComponent<golden_bullet_sounds>()!;
        var source = sounds.audio_player!;
        range.StepUntil(() => bullet.IsDestroyed);
        range.Step(1);
        // The source is detached even with the sound off, so it does not vanish with the bullet
        // and has to be removed separately within the next second.
        Assert.Null(source.Transform.Parent);
        var expected = soundOn ? 1 : 0;
        Assert.Equal(expected, range.PlayedCount(sounds.bullet_fire_sound));
        Assert.Equal(expected, range.PlayedCount(sounds.bullet_moving_sound));
        Assert.Equal(expected, range.PlayedCount(sounds.bullet_hit_sound));
        range.Wait(1f);
        Assert.True(source.IsDestroyed);
    }

    [Fact]
    public void The_bullet_leaves_its_barrel_and_flash_behind_and_its_glow_fades_in_to_half()
    {
        using var range = Range();
        var bullet = FireGolden(range);
        var starter = bullet.GetComponent<golden_bullet_starter>()!;
        var glow = bullet.GetComponent<fade_in_out>()!.render_to_fade!;
        range.Step(1);
        Assert.True(starter.reached);
        Assert.Null(starter.barrel_obj!.Transform.Parent);
        Assert.True(starter.muzzle!.ActiveSelf);
        Assert.True(glow.Material.Color.A < 0.05f);
        // Wait counts real seconds, so the slowed game time does not shorten it: 2 s is 120
        // frames. The glow is then still below its limit of 0.5, which it reaches 0.6 s later with
        // the bullet still flying.
        range.Wait(2f);
        Assert.InRange(glow.Material.Color.A, 0.3f, 0.49f);
        Assert.True(starter.barrel_obj.IsDestroyed);
        range.Wait(0.6f);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(0.5f, glow.Material.Color.A, 4);
        range.Wait(3f);
        Assert.True(starter.muzzle.IsDestroyed);
    }

    [Fact]
    public void The_level_start_clears_a_golden_bullet_left_over()
    {
        // The before step runs ahead of the scene load, so the flag is already set when the level
        // starts.
        using var range = WeaponRange.Create(before: _ => golden_effect_controller.is_golden_bullet = true);
        Assert.False(golden_effect_controller.is_golden_bullet);
    }
}
