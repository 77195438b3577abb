using System.Numerics;
using Vantorra.Engine;
using Vantorra.Tests;

namespace Vantorra.Game.Tests;

/// <summary>
/// Steady play allocates nothing: a frame that allocates makes garbage the collector must stop the game
/// for sooner or later. Counted in bytes on the game's thread, never timed.
/// </summary>
public sealed class SteadyFramesAllocateNothingTests
{
    private static LevelGame Playing(int level)
    {
        var game = new LevelGame(level, beforeLoad: w => w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, -1)).Start();
        // Past the first second: pools filled, first uses behind.
        game.Wait(3f);
        return game;
    }

    [Fact]
    public void A_second_of_level_30_in_play_allocates_nothing()
    {
        using var game = Playing(30);
        Assert.Equal(0, Allocation.Steady(() => game.World.Step(60)));
    }

    [Fact]
    public void A_second_of_the_island_fight_allocates_nothing()
    {
        var island = LevelLoader.Current.Levels.First(l => l.Type == level_Types.island).Level;
        using var game = Playing(island);
        game.World.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
        game.World.FindObjectOfType<FPSInputController>()!.shoot_pressed();
        // The first burst of enemy fire: every soldier's rounds and their pools in use.
        game.Wait(6f);
        Assert.True(game.EnemyBullets() > 0 || game.World.FindObjectsOfType<enemy_controller>().Any(s => !s.is_running), "the fight has started");
        Assert.Equal(0, Allocation.Steady(() => game.World.Step(60)));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    public void A_kill_camera_flight_allocates_nothing_after_its_spawn(int level)
    {
        using var game = Playing(level);
        if (level == 31) game.World.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
        var gun = game.World.FindWithTag(PlayTags.Player)!.GetComponentInChildren<GunHanddle>()!.CurrentGun!;
        var target = game.Targets[0].center_transform!.Position;
        round_pool? pool = null;
        var frames = 0;
        var flights = new List<long>();
        for (var flight = 0; flight < 4; flight++)
        {
            var bullet = round_pool.Fire(game.World, ref pool, GoldenBulletTemplate.Template, gun.golden_bullet_pos!.Position, Quaternion.Identity);
            bullet.SendMessage("set_final_target", target);
            bullet.SendMessage("set_final_score", 11);
            game.World.Step(1);
            // Only the flight's frames count, not its spawn.
            var before = GC.GetAllocatedBytesForCurrentThread();
            while (golden_effect_controller.is_golden_bullet && frames++ < 5000) game.World.Step(1);
            flights.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            game.World.Step(5);
        }
        // The first flight fills the pool and meets the flight's code for the first time.
        Assert.Equal([0L, 0L, 0L], flights.Skip(1));
        Assert.True(frames > 30, "the golden bullet flew");
    }
}
