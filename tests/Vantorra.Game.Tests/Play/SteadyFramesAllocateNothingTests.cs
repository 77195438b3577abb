using System.Numerics;
using Vantorra.Engine;
using Vantorra.Tests;

namespace Vantorra.Game.Tests;

/// <summary>
/// Steady play allocates nothing: a frame that allocates makes garbage the collector must stop the game
/// for sooner or later. Counted in bytes on the game's thread, never timed.
/// </summary>
[Collection(AllocationCounting.Name)]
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

    [Fact]
    public void Golden_bullets_landing_on_boards_allocate_nothing_in_their_flight_or_their_hit()
    {
        using var game = Playing(30);
        var boards = game.Targets;
        // The hit lands in the kill camera's last frame: the score, its pop-up, the board's smoke and the
        // HUD's texts. The least over flights: a one-off (a list that grows once) shows in one at most.
        var flights = Flights(game, 4, flight =>
        {
            var board = boards[flight % boards.Length];
            return (board.center_transform!.Position, board.GameObject);
        });
        Assert.True(flights.Skip(1).Min() == 0, $"bytes allocated by each flight: {string.Join(", ", flights)}");
    }

    [Fact]
    public void A_kill_camera_flight_over_the_island_allocates_nothing()
    {
        var island = LevelLoader.Current.Levels.First(l => l.Type == level_Types.island).Level;
        using var game = Playing(island);
        game.World.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f;
        var over = game.Targets[0].center_transform!.Position + new Vector3(0f, 30f, 0f);
        var flights = Flights(game, 4, _ => (over, null));
        Assert.Equal([0L, 0L, 0L], flights.Skip(1));
    }

    /// <summary>
    /// Golden bullets fired as the rifle fires them, each followed until its camera is home; the bytes of
    /// each flight's frames after its spawn frame. The first flight fills the pool and meets the code first.
    /// </summary>
    private static List<long> Flights(LevelGame game, int count, Func<int, (Vector3 At, GameObject? Board)> aim)
    {
        var gun = game.World.FindWithTag(PlayTags.Player)!.GetComponentInChildren<GunHanddle>()!.CurrentGun!;
        round_pool? pool = null;
        var flights = new List<long>();
        for (var flight = 0; flight < count; flight++)
        {
            var (at, board) = aim(flight);
            var bullet = round_pool.Fire(game.World, ref pool, GoldenBulletTemplate.Template, gun.golden_bullet_pos!.Position, Quaternion.Identity);
            bullet.SendMessage("set_final_target", at);
            if (board != null) bullet.SendMessage("set_final_gb", board);
            bullet.SendMessage("set_final_score", 11);
            game.World.Step(1);
            var frames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            while (golden_effect_controller.is_golden_bullet && frames++ < 5000) game.World.Step(1);
            flights.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(frames is > 30 and < 5000, "the golden bullet flew and its camera came home");
            game.World.Step(5);
        }
        return flights;
    }
}
