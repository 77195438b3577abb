/*
 * Drives the launcher, its rockets and the rifle grenades in a started island level with two
 * soldiers. Start stocks the weapons before the level begins, Set finds the weapon controller, and
 * LookAt aims the view, which decides where a rocket or grenade goes. The tests then fire by
 * method, button, key or pad and read the HUD counts, the preferences and the soldiers. Where a
 * shot must not touch the soldiers, the aim point is chosen well away from them, since killing
 * both would end the level.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The weapon set in the real level scene: switching, the rocket count, the red crosshair, seeking rockets and rifle grenades.</summary>
public sealed class LauncherTests
{
    /// <summary>
    /// The tests rely on this order: index 0 is the near soldier straight ahead, index 1 the far
    /// one to the right. They start about 57 units apart, so one burst need not reach both.
    /// </summary>
    private const string Soldiers = """{"kind": "soldier", "at": [0, 0, 120]}, {"kind": "soldier", "at": [40, 0, 160]}""";

    private static LevelGame Start(int bought = 0, int allowance = 0, int grenades = 0)
    {
        // Left unstarted so that the bought rockets, the grenades and the allowance are set before
        // the level starts.
        var game = IslandGame.Start(Soldiers, start: false);
        game.World.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, bought);
        game.World.Prefs.SetInt(InGameGUI.GrenadesKey, grenades);
        var launcher = game.World.FindObjectOfType<WeaponLauncher>()!;
        launcher.increase_rockets(allowance);
        game.Start();
        game.Wait(1.5f);                                       // a launcher's first round waits its fire rate
        return game;
    }

    private static WeaponController Set(LevelGame game) => game.World.FindObjectOfType<WeaponController>()!;

    /// <summary>Turns the view straight at a point, without sway; twice, as the view's bob moves the eye while it turns.</summary>
    private static void LookAt(LevelGame game, Vector3 point)
    {
        var look = game.World.FindObjectOfType<MouseLook>()!;
        // The sway is cleared first, as it would push the view off the angles set below.
        look.noiseX = look.noiseY = 0f;
        look.noisedeltaX = look.noisedeltaY = 0f;
        var camera = Camera.Main(game.World)!.Transform;
        for (var pass = 0; pass < 2; pass++)
        {
            var to = point - camera.Position;
            // Yaw is measured from the +Z axis, so X comes first in Atan2: a point 40 to the right
            // and 160 ahead gives about 14 degrees. The pitch below uses height over flat
            // distance.
            look.rotationX = look.rotationXtemp = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            look.rotationY = look.rotationYtemp = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
            // Lets the view settle, so that the second pass measures from where the eye has come
            // to rest.
            game.Wait(1f);
        }
    }

    [Fact]
    public void The_launcher_fires_the_allowance_and_then_bought_rockets_and_each_press_counts_down_the_HUD()
    {
        using var game = Start(bought: 1, allowance: 2);
        var set = Set(game);
        // Into the sky: rockets that hit the soldiers would end the level.
        LookAt(game, new Vector3(-200f, 120f, 60f));
        set.change_weapon_pressed();
        Assert.True(set.launcher_is_current);
        Assert.Equal(3, game.Gui.rocket_remaining);
        var counts = new List<int>();
        // Five presses on 2 + 1 = 3 rockets: the last two must leave the count at 0 and not take
        // it below. The wait in each pass outlasts the fire rate, so no press is lost to it.
        for (var i = 0; i < 5; i++)
        {
            game.World.FindObjectOfType<FPSInputController>()!.shoot_pressed();
            counts.Add(game.Gui.rocket_remaining);
            game.Wait(2.5f);
        }
        Assert.Equal([2, 1, 0, 0, 0], counts);
        Assert.Equal(0, game.Prefs.GetInt(WeaponLauncher.BoughtRocketsKey));   // the bought one was spent last
        Assert.Equal(game.Gui.total_bullets, game.Gui.bullet_remaining);     // no rifle bullet went
        Assert.All(game.Soldiers(), s => Assert.False(s.is_running));        // the first rocket was heard

        // Rockets bought in the level's store show on the button at once.
        game.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 5);
        game.World.Step(2);
        Assert.Equal(5, game.Gui.rocket_remaining);
        Assert.Equal("5", game.World.Objects.First(o => o.Name == "change_weapon_btn").GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Two_presses_within_the_fire_rate_fire_once()
    {
        using var game = Start(bought: 5);
        var set = Set(game);
        set.change_weapon_pressed();
        // No step runs between the two calls, so no game time passes and the second falls within
        // the fire rate: 5 - 1 = 4.
        set.LaunchWeapon();
        set.LaunchWeapon();
        Assert.Equal(4, game.Gui.rocket_remaining);
    }

    [Fact]
    public void Switching_puts_the_rifle_away_for_the_launcher_and_back()
    {
        using var game = Start(bought: 2);
        var set = Set(game);
        var rifle = game.World.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        Assert.False(set.launcher_is_current);
        Assert.False(game.Gui.should_show_crosshair);
        set.change_weapon_pressed();
        Assert.False(rifle.GameObject.ActiveSelf);
        Assert.True(game.Gui.should_show_crosshair);
        // The flag changes with the press itself, but the crosshair object follows only when the
        // world steps.
        game.World.Step(1);
        Assert.True(game.IsActive("rocket_crosshair"));
        set.change_weapon_pressed();
        Assert.True(rifle.GameObject.ActiveSelf);
        game.World.Step(1);
        Assert.False(game.IsActive("rocket_crosshair"));
    }

    [Fact]
    public void With_the_launcher_up_the_crosshair_turns_red_over_a_soldier_and_back_over_the_ground()
    {
        using var game = Start(bought: 1);
        var set = Set(game);
        set.change_weapon_pressed();
        var soldier = game.Soldiers()[0];
        LookAt(game, soldier.hit_zone!.GetComponent<target_controller>()!.center_transform!.Position - new Vector3(0f, 0.6f, 0f));
        Assert.True(game.Gui.red_cross_hair);
        LookAt(game, soldier.Transform.Position + new Vector3(15f, 0f, 0f));
        Assert.False(game.Gui.red_cross_hair);
    }

    [Fact]
    public void A_rocket_fired_at_a_soldier_seeks_it_and_kills_it_for_the_score()
    {
        using var game = Start(bought: 1);
        var set = Set(game);
        set.change_weapon_pressed();
        var soldier = game.Soldiers()[0];
        // Aimed a little wide: the rocket locks on and steers in.
        LookAt(game, soldier.Transform.Position + new Vector3(4f, 1.2f, 0f));
        // The aim is 4 units wide at about 120, roughly 2 degrees, so a rocket that flew straight
        // would pass beside the soldier.
        set.LaunchWeapon();
        game.Wait(3f);
        Assert.True(soldier.is_dead);
        Assert.Equal(enemy_hit_zone.KillScore, game.Gui.current_score);
    }

    [Fact]
    public void A_spent_rocket_or_grenade_goes_back_to_the_pool_and_the_next_one_flies_afresh_from_it()
    {
        using var game = Start(bought: 2, grenades: 2);
        var set = Set(game);
        var near = game.Soldiers()[0];
        var far = game.Soldiers()[1];
        // Grenades first, on open ground well away from both soldiers: the level goes on after them.
        LookAt(game, near.Transform.Position + new Vector3(-45f, 0f, -50f));
        game.Gui.grenade_pressed();
        // The reference is taken while the grenade is in flight and kept, so the checks below can
        // tell a reused object from a new one.
        var grenade = game.World.FindWithTag("grenade")!;
        game.Wait(3f);
        Assert.False(grenade.ActiveSelf);
        game.Gui.grenade_pressed();
        Assert.True(grenade.ActiveSelf, "the second grenade is the first one again");
        var from = grenade.Transform.Position;
        game.Wait(0.2f);
        // Being active again is not enough; a reused grenade whose flight state was not reset
        // would hang where it is.
        Assert.NotEqual(from, grenade.Transform.Position);
        game.Wait(3f);
        Assert.False(grenade.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt(InGameGUI.GrenadesKey));

        set.change_weapon_pressed();
        LookAt(game, near.Transform.Position + new Vector3(0f, 1.2f, 0f));
        set.LaunchWeapon();
        // Found by tag straight after the launch, while the rocket is still active.
        var rocket = game.World.FindWithTag(EnemyTags.Bullet)!;
        game.Wait(3f);
        Assert.True(near.is_dead);
        Assert.False(rocket.ActiveSelf);
        // Saved now, because the next launch moves this same object.
        var spentAt = rocket.Transform.Position;

        LookAt(game, far.Transform.Position + new Vector3(0f, 1.2f, 0f));
        set.LaunchWeapon();
        Assert.True(rocket.ActiveSelf, "the second rocket is the first one again");
        game.Wait(0.25f);
        Assert.True(rocket.ActiveSelf);
        // A quarter second in, the rocket must be near the camera and over 40 units from its last
        // burst; one that kept its old position would fail both checks.
        Assert.True(Vector3.Distance(rocket.Transform.Position, Camera.Main(game.World)!.Transform.Position) < 40f, "it leaves from the launcher, not from where it burst");
        Assert.True(Vector3.Distance(rocket.Transform.Position, spentAt) > 40f);
        game.Wait(5f);
        Assert.False(rocket.ActiveSelf, "its lifetime ends the second flight as well");
    }

    [Fact]
    public void A_grenade_bursts_at_the_point_under_the_crosshair_and_throws_the_soldiers_there()
    {
        using var game = Start(grenades: 2);
        var soldier = game.Soldiers()[1];
        // Aimed 6 units beside the soldier, so it is the burst's reach that kills and not a direct
        // hit. The blast clip below tells this death from one by a bullet.
        LookAt(game, soldier.Transform.Position + new Vector3(6f, 0f, 0f));
        game.Gui.grenade_pressed();
        Assert.Equal(1, game.Prefs.GetInt(InGameGUI.GrenadesKey));
        game.Wait(3f);
        Assert.True(soldier.is_dead);
        Assert.Equal(SoldierClips.BlastDeath, soldier.current_animation);
        Assert.False(game.Soldiers()[0].is_dead, "the other soldier stands far from the burst");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bound_keys_or_pad_buttons_switch_to_the_launcher_and_throw_a_grenade_and_the_trigger_then_fires_a_rocket(bool pad)
    {
        using var game = Start(bought: 2, grenades: 1);
        game.World.Input.GamepadConnected = pad;
        // A pad button is held for one step and released for another, so the next press counts as
        // a new one.
        void Press(BoundAction action)
        {
            if (!pad)
            {
                game.Key(KeyBindings.KeyFor(action));
                return;
            }
            game.World.Input.FeedGamepadButton(KeyBindings.ButtonFor(action), true);
            game.World.Step(1);
            game.World.Input.FeedGamepadButton(KeyBindings.ButtonFor(action), false);
            game.World.Step(1);
        }
        LookAt(game, new Vector3(-200f, 120f, 60f));
        var set = Set(game);
        Press(BoundAction.Launcher);
        Assert.True(set.launcher_is_current);
        Press(BoundAction.Fire);
        Assert.Equal(1, game.Gui.rocket_remaining);
        // The ground height is looked up so that the aim point lies on the terrain and not above
        // or below it.
        LookAt(game, new Vector3(-120f, IslandEnvironment.Height(-120f, 60f), 60f));   // open ground, away from the soldiers
        // The launcher is still up here, so this also shows that grenades don't need the rifle in
        // hand.
        Press(BoundAction.Grenade);
        Assert.Equal(0, game.Prefs.GetInt(InGameGUI.GrenadesKey));
        Press(BoundAction.Launcher);
        Assert.False(set.launcher_is_current);

        // Paused, the keys and buttons do nothing, as the hidden buttons would.
        game.Gui.paused_btn_pressed();
        game.World.Step(1);
        Press(BoundAction.Launcher);
        Assert.False(set.launcher_is_current);
    }

    [Theory]
    [InlineData("grenade")]
    [InlineData("rockets")]
    public void With_none_left_the_button_opens_the_store_and_takes_nothing(string item)
    {
        using var game = Start(grenades: 0, bought: 0);
        if (item == "grenade") game.Gui.grenade_pressed();
        else Set(game).change_weapon_pressed();
        game.World.Step(2);
        Assert.True(game.IsActive(game.Gui.store_panel!.Name));
        // On the tab of the item that ran out.
        var tab = item == "grenade" ? InGameGUI.GrenadesKey : WeaponLauncher.BoughtRocketsKey;
        // A count view for the missing item must be active together with its parents, which holds
        // only if its own tab is showing.
        Assert.Contains(game.World.FindObjectsOfType<store_count_view>(), v => v.key == tab && v.GameObject.ActiveInHierarchy);
        Assert.Empty(game.World.FindObjectsOfType<grenade_flight>());
        Assert.False(Set(game).launcher_is_current);
    }

    [Fact]
    public void The_grenade_and_weapon_buttons_exist_on_islands_only()
    {
        using var range = new LevelGame(level: 3).Start();
        Assert.False(range.IsActive("grenade_btn"));
        Assert.False(range.IsActive("change_weapon_btn"));
        // Disposed here and not at the end of the method, so the island starts with the range
        // gone. The using disposes it a second time, which Dispose has to allow.
        range.Dispose();
        using var island = Start();
        Assert.True(island.IsActive("grenade_btn"));
        Assert.True(island.IsActive("change_weapon_btn"));
    }
}
