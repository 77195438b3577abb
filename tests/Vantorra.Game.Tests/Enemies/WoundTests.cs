/*
 * Shoots a soldier's hit zone at chosen depths below its centre and follows the result through
 * score, health, bar length and the list of targets. Hits below the kill rings must take
 * WoundDamage and leave him shootable, while a hit inside them kills at once. The last test
 * compares the bars of a near and a far soldier.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A low body hit wounds a soldier instead of killing him, and his bar shows it wherever he can be seen.</summary>
public sealed class WoundTests
{
    [Fact]
    public void A_low_body_hit_wounds_scores_and_leaves_the_soldier_a_target_and_a_second_one_kills()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""", bullets: 6);
        // Half a size down scores 8 and kills, so a wound scores at most 7; two wounds stay below
        // 40 and the level is not won between the shots.
        game.Gui.total_score_req = 40;
        var soldier = game.Soldiers()[0];
        var zone = soldier.hit_zone!.GetComponent<target_controller>()!;
        var low = zone.center_transform!.Position - new Vector3(0f, 1.2f * SoldierTemplate.Size, 0f);
        var rings = game.Shoot(zone, low);
        Assert.InRange(rings, 1, enemy_hit_zone.KillRing - 1);
        game.Wait(0.5f);
        Assert.False(soldier.is_dead);
        Assert.Equal(rings, game.Gui.current_score);
        Assert.Equal(enemy_controller.StartHealth - enemy_hit_zone.WoundDamage, soldier.health_value);
        Assert.Equal(health_bar_controller.FullLength * (enemy_controller.StartHealth - enemy_hit_zone.WoundDamage) / 100f, soldier.BarLength(), 3);
        Assert.Contains(zone, game.Targets);

        // The same point again: the score ends at exactly twice the first, so the kill comes from
        // the second wound and adds no points of its own.
        game.Shoot(zone, low);
        game.Wait(0.5f);
        Assert.True(soldier.is_dead);
        Assert.Equal(2 * rings, game.Gui.current_score);
    }

    [Fact]
    public void A_hit_in_the_kill_rings_still_kills_at_once()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        var soldier = game.Soldiers()[0];
        var zone = soldier.hit_zone!.GetComponent<target_controller>()!;
        Assert.Equal(8, game.Shoot(zone, zone.center_transform!.Position - new Vector3(0f, 0.5f * SoldierTemplate.Size, 0f)));
        game.Wait(0.5f);
        Assert.True(soldier.is_dead);
    }

    [Fact]
    public void The_bar_of_a_far_soldier_grows_with_the_distance_so_it_stays_readable()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 30]}, {"kind": "soldier", "at": [0, 0, 160]}""");
        // The steps let the bars take their scale for the distance before it is read.
        game.World.Step(2);
        var bars = game.Soldiers().Select(s => s.health_dis_contrl!.Transform.LocalScale.X).ToArray();
        Assert.True(bars[1] > 3f * bars[0], $"near {bars[0]}, far {bars[1]}");
    }
}
