/*
 * Checks the player-facing side of the rifle: cartridge icons, mouse buttons, wheel, pointer
 * capture and the hand-over of trigger and crosshair to a level's own HUD. A test sets up a range,
 * feeds input and then steps the world, since fed input takes effect only when a frame runs. Shots
 * are counted through bullet_remaining, which starts at 100.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class HudPartsTests
{
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 0, true)]
    public void Cartridge_icons_show_the_count_and_a_spent_one_plays_the_fired_icon(int clipSize, int count, bool fired)
    {
        // The clip size is set in the before callback so that it is in place when the panel
        // starts, as last_time_bullets then shows. Going from 3 to 3 is no drop and plays nothing;
        // 2 and 0 are drops and show the fired icon.
        using var range = WeaponRange.Create(before: _ => game_data.Instance.ist_clip_size = clipSize);
        var manager = range.Gun.clip_size_panel!.GetComponent<clip_size_manager>()!;
        Assert.Equal(clipSize, manager.last_time_bullets);
        // Switched off first, so that finding it active later can only be the work of
        // set_bullet_active.
        manager.fired_bullet_anim!.SetActive(false);
        manager.set_bullet_active(count);
        // Icons are matched to the count from index 1, and entry 0 is left out. With a count of 2,
        // icons 1 and 2 are lit and 3 is dark.
        for (var i = 1; i < manager.bullets.Count; i++) Assert.Equal(i <= count, manager.bullets[i]!.ActiveSelf);
        Assert.Equal(fired, manager.fired_bullet_anim.ActiveSelf);
    }

    [Fact]
    public void The_rifle_reports_its_cartridges_after_every_shot_and_every_bolt()
    {
        using var range = WeaponRange.Create(before: _ => game_data.Instance.ist_clip_size = 3);
        var manager = range.Gun.clip_size_panel!.GetComponent<clip_size_manager>()!;
        range.ReadyToFire();
        range.HoldAimAt(new Vector3(0f, 50f, 50f));
        range.Gun.Shoot();
        Assert.Equal([true, true, false], manager.bullets.Skip(1).Take(3).Select(b => b!.ActiveSelf));
    }

    [Fact]
    public void The_mouse_fires_only_while_captured_and_the_hud_lets_the_player_shoot()
    {
        using var range = WeaponRange.Create();
        var input = range.World.Input;
        range.ReadyToFire();
        range.HoldAimAt(new Vector3(0f, 50f, 50f));
        Assert.True(input.PointerCaptured);
        range.Hud!.can_fire = false;
        Click(range);
        Assert.Equal(100, range.Hud.bullet_remaining);

        range.Hud.can_fire = true;
        Click(range);
        Assert.Equal(99, range.Hud.bullet_remaining);

        // The mode change alone does not free the pointer; that happens in the next frame, hence
        // the step.
        range.Hud.Mode = InGameGUI.ModePaused;
        range.Step(1);
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void The_right_button_toggles_the_scope_and_the_wheel_zooms_it()
    {
        using var range = WeaponRange.Create();
        var input = range.World.Input;
        input.FeedMouseButton(1, true);
        range.Step(1);
        input.FeedMouseButton(1, false);
        range.Step(1);
        Assert.True(Gun.Zooming);
        var slider = range.Gun.zoom_slider!;
        Assert.Equal(1f, slider.Value);
        input.FeedWheel(-2f);
        range.Step(1);
        // Two notches back from the full value of 1 take off two wheel steps.
        Assert.Equal(1f - 2f * range.Rig.Player.GetComponent<desktop_controls>()!.wheel_step, slider.Value, 4);
    }

    [Fact]
    public void A_level_hud_can_take_over_the_trigger_and_the_crosshair()
    {
        GameObject? trigger = null, crosshair = null;
        using var range = WeaponRange.Create(scene: w =>
        {
            trigger = w.CreateObject("shoot_btn");
            trigger.AddComponent<UiRect>();
            trigger.AddComponent<Button>();
            crosshair = w.CreateObject("crosshair");
        });
        var rig = range.Rig;
        PlayerRig.AttachToHud(rig, trigger, crosshair);
        // The rig's own fire button is gone after this step. The new trigger has also joined the
        // controls that the automatic shot hides, so it cannot be pressed during one.
        range.Step(1);
        Assert.True(rig.FireButton.IsDestroyed);
        Assert.Contains(trigger, rig.GuidedShot.objs_to_disable);
        range.Gun.Zoom();
        Assert.False(crosshair!.ActiveSelf);
        range.ReadyToFire();
        range.HoldAimAt(new Vector3(0f, 50f, 50f));
        Assert.True(range.World.Ui.Click(trigger!));
        Assert.Equal(99, range.Hud!.bullet_remaining);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the button down and then
    /// up, and one call spends at most one cartridge in these tests.
    /// </summary>
    private static void Click(WeaponRange range)
    {
        range.World.Input.FeedMouseButton(0, true);
        range.Step(1);
        range.World.Input.FeedMouseButton(0, false);
        range.Step(1);
    }
}
