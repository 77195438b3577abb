/*
 * Exercises move_btmlinear_pts, which carries an object along a chain of points where the
 * container itself is point 0 and its children follow. The Mover helper builds a chain of four
 * points and a mover above it; the tests then step the world and read current_pt, the index it is
 * heading for, and its position. The starting point is chosen in the first step, so tests step
 * once before judging movement. The two golden-shot flags are static and outlive a world, so the
 * test that raises them also lowers them.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class MoverTests
{
    /// <summary>
    /// Cycling goes from 4 straight to 1 and leaves out the container. Back and forth turns round
    /// at 4, runs down to 0 and climbs again.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4, 1, 2, 3 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 3, 2, 1, 0, 1, 2 })]
    public void A_mover_cycles_through_its_chain_or_goes_back_and_forth_down_to_the_container(bool backAndForth, int[] visits)
    {
        using var world = new World(1);
        var mover = Mover(world, Vector3.Zero, backAndForth);
        var seen = new List<int>();
        // The frame limit turns a stuck mover into a failed comparison instead of an endless loop;
        // only changes of current_pt are recorded.
        for (var frame = 0; frame < 20000 && seen.Count < visits.Length; frame++)
        {
            world.Step(1);
            if (seen.Count == 0 || seen[^1] != mover.current_pt) seen.Add(mover.current_pt);
        }
        Assert.Equal(visits, seen.Take(visits.Length));
    }

    /// <summary>
    /// From x 26 point 3 is 4 away and point 2 is 6 away, so 3 is chosen. When nothing lies within
    /// the search limit, the choice falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(26f, 0f, 3)]      // between points 2 and 3, nearer 3
    [InlineData(0f, 0f, 1)]       // on point 0: still one of the points after it
    [InlineData(0f, 60000f, 1)]   // every point beyond the search limit
    public void A_mover_starts_towards_the_nearest_point_after_point_0(float x, float z, int first)
    {
        using var world = new World(1);
        var mover = Mover(world, new Vector3(x, 0f, z), backAndForth: false);
        world.Step(1);
        Assert.Equal(first, mover.current_pt);
    }

    [Fact]
    public void Without_climbing_a_mover_keeps_its_height_and_holds_still_while_a_golden_shot_runs()
    {
        using var world = new World(1);
        // The points lie at height 12 and the mover at 3, so any climbing would show in Y, which
        // is compared exactly.
        var mover = Mover(world, new Vector3(0f, 3f, 0f), backAndForth: false, pointHeight: 12f);
        world.Step(1);
        for (var i = 0; i < 300; i++)
        {
            world.Step(1);
            Assert.Equal(3f, mover.Transform.Position.Y);
        }
        golden_effect_controller.is_golden_bullet = true;
        var held = mover.Transform.Position;
        world.Step(30);
        Assert.Equal(held, mover.Transform.Position);
        // The flags are swapped without a step in between, so each is shown to hold the mover by
        // itself at the same position.
        golden_effect_controller.is_golden_bullet = false;
        guided_golden_shot.is_auto_shot = true;
        world.Step(30);
        Assert.Equal(held, mover.Transform.Position);
        guided_golden_shot.is_auto_shot = false;
        world.Step(1);
        Assert.NotEqual(held, mover.Transform.Position);
    }

    [Fact]
    public void Play_anim_pauses_for_the_clip_and_raises_the_speed_for_good_and_is_ignored_while_stopped()
    {
        using var world = new World(1);
        var mover = Mover(world, Vector3.Zero, backAndForth: false);
        var anim = mover.GameObject.AddComponent<Animation>();
        // Keeps the clip from starting by itself, so the pause comes from play_anim alone.
        anim.PlayAutomatically = false;
        anim.AddClip(new AnimationClip("up_anim", 0.5f), "up_anim");
        mover.anim = anim;
        world.Step(1);

        mover.play_anim();
        // This second call arrives while the mover is stopped and is ignored: the speed goes from
        // 10 to 13 once, not twice.
        mover.play_anim();
        Assert.Equal(13f, mover.speed);
        var held = mover.Transform.Position;
        // The clip lasts 0.5 seconds, about 30 steps at 60 a second: after 20 the mover still
        // stands, after 40 it is under way again.
        world.Step(20);
        Assert.Equal(held, mover.Transform.Position);
        world.Step(20);
        Assert.NotEqual(held, mover.Transform.Position);
        Assert.True(mover.is_moving);
    }

    [Fact]
    public void A_chain_without_points_after_the_container_is_limited_and_logged()
    {
        using var world = new World(1);
        var chain = world.CreateObject("chain");
        var go = world.CreateObject("board");
        // The container has no children, so there is no point to head for; current_pt stays at 0
        // and stepping on does not throw.
        var mover = go.AddComponent<move_btmlinear_pts>(m => m.pts_container = chain);
        world.Step(3);
        Assert.True(world.Log.Contains("*** problem is with the lesser moving points"));
        Assert.Equal(0, mover.current_pt);
    }

    /// <summary>A mover at <paramref name="start"/> over a chain whose container (point 0) is at x 0 and points 1–4 at x 10, 20, 30, 40.</summary>
    private static move_btmlinear_pts Mover(World world, Vector3 start, bool backAndForth, float pointHeight = 0f)
    {
        var chain = world.CreateObject("chain");
        for (var i = 1; i <= 4; i++)
        {
            var p = world.CreateObject("point_" + i, chain.Transform);
            // Set as a world position, so the points lie at x 10, 20, 30 and 40 wherever the
            // container is.
            p.Transform.Position = new Vector3(10f * i, pointHeight, 0f);
        }
        var go = world.CreateObject("board");
        go.Transform.Position = start;
        return go.AddComponent<move_btmlinear_pts>(m =>
        {
            m.pts_container = chain;
            m.should_repeat = backAndForth;
            m.speed = 10f;
        });
    }
}
