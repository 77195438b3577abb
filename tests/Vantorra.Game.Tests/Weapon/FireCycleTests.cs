/*
 * Follows the rifle through its firing cycle, using Gun.gunState as the thread: 0 is ready, 1
 * cooldown after a shot, 2 working the bolt, 3 waiting for a reload and 4 reloading. A bolt-action
 * shot goes 0, 1, 2 and back to 0, while a self-loader stays at 0 until its refills run out.
 * AmmoIn is what the rifle can fire now, Clip the refills left for it and AmmoPack the reserve
 * that a reload draws on. Tests call ReadyToFire and HoldAimAt before Shoot, then step until a
 * state is reached and check counts, sounds, cases and camera.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class FireCycleTests
{
    private static readonly Vector3 BoardAt = new(0f, 0f, 60f);

    // An outer ring: a low score goes straight to the board, with no golden bullet slowing time.
    private static readonly Vector3 OuterRing = new(1.5f, 0f, 60f);

    /// <summary>
    /// Each test gets a fresh range with one board straight ahead; before runs ahead of the scene
    /// for settings that are read while it is built.
    /// </summary>
    private static WeaponRange Range(Action<World>? before = null) =>
        WeaponRange.Create(scene: w => WeaponRange.AddBoard(w, BoardAt, 2f), before: before);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_press_while_the_rifle_is_busy_does_nothing(int busyState)
    {
        using var range = Range();
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        // The state is forced only after the rifle is ready and aimed, so it alone can be what
        // stops the shot.
        range.Gun.gunState = busyState;
        var bullets = range.Hud!.bullet_remaining;
        var shots = range.PlayedCount(range.Gun.SoundGunFire);

        range.Gun.Shoot();

        Assert.Equal(bullets, range.Hud.bullet_remaining);
        Assert.Equal(shots, range.PlayedCount(range.Gun.SoundGunFire));
    }

    [Fact]
    public void A_second_press_within_the_fire_rate_does_nothing_even_when_ready()
    {
        using var range = Range();
        // A self-loading rifle skips cooldown and bolt and is back at state 0 after 0.3 seconds,
        // which leaves the fire rate of 0.5 as the only thing holding the second press.
        range.Gun.SemiAuto = true;
        range.Gun.FireRate = 0.5f;
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        range.Gun.Shoot();
        range.Wait(0.3f);
        Assert.Equal(0, range.Gun.gunState);

        range.Gun.Shoot();
        Assert.Equal(99, range.Hud!.bullet_remaining);

        // Together with the first wait this makes 0.6 seconds, past the fire rate.
        range.Wait(0.3f);
        range.Gun.Shoot();
        Assert.Equal(98, range.Hud.bullet_remaining);
    }

    [Fact]
    public void After_months_of_game_time_the_fire_rate_still_holds_back_and_then_frees_the_next_shot()
    {
        using var range = Range();
        // The cap on frame time is lifted for one frame, so the clock can jump ten million
        // seconds, about 116 days. A float that large moves in steps of a whole second, so a fire
        // rate of 0.5 kept in one would be lost.
        range.World.Time.MaximumDeltaTime = float.MaxValue;
        range.World.Frame(1e7f);
        range.World.Time.MaximumDeltaTime = 1f / 3f;
        range.Gun.SemiAuto = true;
        range.Gun.FireRate = 0.5f;
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        var bullets = range.Hud!.bullet_remaining;
        range.Gun.Shoot();
        range.Wait(0.3f);
        range.Gun.Shoot();
        Assert.Equal(bullets - 1, range.Hud.bullet_remaining);

        range.Wait(0.3f);
        range.Gun.Shoot();
        Assert.Equal(bullets - 2, range.Hud.bullet_remaining);
    }

    [Fact]
    public void A_bolt_action_shot_kicks_counts_cools_down_then_works_the_bolt_and_ejects_one_case()
    {
        using var range = Range();
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        var gun = range.Gun;
        var clip = gun.Clip;
        var cases = range.CountNamed(ShellTemplate.Name);

        gun.Shoot();
        // Read before any frame has run, while the kick still has its full value.
        Assert.Equal(gun.KickPower, range.Rig.Recoil.stunY);
        Assert.Equal(1, range.PlayedCount(gun.SoundGunFire));
        Assert.Equal(99, range.Hud!.bullet_remaining);
        // The shot empties AmmoIn and starts the cooldown, but the refill is not taken yet.
        Assert.Equal((1, 0), (gun.gunState, gun.AmmoIn));

        // The cooldown holds the rifle in state 1 for CooldownTime, then the empty rifle starts its bolt.
        range.Wait(gun.CooldownTime - 0.1f);
        Assert.Equal(1, gun.gunState);
        range.StepUntil(() => gun.gunState == 2);
        // The refill leaves Clip when the bolt starts, not when the shot is fired.
        Assert.Equal(clip - 1, gun.Clip);
        Assert.Equal(1, range.PlayedCount(gun.SoundBoltStart));

        range.StepUntil(() => gun.gunState == 0);
        // AmmoIn is full again only when the bolt cycle has ended.
        Assert.Equal(gun.clip_size_bullets, gun.AmmoIn);
        Assert.Equal(1, range.PlayedCount(gun.SoundBoltEnd));
        Assert.Equal(cases + 1, range.CountNamed(ShellTemplate.Name));
        Assert.True(gun.boltout);
    }

    [Fact]
    public void The_case_leaves_when_the_bolt_clip_passes_BoltTime_and_the_cycle_ends_past_nine_tenths()
    {
        using var range = Range();
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        var gun = range.Gun;
        var animation = gun.GetComponent<Animation>()!;
        gun.Shoot();
        range.StepUntil(() => gun.gunState == 2);
        var bolt = animation[gun.BoltPose]!;

        range.StepUntil(() => gun.boltout);
        // The case leaves in the first frame past BoltTime, so the reading may lie a little above
        // it but not below.
        Assert.InRange(bolt.NormalizedTime, gun.BoltTime, gun.BoltTime + 0.05f);
        range.StepUntil(() => gun.gunState == 0);
        Assert.InRange(bolt.NormalizedTime, 0.9f, 0.95f);
        // The bolt clip is still the current one: the rifle is ready before the animation has
        // played to its end.
        Assert.Same(bolt.Clip, animation.Clip);
    }

    /// <summary>
    /// A reload fills Clip to 30 and takes 30 from a pack of 90, leaving 60. A pack of 12 gives
    /// only those 12 and drops to 0, and with infinite ammo the pack stays at 90.
    /// </summary>
    [Theory]
    [InlineData(true, 90, 30, 90)]
    [InlineData(false, 90, 30, 60)]
    [InlineData(false, 12, 12, 0)]
    public void A_reload_restores_the_refills_and_spends_the_pack_only_without_infinite_ammo(bool infinite, int pack, int clipAfter, int packAfter)
    {
        using var range = Range();
        range.ReadyToFire();
        var gun = range.Gun;
        gun.InfinityAmmo = infinite;
        gun.AmmoPack = pack;
        // With both Clip and AmmoIn at zero the rifle starts reloading by itself; the test never
        // asks for it.
        gun.Clip = 0;
        gun.AmmoIn = 0;

        range.StepUntil(() => gun.gunState == 4);
        Assert.Equal(1, range.PlayedCount(gun.SoundReloadStart));
        range.StepUntil(() => gun.gunState != 4);

        Assert.Equal((clipAfter, packAfter), (gun.Clip, gun.AmmoPack));
        Assert.Equal(1, range.PlayedCount(gun.SoundReloadEnd));
        // Still empty: the next thing the rifle does is work its bolt.
        range.StepUntil(() => gun.gunState == 2, 5);
    }

    [Fact]
    public void A_rifle_without_a_reload_clip_waits_in_state_three()
    {
        using var range = Range();
        range.ReadyToFire();
        var gun = range.Gun;
        // State 4 depends on the reload animation, so without that clip the rifle cannot get past
        // wanting a reload.
        gun.GetComponent<Animation>()!.RemoveClip(gun.ReloadPose);
        gun.Clip = 0;
        gun.AmmoIn = 0;
        range.Wait(3f);
        Assert.Equal(3, gun.gunState);
    }

    [Fact]
    public void A_self_loader_has_no_cooldown_spends_a_refill_per_shot_and_wants_a_reload_when_out()
    {
        using var range = Range();
        range.Guns.SwitchGun(3);
        range.Step(2);
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        // Read after the switch, because range.Gun follows the current rifle.
        var gun = range.Gun;
        Assert.True(gun.SemiAuto);
        // One refill is left. The first shot takes it and leaves AmmoIn full at state 0; the
        // second finds none and ends in state 3.
        gun.Clip = 1;
        var cases = range.CountNamed(ShellTemplate.Name);

        gun.Shoot();
        Assert.Equal((0, 0, gun.clip_size_bullets), (gun.gunState, gun.Clip, gun.AmmoIn));
        // Waits just past the fire rate, which would otherwise swallow the second press.
        range.Wait(gun.FireRate + 0.05f);
        gun.Shoot();
        Assert.Equal(3, gun.gunState);
        Assert.Equal(cases + 2, range.CountNamed(ShellTemplate.Name));
    }

    [Fact]
    public void With_the_scope_on_the_bolt_rolls_the_view_and_it_comes_back()
    {
        using var range = Range();
        range.ReadyToFire();
        var gun = range.Gun;
        var recoil = range.Rig.Recoil;
        gun.Zoom();
        // An empty rifle with refills left starts its bolt in the next frame, so no shot and no
        // kick disturb the camera readings.
        gun.AmmoIn = 0;
        range.Step(1);
        Assert.Equal(2, gun.gunState);
        Assert.True(recoil.localCameraRotationOffset.Z > 15f);

        range.StepUntil(() => gun.boltout);
        // The roll changes side when the case leaves, then settles back to level.
        Assert.True(recoil.localCameraRotationOffset.Z < 0f);
        range.Wait(2f);
        Assert.InRange(recoil.localCameraRotationOffset.Z, -0.1f, 0.1f);
        // DeltaAngle is needed because an Euler angle just below level may read as 359.8 and not
        // -0.2.
        Assert.InRange(Mathf.DeltaAngle(0f, range.View.Transform.LocalEulerAngles.Z), -0.5f, 0.5f);
    }

    [Fact]
    public void A_reload_takes_the_scope_down_overlay_and_all_and_one_toggle_opens_it_again()
    {
        using var range = Range();
        range.ReadyToFire();
        var gun = range.Gun;
        gun.Zoom();
        gun.Clip = 0;
        gun.AmmoIn = 0;
        range.StepUntil(() => gun.gunState == 4);
        Assert.False(Gun.Zooming);
        Assert.False(gun.zoom_panel!.ActiveSelf);
        Assert.True(gun.non_zoom_panel!.ActiveSelf);
        range.StepUntil(() => gun.gunState == 0);
        // A single toggle opens the scope only if the reload cleared the zoom flag as well as the
        // overlay; with the flag still set it would close it instead.
        gun.Zoom();
        Assert.True(Gun.Zooming);
        Assert.True(gun.zoom_panel.ActiveSelf);
        Assert.False(gun.non_zoom_panel.ActiveSelf);
    }

    /// <summary>
    /// The pitch is the time scale with a floor of one half, so a scale of 0.1 still plays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    public void The_rifle_sounds_follow_the_time_scale_but_never_below_half_pitch(float timeScale, float pitch)
    {
        using var range = Range();
        range.World.Time.TimeScale = timeScale;
        range.Step(1);
        Assert.Equal(pitch, range.Gun.GetComponent<AudioSource>()!.Pitch, 4);
    }

    [Fact]
    public void With_sound_muted_the_rifle_fires_in_silence()
    {
        using var range = Range();
        range.ReadyToFire();
        range.HoldAimAt(OuterRing);
        GameManager1.isSoundMute = true;
        range.Gun.Shoot();
        // The bullet is spent all the same, so the missing sound is not just a shot that never
        // happened.
        Assert.Equal(99, range.Hud!.bullet_remaining);
        Assert.Equal(0, range.PlayedCount(range.Gun.SoundGunFire));
    }

    [Fact]
    public void Switching_rifles_ends_the_scope_and_an_index_out_of_range_hides_every_rifle_but_keeps_the_current_one()
    {
        using var range = Range();
        var first = range.Gun;
        first.Zoom();
        range.Wait(0.5f);
        Assert.True(range.View.FieldOfView < 40f);

        range.Guns.SwitchGun(2);
        Assert.False(Gun.Zooming);
        // Checked without a frame in between: switching restores the field of view at once and
        // does not ease it back.
        Assert.Equal(PlayerRig.ViewFieldOfView, range.View.FieldOfView);
        Assert.False(first.GameObject.ActiveSelf);
        var second = range.Gun;
        Assert.True(second.GameObject.ActiveSelf);

        range.Guns.SwitchGun(9);
        Assert.Same(second, range.Guns.CurrentGun);
        // The list may hold empty slots, which count as hidden.
        Assert.All(range.Guns.Guns, g => Assert.False(g?.GameObject.ActiveSelf ?? false));
    }

    [Fact]
    public void The_selected_weapon_number_indexes_the_rifle_list()
    {
        // The choice is saved before the scene is built, since the rifle is already selected when
        // Create returns.
        using var range = WeaponRange.Create(before: w => w.Prefs.SetInt(game_data.WeaponKey, 4));
        Assert.Equal(4, range.Guns.GunIndex);
        Assert.Equal("rifle_4", range.Gun.GameObject.Name);
    }
}
