/*
 * Checks how the place of a hit becomes a score, what a hit does to the board and the HUD, and
 * when the level clock runs, stops or loses the level. Ring arithmetic and the scene toner are
 * tested in a bare World, where Scorer builds a board by hand; the other tests play a real level
 * through LevelGame. On a board, bullet_hit_at works out the score for a point and
 * bullet_hit_score delivers it. The remaining time is the static time_controller.time_left, so a
 * test reads it only after starting its own game.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class ClockAndBoardsTests
{
    /// <summary>
    /// With edges at 0.1, 0.2 and 0.3, the first ring that holds the point gives 11 less its index:
    /// 0.15 misses ring 0, fits ring 1 and scores 10, while 0.35 fits none and scores 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 11)]
    [InlineData(0.1f, 11)]
    [InlineData(0.15f, 10)]
    [InlineData(0.2f, 10)]
    [InlineData(0.25f, 9)]
    [InlineData(0.3f, 9)]
    [InlineData(0.35f, 0)]
    public void A_hit_scores_by_the_smallest_ring_that_holds_it_an_edge_counting_as_inside(float distance, int score)
    {
        using var world = new World(1);
        var scorer = Scorer(world, 0.1f, 0.2f, 0.3f);
        world.Step(1);
        Assert.Equal(score, scorer.get_scores(new Vector3(0f, distance, 20f)));
        // Scorer never tags the centre object, so the tag has to come from the component once the
        // world has stepped.
        Assert.Equal(PlayTags.Head, scorer.center_trans!.GameObject.Tag);
    }

    [Fact]
    public void A_target_without_ring_edges_scores_0_everywhere()
    {
        using var world = new World(1);
        var scorer = Scorer(world);
        world.Step(1);
        // The point is the exact centre, the best hit there is, so a 0 here comes from the empty
        // ring list and not from the distance.
        Assert.Equal(0, scorer.get_scores(new Vector3(0f, 0f, 20f)));
    }

    [Theory]
    [InlineData(0, 11)]
    [InlineData(4, 7)]
    [InlineData(10, 1)]
    public void The_range_boards_score_11_at_the_centre_down_to_1_on_the_rim(int ring, int score)
    {
        using var game = new LevelGame(level: 1);
        var board = game.Targets[0];
        var scorer = board.GetComponent<cal_board_score>()!;
        // Ring indexes run from the centre outwards and the score is 11 less the index, so ring 4
        // gives 7 and ring 10, the rim, gives 1.
        var edge = scorer.distance_trans[ring]!.Position;
        Assert.Equal(score, board.bullet_hit_at(edge));
        // Moves the edge point 0.1% further from the centre, just enough to leave its ring: ring 4
        // drops from 7 to 6, and the rim drops from 1 to 0.
        var outside = board.center_transform!.Position + (edge - board.center_transform.Position) * 1.001f;
        Assert.Equal(ring == 10 ? 0 : score - 1, board.bullet_hit_at(outside));
    }

    [Fact]
    public void A_scored_hit_goes_to_the_hud_asks_for_the_hit_sound_and_bursts_the_board_into_smoke()
    {
        using var game = new LevelGame(level: 1).Start();
        var board = game.Targets[0];
        // Five units above the centre lies beyond the rim, so the shot is worth 0; the board must
        // still burst, sound and cost a bullet.
        var outside = board.center_transform!.Position + new Vector3(0f, 5f, 0f);
        Assert.Equal(0, game.Shoot(board, outside));
        game.World.Step(1);

        Assert.True(board.GameObject.IsDestroyed);
        Assert.Equal(2, game.Targets.Length);
        Assert.Contains("play_hit_sound", game.Sound.Cues);
        Assert.Contains(game.World.Objects, o => o.Name == LevelTemplates.SmokeTemplateName);
        game.Wait(2f);
        // Gone from the view: back in the level's pool for the next board.
        Assert.DoesNotContain(game.World.Objects, o => o.Name == LevelTemplates.SmokeTemplateName && !o.IsDestroyed && o.ActiveSelf);
        Assert.Equal(game.Level.total_bullets - 1, game.Gui.bullet_remaining);
    }

    [Fact]
    public void In_a_battle_a_hit_board_stays_for_the_next_turn()
    {
        using var game = new LevelGame(level: 1).Start();
        // The mode is switched on the shared game_data instance after the level has started, so
        // the board must look at it when it is hit.
        game_data.Instance.set_game_mode(1);
        var board = game.Targets[0];
        board.bullet_hit_score(board.bullet_hit_at(board.center_transform!.Position));
        game.World.Step(1);
        Assert.False(board.GameObject.IsDestroyed);
        // A second hit on the same board shows that it still takes hits without being removed.
        board.bullet_hit_score(9);
        game.World.Step(1);
        Assert.Equal(3, game.Targets.Length);
    }

    [Fact]
    public void The_clock_counts_the_level_time_down_freezes_while_paused_and_loses_the_level_at_zero()
    {
        using var game = new LevelGame(level: 1);
        // Set before Start, because the clock takes its starting value from the level then.
        game.Level.total_time = 30f;
        game.Start();
        Assert.InRange(time_controller.time_left, 29.9f, 30f);

        game.Wait(10f);
        Assert.InRange(time_controller.time_left, 19.9f, 20.1f);
        game.Gui.paused_btn_pressed();
        // About 20 s are left here, so a clock that ran through this wait would be at zero and the
        // level lost.
        game.Wait(20f);
        Assert.InRange(time_controller.time_left, 19.9f, 20.1f);
        Assert.False(game.Manager.game_end_called);
        game.Gui.resume_pressed();

        while (time_controller.time_left > 0f && !game.Manager.game_end_called) game.World.Step(1);
        // The loop also stops when the level ends for some other reason, so the time is checked
        // separately from the end flag.
        Assert.True(time_controller.time_left <= 0f);
        Assert.True(game.Manager.game_end_called);
        Assert.False(game.Manager.is_game_status);
        var clock = game.World.FindObjectOfType<time_controller>()!;
        Assert.True(clock.is_game_ended);
        var stopped = time_controller.time_left;
        // Ten more frames show that the clock stays where it stopped instead of running further
        // below zero.
        game.World.Step(10);
        Assert.Equal(stopped, time_controller.time_left);
    }

    [Fact]
    public void The_clock_does_not_count_while_the_shoot_flag_is_held()
    {
        using var game = new LevelGame(level: 1).Start();
        var clock = game.World.FindObjectOfType<time_controller>()!;
        clock.shoot_pressed(true);
        var held = time_controller.time_left;
        game.Wait(2f);
        Assert.Equal(held, time_controller.time_left);
        clock.shoot_pressed(false);
        game.Wait(1f);
        Assert.True(time_controller.time_left < held);
    }

    [Fact]
    public void A_ray_from_the_player_meets_each_board_on_its_face_at_the_centre_ring()
    {
        using var game = new LevelGame(level: 15);
        var eye = game.World.FindWithTag(Camera.MainCameraTag)!.Transform.Position;
        foreach (var board in game.Targets)
        {
            var centre = board.center_transform!.Position;
            Assert.True(game.World.Physics.Raycast(eye, System.Numerics.Vector3.Normalize(centre - eye), out var hit, 1500f));
            // The nearest thing the ray meets must be this very board, so scenery or another board
            // in the line of sight fails the test.
            Assert.Same(board.GameObject, hit.GameObject);
            // Scores the point on the collider, not the centre marker, so the two must line up
            // within the innermost ring.
            Assert.Equal(11, board.bullet_hit_at(hit.Point));
        }
    }

    [Fact]
    public void The_scene_toner_takes_mesh_colliders_away_and_leaves_shadows_to_the_quality_preset()
    {
        using var world = new World(1);
        var prop = world.CreateObject("prop");
        var renderer = prop.AddComponent<MeshRenderer>();
        prop.AddComponent<MeshCollider>();
        // An object with a mesh collider and no renderer, to show that the toner does not depend
        // on finding a renderer beside it.
        var loose = world.CreateObject("loose").AddComponent<MeshCollider>();
        // Shares its object with a mesh collider and must outlive it, since only mesh colliders
        // are to go.
        var box = prop.AddComponent<BoxCollider>();
        world.CreateObject("toner").AddComponent<env_component_toner>();
        world.Step(1);
        Assert.True(renderer.CastShadows);
        Assert.True(renderer.ReceiveShadows);
        Assert.Null(prop.GetComponent<MeshCollider>());
        Assert.True(loose.IsDestroyed);
        Assert.False(box.IsDestroyed);
    }

    /// <summary>A ring scorer at (0, 0, 20) whose edge points lie straight above the centre.</summary>
    private static cal_board_score Scorer(World world, params float[] radii)
    {
        var board = world.CreateObject("board");
        board.Transform.Position = new Vector3(0f, 0f, 20f);
        var centre = world.CreateObject("centre", board.Transform);
        var scorer = board.AddComponent<cal_board_score>();
        scorer.center_trans = centre.Transform;
        foreach (var r in radii)
        {
            var edge = world.CreateObject("edge", board.Transform);
            edge.Transform.LocalPosition = new Vector3(0f, r, 0f);
            // The order of the radii becomes the ring index and so the score, so callers pass them
            // from smallest to largest.
            scorer.distance_trans.Add(edge.Transform);
        }
        return scorer;
    }
}
