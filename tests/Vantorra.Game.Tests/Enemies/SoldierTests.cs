/*
 * Plays small islands built from JSON enemy lists in the real level and checks how soldiers and
 * paratroopers answer shots, damage messages, air strikes and pauses; the level-of-detail test
 * needs only a bare world. Each test starts and disposes its own game, then moves time forward
 * with Wait and Step. State is therefore read at a chosen frame, and the order of an action, a
 * step and an assertion is part of what is tested. Damage goes in through the trigger volume, by
 * named message or by a scored shot, because each route has its own rules.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The island soldier in the real level scene: stance, alarm, fire, every damage path, death and removal.</summary>
public sealed class SoldierTests
{
    /// <summary>
    /// List entries without enclosing brackets, so a test can append another enemy after a comma.
    /// The two stand 8 units apart, inside the 15 units in which a heavy hit throws neighbours.
    /// </summary>
    private const string TwoSoldiers = """{"kind": "soldier", "at": [0, 0, 150]}, {"kind": "soldier", "at": [8, 0, 150]}""";

    [Fact]
    public void Soldiers_stand_until_the_first_shot_then_turn_to_the_player_and_fire_once_per_shooting_clip()
    {
        using var game = IslandGame.Start(TwoSoldiers);
        var soldiers = game.Soldiers();
        Assert.Equal(2, soldiers.Length);
        // Taken before the five idle seconds, so the equality below shows that he does not turn
        // while unalarmed.
        var facing = soldiers[0].Transform.Forward;
        game.Wait(5f);
        Assert.Equal(0, game.EnemyBullets());
        Assert.All(soldiers, s => Assert.True(s.is_running));
        Assert.Equal(facing, soldiers[0].Transform.Forward);

        game.Miss();                                           // the level's first shot
        game.World.Step(1);
        Assert.All(soldiers, s => Assert.Equal(SoldierClips.Shooting, s.current_animation));
        Assert.Equal(2, soldiers.Sum(s => s.bullet_count));   // the first shot leaves with the clip
        // A dot product above 0.999 allows about 2.6 degrees between his facing and the line to
        // the player.
        var toPlayer = Vector3.Normalize(IslandGame.Flat(soldiers[0].player_pos - soldiers[0].Transform.Position));
        Assert.True(Vector3.Dot(soldiers[0].Transform.Forward, toPlayer) > 0.999f);

        // Two more clips fire two more bullets each: 2 + 2 * 2 = 6. The extra 0.2 s carries the
        // run just past the second clip's start without reaching another shot.
        game.Wait(SoldierClips.ShotSeconds * 2f + 0.2f);
        Assert.Equal(6, soldiers.Sum(s => s.bullet_count));
        Assert.True(game.PlayerDamage().overall_damage > 0f, "the bullets reach the player");
        Assert.True(game.Gui.player_health < 100);
    }

    [Fact]
    public void A_soldier_seen_small_is_drawn_from_coarser_round_parts_of_the_same_shape()
    {
        using var world = new World(seed: 1);
        var soldier = world.Instantiate(SoldierTemplate.Soldier, Vector3.Zero, Quaternion.Identity);
        foreach (var name in new[] { "torso", "arms" })
        {
            // The arms hang under the torso in the hierarchy, so the paths are body/torso and
            // body/torso/arms.
            var piece = soldier.Transform.Find("body/torso" + (name == "arms" ? "/arms" : ""))!.GameObject.GetComponent<MeshRenderer>()!;
            var full = piece.GetComponent<MeshFilter>()!.Mesh!;
            // Assert.Single also returns the element, so this both requires exactly one coarser
            // level and fetches its mesh.
            var far = Assert.Single(piece.Lods!).Mesh;
            Assert.True(far.TriangleCount < full.TriangleCount * 0.6, $"{name}: {far.TriangleCount} of {full.TriangleCount} triangles");
            // The same silhouette to within a centimetre: only the sides of the round parts change.
            Assert.InRange(Vector3.Distance(far.Bounds.Min, full.Bounds.Min), 0f, 0.01f);
            Assert.InRange(Vector3.Distance(far.Bounds.Max, full.Bounds.Max), 0f, 0.01f);
            // Sizes at twice and at half the threshold fall clearly on either side of it, so the
            // choice made exactly at the threshold is left open.
            Assert.Same(full, MeshLod.Choose(full, piece.Lods, SoldierModel.FarBelowPixels * 2f));
            Assert.Same(far, MeshLod.Choose(full, piece.Lods, SoldierModel.FarBelowPixels / 2f));
        }
    }

    [Fact]
    public void Every_fifth_bullet_flies_to_the_player_position_and_the_others_near_the_camera()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var soldier = game.Soldiers()[0];
        var camera = Camera.Main(game.World)!.Transform;
        // Filled together with aims, so one index gives a bullet's target and the camera's place
        // in the step that bullet was first seen. Comparing with a later camera position would mix
        // in the camera's own movement.
        var cameraAt = new List<Vector3>();
        var aims = new List<Vector3>();
        var seen = new List<enemy_bullet_mover>();
        // Fresh bullets for every shot, so each one can be told apart.
        game.World.Destroy(game.World.FindObjectOfType<round_pool>()!.GameObject);
        game.World.Step(1);
        soldier.start_shooting();
        // Ends at ten bullets, or after 3600 steps (60 s at 60 steps a second) so that a soldier
        // who stops firing cannot hang the test.
        for (var frame = 0; aims.Count < 10 && frame < 60 * 60; frame++)
        {
            game.World.Step(1);
            foreach (var b in game.World.FindObjectsOfType<enemy_bullet_mover>())
                if (!seen.Contains(b))
                {
                    seen.Add(b);
                    aims.Add(b.target);
                    cameraAt.Add(camera.Position);
                }
        }
        // The list counts from zero, so the fifth and tenth bullets are at 4 and 9; the loop below
        // skips the same ones with i % 5 == 4.
        Assert.Equal(soldier.player_pos, aims[4]);
        Assert.Equal(soldier.player_pos, aims[9]);
        for (var i = 0; i < aims.Count; i++)
        {
            if (i % 5 == 4) continue;
            var d = aims[i] - cameraAt[i];
            // The spread around the camera is lopsided: X from -2 to 1, Y from -1.5 to 0.5, and no
            // offset in Z. The extra 0.01 absorbs float rounding.
            Assert.InRange(d.X, -2.01f, 1.01f);
            Assert.InRange(d.Y, -1.51f, 0.51f);
            Assert.InRange(d.Z, -0.01f, 0.01f);
        }
    }

    [Fact]
    public void While_the_kill_camera_runs_a_shooting_soldier_replays_its_clip_without_firing()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var soldier = game.Soldiers()[0];
        soldier.start_shooting();
        game.World.Step(1);
        // Set only after the step in which the first bullet left, so the count of 1 below is that
        // bullet and three further clip lengths add none.
        golden_effect_controller.is_golden_bullet = true;
        game.Wait(SoldierClips.ShotSeconds * 3f);
        Assert.Equal(1, soldier.bullet_count);
        Assert.True(soldier.anim!.IsPlaying(SoldierClips.Shooting));
    }

    /// <summary>
    /// The rows sit on both sides of the heavy limit: 80 leaves 100 - 80 = 20 and throws nobody,
    /// while 81 leaves 19 and throws the neighbour.
    /// </summary>
    [Theory]
    [InlineData(80, 20, false)]
    [InlineData(81, 19, true)]
    [InlineData(null, 50, false)]                            // a "Bullet" without a damage component counts 50
    public void A_projectile_in_the_trigger_volume_hurts_by_its_damage_and_a_heavy_one_throws_the_soldiers_near_it(int? damage, int left, bool thrown)
    {
        using var game = IslandGame.Start(TwoSoldiers + """, {"kind": "soldier", "at": [60, 0, 150]}""");
        // Sorted by X, so index 0 is the one hit, 1 stands 8 units away and 2 stands 60 units
        // away, whatever order the scene returns them in.
        var soldiers = game.Soldiers().OrderBy(s => s.Transform.Position.X).ToArray();
        soldiers[0].Touch(game.Projectile(damage));
        Assert.Equal(left, soldiers[0].health_value);
        // Within 15 units of the hit the others lose 100 and fall loose; 60 units away nothing happens.
        Assert.Equal(thrown ? 0 : 100, soldiers[1].health_value);
        Assert.Equal(thrown, soldiers[1].is_dead && soldiers[1].current_animation == SoldierClips.BlastDeath);
        // Comparing with thrown checks both outcomes: at 80 the neighbour's body must stay
        // kinematic, at 81 it must be handed over to physics.
        Assert.Equal(thrown, !soldiers[1].gameobject_rigid!.IsKinematic);
        Assert.Equal(100, soldiers[2].health_value);
    }

    /// <summary>
    /// The amount does not count equally in each message. A damage of 1000 takes 200, as a damage
    /// of 2 does in the dead soldier test; damage_is drops the fraction, so 0.9 takes nothing and
    /// 99.9 takes 99; the air strike carries no amount and takes 1000.
    /// </summary>
    [Theory]
    [InlineData("damage", 1000f, -100)]
    [InlineData("damage_is", 0.9f, 100)]
    [InlineData("damage_is", 99.9f, 1)]
    [InlineData("die_with_air_strike", 0f, -900)]
    public void Named_damage_messages_take_their_amount_and_always_update_the_bar_and_bleed(string message, float amount, int left)
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var soldier = game.Soldiers()[0];
        var blood = game.World.CountWithTag("Untagged");
        if (message == "damage") soldier.GameObject.SendMessage(message, (int)amount);
        else if (message == "damage_is") soldier.GameObject.SendMessage(message, amount);
        else soldier.GameObject.SendMessage(message);
        Assert.Equal(left, soldier.health_value);
        // Health is clamped before scaling to the full length of 3: 1 health gives 0.03, and -100
        // gives 0 rather than a negative length.
        Assert.Equal(Math.Clamp(left / 100f, 0f, 1f) * 3f, soldier.BarLength(), 3);
        // Blood is expected in each row, even for 0.9, which takes no health.
        Assert.Contains(game.World.Objects, o => o.Name == EnemyEffects.BloodName);
        Assert.Equal(left <= 0, soldier.is_dead);
    }

    [Fact]
    public void A_dead_soldier_is_retagged_keeps_bleeding_through_its_volume_but_dies_once_and_goes_four_seconds_later()
    {
        // The second soldier stays alive, so the tag search below must find exactly one and shows
        // that only the dead one was retagged.
        using var game = IslandGame.Start(TwoSoldiers);
        var soldier = game.Soldiers()[0];
        soldier.damage(2);
        Assert.True(soldier.is_soldier_dead);
        Assert.Equal(EnemyTags.DeadSoldier, soldier.GameObject.Tag);
        Assert.Equal(SoldierClips.Death, soldier.current_animation);
        Assert.Single(game.World.FindGameObjectsWithTag(EnemyTags.Soldier));

        soldier.Touch(game.Projectile(30));
        // The killing message left -100, and the projectile's 30 brings it to -130. That value
        // then serves as the baseline for the two named messages that must change nothing.
        Assert.Equal(-130, soldier.health_value);            // the volume still takes hits
        soldier.damage_is(50f);
        soldier.explode(soldier.Transform.Position);
        Assert.Equal(-130, soldier.health_value);            // named messages do nothing now
        Assert.Equal(SoldierClips.Death, soldier.current_animation);

        // The two waits bracket the removal: 0.1 s before the delay he is still there, 0.1 s after
        // it he is gone.
        game.Wait(enemy_controller.RemoveDelay - 0.1f);
        Assert.False(soldier.IsDestroyed);
        game.Wait(0.2f);
        Assert.True(soldier.IsDestroyed);
    }

    [Fact]
    public void A_scored_rifle_hit_on_the_head_scores_11_and_kills_through_the_damage_path()
    {
        using var game = IslandGame.Start(TwoSoldiers);
        var soldier = game.Soldiers()[0];
        var zone = soldier.hit_zone!.GetComponent<target_controller>()!;
        Assert.Equal(11, game.ShootCentre(zone));
        Assert.True(soldier.is_dead);
        Assert.Equal(SoldierClips.Death, soldier.current_animation);
        Assert.Equal(11, game.Gui.current_score);
        game.World.Step(1);
        Assert.Single(game.Targets);                         // the zone went with the soldier
        Assert.Equal(1, game.Gui.current_more_than);
    }

    /// <summary>
    /// Offsets are multiples of the soldier's size, so the rows hold if the template is rescaled.
    /// The point goes straight to the zone's scoring, with no bullet flown.
    /// </summary>
    [Theory]
    [InlineData(0f, 11)]
    [InlineData(0.5f, 8)]
    [InlineData(1.6f, 1)]
    public void The_zone_scores_by_ring_from_the_head_down(float below, int score)
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var zone = game.Soldiers()[0].hit_zone!.GetComponent<target_controller>()!;
        Assert.Equal(score, zone.bullet_hit_at(zone.center_transform!.Position - new Vector3(0f, below * SoldierTemplate.Size, 0f)));
    }

    [Fact]
    public void The_air_strike_kills_every_soldier_in_turn_and_each_kill_counts_for_the_score_without_a_shot()
    {
        using var game = IslandGame.Start(TwoSoldiers, extra: "", bullets: 6);
        // 22 is what two centre hits of 11 points would earn.
        game.Gui.total_score_req = 22;
        var jet = game.World.Instantiate(JetTemplate.Template, Vector3.Zero, Quaternion.Identity);
        // Short of the removal delay, so the dead soldiers are still in the scene to be checked.
        game.Wait(1.8f);
        Assert.All(game.Soldiers(), s => Assert.True(s.is_dead));
        Assert.Contains(game.World.Objects, o => o.Name == EnemyEffects.BlastName);
        Assert.Equal(2 * enemy_hit_zone.KillScore, game.Gui.current_score);
        Assert.Equal(0, game.Gui.current_more_than);         // no shot, no good shot
        game.Wait(1.6f);
        Assert.False(game.Gui.game_status, "the jet's kills help, but never win the level alone");
        // The discard has no effect at run time; it only counts as a use of the variable.
        _ = jet;
    }

    [Fact]
    public void The_health_bar_shrinks_from_the_right_and_never_grows_past_full()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var bar = game.Soldiers()[0].health_dis_contrl!.GetComponent<health_bar_controller>()!;
        // Scale is health / 100 held between 0 and 1, and x is -1.5 * (1 - scale). The foreground
        // scales about its middle, so the shift pins its left end: at 50 health it spans -0.75 -
        // 0.75 = -1.5 to -0.75 + 0.75 = 0.
        foreach (var (health, scale, x) in new[] { (50, 0.5f, -0.75f), (0, 0f, -1.5f), (-20, 0f, -1.5f), (130, 1f, 0f) })
        {
            bar.change_health(health);
            Assert.Equal(scale, bar.foreground!.LocalScale.X, 4);
            Assert.Equal(x, bar.foreground.LocalPosition.X, 4);
            // The drawn bar is one mesh: its red part ends where the foreground ends.
            var mesh = bar.bar_mesh!.Mesh!;
            // Picks the red part by vertex colour. An empty bar must have no such vertices, which
            // is why that case is split off before Max, which throws on an empty list.
            var red = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors![i].R > 150).Select(i => mesh.Vertices[i].X).ToList();
            if (scale == 0f) Assert.Empty(red);
            else Assert.Equal(x + health_bar_controller.FullLength / 2f * scale, red.Max(), 3);
        }
    }

    [Fact]
    public void A_paratrooper_comes_down_ignores_the_alarm_and_opens_fire_half_a_second_after_landing()
    {
        using var game = IslandGame.Start("""{"kind": "paratrooper", "at": [0, 0, 150]}""");
        var para = game.Soldiers()[0];
        Assert.True(para.Transform.Position.Y > para.target_point.Y + 45f);
        Assert.True(para.parachute_obj!.ActiveSelf);
        // The shot that would alarm a standing soldier; a second later the paratrooper must still
        // be in his running state.
        game.Miss();
        game.Wait(1f);
        Assert.True(para.is_running);
        var landed = 0f;
        // The parachute switching off marks the landing. The 10 s cap ends the loop if that never
        // happens, and the range check then fails.
        while (para.parachute_obj.ActiveSelf && landed < 10f)
        {
            game.World.Step(1);
            landed += 1f / 60f;
        }
        // Moving in one frame of five gives about 9 units a second, so 50 units take some 5.6 s.
        // At least one of those seconds passed before the count began, hence the lower limit of
        // 4.5.
        Assert.InRange(landed, 4.5f, 7f);                    // 50 units at 45 u/s, moving every fifth frame
        Assert.Equal(0, para.bullet_count);
        // Checks at 0.45 s and 0.55 s bracket the half second between landing and the first
        // bullet.
        game.Wait(0.45f);
        Assert.Equal(0, para.bullet_count);
        game.Wait(0.1f);
        Assert.Equal(1, para.bullet_count);
    }

    [Fact]
    public void A_paratrooper_killed_in_the_air_loses_its_parachute_and_falls()
    {
        using var game = IslandGame.Start("""{"kind": "paratrooper", "at": [0, 0, 150]}""");
        var para = game.Soldiers()[0];
        game.Wait(1f);
        var height = para.Transform.Position.Y;
        para.damage(2);
        game.Wait(1f);
        Assert.False(para.parachute_obj!.ActiveSelf);
        // These flags and the lost parachute tell a free fall from the normal descent, which would
        // also cover about 9 units in the second waited.
        Assert.True(para.gameobject_rigid!.UseGravity && !para.gameobject_rigid.IsKinematic);
        Assert.True(para.Transform.Position.Y < height - 3f);
    }

    [Fact]
    public void Soldiers_do_nothing_while_the_level_is_paused()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var soldier = game.Soldiers()[0];
        soldier.start_shooting();
        // Paused before any step has run, so not even the first bullet, which otherwise leaves in
        // the step after start_shooting, may appear.
        game.Gui.Mode = InGameGUI.ModePaused;
        game.Wait(3f);
        Assert.Equal(0, soldier.bullet_count);
        soldier.damage_is(30f);                               // hits still land
        Assert.Equal(70, soldier.health_value);
    }
}
