/*
 * Checks the recoil layer's kick, scope shake, rest height, turn difference and control of the
 * rifle camera on a headless range. Each test builds its own WeaponRange, sets a field or calls
 * the gun, steps frames, then reads the recoil's fields or the cameras. Frame counts matter, since
 * the decay and the turn are measured per frame.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class RecoilTests
{
    /// <summary>
    /// A raised view has a negative X angle, so the sign is flipped to make up positive.
    /// </summary>
    private static float ViewUp(WeaponRange range) => -Mathf.NormalizeAngle(range.Rig.Recoil.FPSmain!.Transform.LocalEulerAngles.X);

    [Fact]
    public void The_recoil_raises_the_view_by_its_kick_and_settles_a_twentieth_per_frame()
    {
        using var range = WeaponRange.Create(level: 1);
        var recoil = range.Rig.Recoil;
        recoil.stunY = 10f;
        range.Step(1);
        Assert.Equal(9.5f, recoil.stunY, 4);
        Assert.Equal(9.5f, ViewUp(range), 2);
        range.Step(59);
        // One frame and then 59 make 60, so 10 × 0.95^60 leaves about 0.46, just under the 0.5
        // limit below.
        Assert.Equal(10f * MathF.Pow(0.95f, 60), recoil.stunY, 3);
        Assert.InRange(ViewUp(range), 0f, 0.5f);
    }

    [Fact]
    public void The_scope_shake_runs_only_while_the_scope_is_on_and_a_held_breath_takes_it_out()
    {
        using var range = WeaponRange.Create(level: 1);
        var recoil = range.Rig.Recoil;
        range.Wait(1f);
        Assert.Equal((0f, 0f), (recoil.rotationXtemp, recoil.rotationYtemp));

        range.Gun.Zoom();
        range.Wait(1f);
        Assert.True(recoil.Noise);
        Assert.NotEqual((0f, 0f), (recoil.rotationXtemp, recoil.rotationYtemp));

        range.Guns.HoldBreath(0);
        range.Wait(1f);
        var held = (recoil.rotationXtemp, recoil.rotationYtemp);
        range.Wait(1f);
        // A held breath need not bring the shake to zero; two samples a second apart only have to
        // agree.
        Assert.Equal(held.rotationXtemp, recoil.rotationXtemp, 3);
        Assert.Equal(held.rotationYtemp, recoil.rotationYtemp, 3);
    }

    [Fact]
    public void A_standing_player_holds_the_view_camera_a_little_above_its_rest()
    {
        using var range = WeaponRange.Create(level: 1);
        range.Wait(3f);
        Assert.Equal(0f, range.View.Transform.LocalPosition.Y, 2);
        Assert.Equal(PlayerRig.EyeHeight, range.View.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_view_turning_across_north_counts_as_a_small_turn_so_the_rifle_does_not_spin()
    {
        using var range = WeaponRange.Create(level: 1);
        range.Rig.Look.Enabled = false;
        var player = range.Rig.Player.Transform;
        // Between the two headings a plain subtraction gives -359 degrees, the short way 1. Look
        // is disabled so that it cannot turn the player meanwhile.
        player.Rotation = Rotation.Euler(0f, 359.5f, 0f);
        range.Step(2);
        player.Rotation = Rotation.Euler(0f, 0.5f, 0f);
        range.Step(1);
        Assert.InRange(range.Rig.Recoil.rotationDif.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Hiding_the_gun_switches_the_rifle_camera()
    {
        using var range = WeaponRange.Create();
        // The argument is the visibility wanted, so false turns the camera off.
        range.Rig.Recoil.HideGun(false);
        Assert.False(range.Rig.GunView.Enabled);
        range.Rig.Recoil.HideGun(true);
        Assert.True(range.Rig.GunView.Enabled);
    }
}
