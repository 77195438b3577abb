/*
 * Plays enemy fire against the player by stepping a real level, from the shot through the damage
 * to the HUD and the lost level. Most tests build the level from the Soldier and Gun entries,
 * changing Gun by text replacement, then wait game time and read the damage controller, the GUI or
 * the gun. Others place a single round or blast by hand to check its flight, its drawing and its
 * reuse. GameManager.level_no is static and outlives a test's world.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>What hurts the player, end to end: bullets and rockets, mounted guns, the HUD's health, the flash, death and the lost level.</summary>
public sealed class EnemyFireTests
{
    private const string Gun = """{"kind": "emplacement", "at": [20, 0, 150], "muzzle": [0, 0.1, 1.4], "range": 400, "fire_rate": 0.5}""";
    private const string Soldier = """{"kind": "soldier", "at": [0, 0, 150]}""";

    [Fact]
    public void Standing_still_under_fire_loses_the_level_through_the_whole_chain()
    {
        // Guns and paratroopers fire without waiting for the first shot.
        using var game = IslandGame.Start(Soldier + ", " + Gun + """, {"kind": "paratrooper", "at": [-10, 0, 140]}""", time: 300f);
        var damage = game.PlayerDamage();
        var flash = damage.damage_shower_texture!.GameObject;
        var healths = new HashSet<int>();
        var flashed = false;
        // The loop allows 60 * 120 = 7200 steps, two minutes of play, well inside the level's 300
        // seconds, so the clock can't be what ends it. Single steps let each health value and a
        // brief flash be caught.
        for (var i = 0; i < 60 * 120 && !damage.is_player_dead; i++)
        {
            game.World.Step(1);
            healths.Add(game.Gui.player_health);
            flashed |= flash.ActiveSelf;
        }
        Assert.True(damage.is_player_dead, "the player should have died within two minutes");
        Assert.True(flashed, "every accepted hit shows the damage flash");
        Assert.True(healths.Count > 5, "the HUD's health fell hit by hit");
        Assert.Equal(0, game.Gui.player_health);
        Assert.Equal("0", game.Gui.health_value_count!.Text);
        // The level is lost a moment after the death, not in the same step, so the result is read
        // only after this wait.
        game.Wait(1.6f);
        Assert.False(game.Gui.game_status);
        Assert.True(game.IsActive("level_fail_panel"));
    }

    [Fact]
    public void A_perfect_shooter_wins_an_island_before_the_soldiers_wear_the_player_down()
    {
        using var game = IslandGame.Start(Soldier + """, {"kind": "soldier", "at": [15, 0, 170]}, {"kind": "paratrooper", "at": [-12, 0, 150]}""");
        // Three centre shots of 11 make 33, one for each enemy listed. Left at the file's 11, the
        // first hit would already win.
        game.Gui.total_score_req = 33;
        // Each pass gives the enemies 1.5 seconds to fire before one of them falls, so the health
        // left at the end depends on this pace.
        while (!game.Manager.game_end_called)
        {
            game.Wait(1.5f);
            var target = game.Targets.First();
            Assert.Equal(11, game.ShootCentre(target));
        }
        game.Wait(1.6f);
        Assert.True(game.Gui.game_status);
        Assert.True(game.Gui.player_health > 0);
    }

    /// <summary>
    /// The rows pin whole-number halves held between 2 and 5: level 1 is raised to 2, level 5 gives
    /// 2 and not 2.5, level 7 gives 3, level 9 gives 4, and level 45 is cut from 22 to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 2f)]
    [InlineData(7, 3f)]
    [InlineData(9, 4f)]
    [InlineData(10, 5f)]
    [InlineData(45, 5f)]
    public void Bullets_hurt_by_half_the_level_number_from_2_to_5(int level, float hurt)
    {
        using var world = new World();
        GameManager.level_no = level;
        var mover = world.CreateObject("b").AddComponent<enemy_bullet_mover>();
        mover.define_damage();
        Assert.Equal(hurt, mover.damage);
        // The level number is static, so it is put back to 0 for whatever runs next in the
        // process.
        GameManager.level_no = 0;
    }

    [Fact]
    public void A_bullet_that_touched_the_player_flies_on_to_its_aim_point_and_a_rocket_explodes_there()
    {
        using var game = IslandGame.Start(Soldier);
        var player = game.World.FindWithTag(PlayTags.Player)!.Transform.Position;
        // The bullet starts 30 units ahead of the player and aims 20 units behind, so its 50-unit
        // path crosses the player. After 0.25 seconds it must have hurt and still exist; after
        // 0.45 it must be gone.
        var bullet = game.World.Instantiate(EnemyProjectiles.Bullet, player + new Vector3(0f, 1.5f, 30f), Quaternion.Identity);
        bullet.GetComponent<enemy_bullet_mover>()!.target = player + new Vector3(0f, 1.5f, -20f);
        game.Wait(0.25f);
        Assert.True(game.PlayerDamage().overall_damage > 0f);
        Assert.False(bullet.IsDestroyed, "a plain bullet is removed only at its aim point");
        game.Wait(0.2f);
        // This round was instantiated directly, so its end shows as destroyed. A round fired
        // through round_pool ends inactive instead, as the next test relies on.
        Assert.True(bullet.IsDestroyed);

        // Shifted 40 units sideways, the rocket passes the player by, so the blast must come from
        // reaching the aim point and not from a hit.
        var rocket = game.World.Instantiate(EnemyProjectiles.Rocket, player + new Vector3(40f, 1.5f, 30f), Quaternion.Identity);
        rocket.GetComponent<enemy_bullet_mover>()!.target = player + new Vector3(40f, 1.5f, 0f);
        game.Wait(0.4f);
        Assert.True(rocket.IsDestroyed);
        Assert.Contains(game.World.Objects, o => o.Name == EnemyEffects.BlastName);
    }

    [Fact]
    public void A_round_is_not_drawn_while_it_passes_the_eye_and_is_drawn_again_on_its_next_flight()
    {
        using var game = IslandGame.Start(Soldier);
        var eye = Camera.Main(game.World)!.Transform.Position;
        var bullet = round_pool.Fire(game.World, ref _pool, EnemyProjectiles.Bullet, eye + new Vector3(0.5f, 0f, 30f), Quaternion.Identity);
        var mover = bullet.GetComponent<enemy_bullet_mover>()!;
        mover.target = eye + new Vector3(0.5f, 0f, -1f);      // it ends its flight by the eye, hidden
        var streak = bullet.GetComponentInChildren<MeshRenderer>()!;
        var seenNear = false;
        var hiddenFar = false;
        while (!mover.IsDestroyed && bullet.ActiveSelf)
        {
            game.World.Step(1);
            // The round can retire during the step just taken. It is then inactive with its streak
            // still hidden, and judging it as a flying round would be wrong.
            if (!bullet.ActiveSelf) break;
            // The distance is measured after the step with the mover's own limit, so the test
            // follows if HiddenNearEye is changed.
            var near = Vector3.Distance(bullet.Transform.Position, eye) < enemy_bullet_mover.HiddenNearEye;
            seenNear |= near && streak.Enabled;
            hiddenFar |= !near && !streak.Enabled;
        }
        Assert.False(seenNear, "a streak within reach of the eye fills the screen");
        Assert.False(hiddenFar, "a round away from the eye is drawn");

        // Retired while hidden, it shows again when it is fired anew.
        Assert.False(streak.Enabled);
        // This flight starts 40 units out and heads away to 80, never near the eye, so the streak
        // has to be switched on again by the new flight itself.
        var again = round_pool.Fire(game.World, ref _pool, EnemyProjectiles.Bullet, eye + new Vector3(0f, 0f, 40f), Quaternion.Identity);
        Assert.Same(bullet, again);
        again.GetComponent<enemy_bullet_mover>()!.target = eye + new Vector3(0f, 0f, 80f);
        game.World.Step(2);
        Assert.True(streak.Enabled);
    }

    /// <summary>
    /// Passed by ref to round_pool.Fire, which fills it on the first call; the second call finds
    /// the spent round in it. xUnit makes a new instance of the class for each test, so it starts
    /// null.
    /// </summary>
    private round_pool? _pool;

    [Fact]
    public void A_blast_at_the_eye_draws_none_of_its_puffs_from_inside_and_one_off_in_the_field_draws_them_all()
    {
        using var game = IslandGame.Start(Soldier);
        var eye = Camera.Main(game.World)!.Transform.Position;
        // Both blasts sit 0.7 units below eye height, so only the 40 units of distance can account
        // for the different drawing.
        var atEye = game.World.Instantiate(EnemyEffects.Blast, eye - new Vector3(0f, 0.7f, 0f), Quaternion.Identity);
        var afar = game.World.Instantiate(EnemyEffects.Blast, eye + new Vector3(0f, -0.7f, 40f), Quaternion.Identity);
        game.World.Step(5);
        Assert.All(atEye.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled, r.GameObject.Name));
        Assert.All(afar.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled, r.GameObject.Name));
    }

    [Fact]
    public void Spent_bullets_are_kept_for_the_next_shots_and_still_hit()
    {
        // At one shot every 0.2 seconds, 20 seconds allow at most about 20 / 0.2 = 100 shots. The
        // text to replace must match Gun exactly, or the rate stays at 0.5.
        using var game = IslandGame.Start(Soldier + ", " + Gun.Replace("\"fire_rate\": 0.5", "\"fire_rate\": 0.2"));
        game.Wait(20f);
        var gun = game.World.FindObjectOfType<enemy_weapon_controller>()!;
        Assert.True(gun.can_fire);
        // About a hundred shots, from a handful of bullets: as many as are in the air at once.
        Assert.InRange(game.World.Objects.Count(o => o.Name == EnemyProjectiles.BulletName && !o.IsDestroyed), 3, 12);
        Assert.True(game.PlayerDamage().overall_damage > 10f);
    }

    [Theory]
    [InlineData(false, enemy_weapon_controller.OpenFireDelay)]
    [InlineData(true, enemy_weapon_controller.AlarmReaction)]
    public void A_gun_in_range_holds_its_fire_until_a_moment_after_the_alarm_or_a_while_into_the_level(bool alarm, float opensAfter)
    {
        using var game = IslandGame.Start(Soldier + ", " + Gun);
        var gun = game.World.FindObjectOfType<enemy_weapon_controller>()!;
        if (alarm) game.Gui.alarm_on_first_shot();
        // Stops half a second short of the opening time, when the gun must still be silent. The
        // next wait ends one second past it, time enough for a shot at a rate of 0.5.
        game.Wait(opensAfter - 0.5f);
        Assert.False(gun.can_fire);
        Assert.Equal(0, game.EnemyBullets());
        game.Wait(1.5f);
        Assert.True(gun.can_fire);
        Assert.True(game.EnemyBullets() >= 1);
    }

    [Fact]
    public void A_mounted_gun_waits_for_the_player_to_come_within_range()
    {
        // The gun at [20, 0, 150] is about 151 units from the player at the origin: outside a
        // range of 100, but inside the usual 400.
        using var game = IslandGame.Start(Soldier + ", " + Gun.Replace("\"range\": 400", "\"range\": 100"));
        var gun = game.World.FindObjectOfType<enemy_weapon_controller>()!;
        game.Wait(3f);
        Assert.False(gun.can_fire);
        Assert.Equal(0, game.EnemyBullets());
        // Starting the gun by hand shows that only the range held it back; at one shot every 0.5
        // seconds, 1.1 seconds leave room for two.
        gun.start_firing();
        game.Wait(1.1f);
        Assert.True(game.EnemyBullets() >= 2);
    }

    [Fact]
    public void A_gun_with_rockets_fires_one_every_three_seconds_in_rocket_mode_and_draws_again_after_each()
    {
        // A seed on which the draws come out both ways before the player falls.
        using var game = IslandGame.Start(Soldier + ", " + Gun.Replace("}", ", \"rockets\": true}"), seed: 4);
        var gun = game.World.FindObjectOfType<enemy_weapon_controller>()!;
        // The rockets key was slipped in before the only closing brace in Gun; this confirms that
        // it was read.
        Assert.True(gun.has_rocket);
        var modes = new HashSet<bool>();
        var rocketsSeen = 0;
        for (var i = 0; i < 60 * 40; i++)
        {
            game.World.Step(1);
            modes.Add(gun.fire_rocket_on);
            // The mode and the rate must change in the same step: RocketRate while a rocket is
            // due, the entry's own 0.5 otherwise.
            Assert.Equal(gun.fire_rocket_on ? enemy_weapon_controller.RocketRate : 0.5f, gun.fire_rate);
            if (gun.fire_rocket_on) Assert.Equal(0, gun.number_of_fire);     // drawn again after every rocket
            // Adds one for each step with a rocket in the air, not one for each rocket, so only
            // zero or above zero has a meaning.
            rocketsSeen += game.World.FindObjectsOfType<enemy_bullet_mover>().Count(m => m.is_rocket) > 0 ? 1 : 0;
            // The count returns to 0 within the step that completes a burst, so BurstLength itself
            // is never seen here.
            Assert.InRange(gun.number_of_fire, 0, enemy_weapon_controller.BurstLength - 1);
        }
        Assert.Equal(2, modes.Count);
        Assert.True(rocketsSeen > 0);
    }
}
