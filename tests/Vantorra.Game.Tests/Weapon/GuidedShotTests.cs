/*
 * Checks the automatic golden shot: which board it picks, how it aims, scopes and fires, and how
 * it hands the controls back. Each test places boards through Range and, except for the picking
 * and missing-control tests, calls play_golden_shot and steps frames, since the shot plays out
 * over time. The static is_auto_shot flag marks a shot in progress and must clear whether or not a
 * bullet was fired.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class GuidedShotTests
{
    private static WeaponRange Range(params Vector3[] boards) => WeaponRange.Create(scene: w =>
    {
        // Names follow the argument order, so a test can tell which of two equal boards was added
        // first.
        for (var i = 0; i < boards.Length; i++) WeaponRange.AddBoard(w, boards[i], 2f, $"board_{i}");
    });

    private static guided_golden_shot Guided(WeaponRange range) => range.Rig.GuidedShot;

    [Fact]
    public void It_picks_the_board_centre_nearest_the_view_direction_and_the_earlier_one_on_a_tie()
    {
        // Seen from the origin along +Z, the boards lie about 27, 1.4, 1.4 and 34 degrees off. The
        // two at 200 units tie although they are the farthest, so the angle decides and not the
        // distance.
        using var range = Range(new Vector3(-30f, 0f, 60f), new Vector3(5f, 0f, 200f), new Vector3(-5f, 0f, 200f), new Vector3(40f, 0f, 60f));
        range.Rig.Player.Transform.Rotation = Quaternion.Identity;
        // The look controller is switched off so that it cannot turn the player away from the
        // rotation just set.
        range.Rig.Look.Enabled = false;
        Assert.Equal("board_1", Guided(range).obj_to_shot()!.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_automatic_shot_aims_scopes_and_fires_a_golden_bullet_into_the_centre()
    {
        using var range = Range(new Vector3(12f, 3f, 150f));
        range.ReadyToFire();
        Guided(range).play_golden_shot();
        Assert.True(guided_golden_shot.is_auto_shot);
        Assert.False(range.Rig.ScopeButton.GameObject.ActiveSelf);

        range.StepUntil(() => range.World.Find(GoldenBulletTemplate.Name) != null, 120);
        var bullet = range.World.Find(GoldenBulletTemplate.Name)!.GetComponent<golden_effect_controller>()!;
        // The bullet carries its score from the spawn; the HUD receives it at the landing.
        Assert.Equal(11, bullet.final_score_to_add);
        Assert.True(Gun.Zooming);
        Assert.True(range.Rig.ScopeButton.GameObject.ActiveSelf);
        Assert.True(range.Rig.Look.Enabled && range.Rig.Recoil.Enabled);
        Assert.False(guided_golden_shot.is_auto_shot);
        range.StepUntil(() => bullet.IsDestroyed);
        Assert.Equal(11, range.Hud!.current_score);
    }

    [Fact]
    public void With_the_scope_already_on_the_automatic_shot_does_not_turn_it_off()
    {
        using var range = Range(new Vector3(0f, 0f, 80f));
        range.ReadyToFire();
        // Zoom toggles, so an automatic shot that called it without checking would take the scope
        // off here.
        range.Gun.Zoom();
        Guided(range).play_golden_shot();
        range.Wait(0.6f);
        Assert.True(Gun.Zooming);
    }

    [Fact]
    public void A_rifle_that_is_not_ready_fires_nothing_and_the_flag_clears_a_little_later()
    {
        using var range = Range(new Vector3(0f, 0f, 80f));
        range.ReadyToFire();
        // Any shot needs state 0, which ReadyToFire has just waited for; 4 makes the rifle refuse.
        range.Gun.gunState = 4;
        var bullets = range.Hud!.bullet_remaining;
        Guided(range).play_golden_shot();
        range.Wait(0.35f);
        // The flag is still set after 0.35 s and clear by 0.85 s, so a refused shot cannot leave
        // the automatic mode on.
        Assert.True(guided_golden_shot.is_auto_shot);
        range.Wait(0.5f);
        Assert.False(guided_golden_shot.is_auto_shot);
        Assert.Equal(bullets, range.Hud.bullet_remaining);
        Assert.Null(range.World.Find(GoldenBulletTemplate.Name));
    }

    [Fact]
    public void Without_a_board_centre_nothing_is_shot_and_the_controls_stay_shown()
    {
        using var range = Range();
        Guided(range).play_golden_shot();
        range.Wait(1f);
        Assert.False(guided_golden_shot.is_auto_shot);
        Assert.True(range.Rig.ScopeButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_control_in_the_list_is_logged_and_skipped()
    {
        using var range = Range(new Vector3(0f, 0f, 80f));
        // The null goes in front of the real controls, so the scope button is hidden only if the
        // loop carries on past it.
        Guided(range).objs_to_disable.Insert(0, null);
        Guided(range).disable_all();
        Assert.True(range.World.Log.Contains("guided_golden_shot Error : Obj not found"));
        Assert.False(range.Rig.ScopeButton.GameObject.ActiveSelf);
    }
}
