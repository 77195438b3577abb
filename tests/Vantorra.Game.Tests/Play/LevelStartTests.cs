/*
 * Checks how a level begins: the frozen mission panel, the number a level is played under, what
 * gets placed, which opening cue and ads are asked for, and the immediate start of a battle. Most
 * tests build a LevelGame for a level number and read the loaded scene from it. The two that need
 * hand-made spawn data call StarterWorld instead, which registers a bare scene, loads it and hands
 * back the starter; they step the world once before looking at what was placed.
 * GameManager.level_no, time_controller.time_left and AdMediator.Instance are static, so each read
 * refers to whatever game was set up last.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelStartTests
{
    [Fact]
    public void A_level_loads_frozen_on_its_mission_panel_and_the_start_button_begins_play_once()
    {
        using var game = new LevelGame(level: 3);
        var gui = game.Gui;

        // A time scale of 0 is what freezes the level; the HUD is nevertheless filled in already,
        // with the full ammunition and a score of 0 against the required one.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(InGameGUI.ModeWaiting, gui.Mode);
        Assert.True(game.IsActive("start_panel"));
        Assert.False(game.IsActive("ingame_panel"));
        Assert.False(game.IsActive("time_controller"));
        Assert.Equal("3", game.Object("level_show_text").GetComponent<Label>()!.Text);
        Assert.Equal(game.Level.require_score.ToString(), game.Starter.require_score_text!.Text);
        Assert.Equal(ClockText.Format(game.Level.star_time), game.Starter.remaining_time!.Text);
        Assert.Equal(game.Level.total_bullets, gui.bullet_remaining);
        Assert.Equal($"0/{game.Level.require_score}", gui.score_reqscore_text!.Text);

        // Frozen: nothing of the level moves before the start.
        game.World.Step(30);
        Assert.Equal(InGameGUI.ModeWaiting, gui.Mode);

        game.Start();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(InGameGUI.ModePlaying, gui.Mode);
        Assert.False(game.IsActive("start_panel"));
        Assert.True(game.IsActive("ingame_panel"));
        Assert.True(game.IsActive("time_controller"));
        // can_fire turns true some time after the start, within 0.3 seconds, so code that shoots
        // straight after Start still finds it false.
        Assert.False(gui.can_fire);
        game.Wait(0.3f);
        Assert.True(gui.can_fire);

        // The 0.3 seconds waited above outweigh the single step below, so a clock put back to its
        // full time by the second start would read more than this value.
        var left = time_controller.time_left;
        game.Starter.start_the_game();
        game.World.Step(1);
        Assert.True(time_controller.time_left < left, "a second start must not reset the clock");
        Assert.False(game.Starter.Enabled);
    }

    /// <summary>
    /// 0 means unset and becomes 1 silently, while 61 and -3 also become 1 but leave a log entry.
    /// 30 and 31 sit on either side of the border between range and island, and 60 is the last
    /// level that exists.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(7, 7, false)]
    [InlineData(30, 30, false)]
    [InlineData(31, 31, false)]
    [InlineData(60, 60, false)]
    [InlineData(61, 1, true)]
    [InlineData(-3, 1, true)]
    public void The_level_number_is_read_as_1_when_unset_and_corrected_when_there_is_no_such_level(int asked, int played, bool logged)
    {
        using var game = new LevelGame(level: asked);
        Assert.Equal(played, GameManager.level_no);
        // The environment is named after the corrected number, so asking for 61 must load level_1.
        Assert.Equal("level_" + played, game.World.FindWithTag(PlayTags.Env)!.Name);
        Assert.Equal(logged, game.World.Log.Contains("level number is greater than what we have made"));
        // Mission 2 plays on the island.
        Assert.Equal(played <= 30, game.IsActive("shooting_range"));
        Assert.Equal(played > 30, game.IsActive("island"));
        // Its land, palms and sea are placed only where it is shown.
        var island = game.World.Objects.Single(o => o.Name == "island");
        // The island object exists in a range level too, only inactive and without children, so
        // its child names tell whether anything was placed.
        var placed = island.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        if (played <= 30) Assert.Empty(placed);
        else
        {
            // With the numbered props and land pieces filtered out, exactly one child may remain,
            // the sea.
            Assert.Equal(new[] { "sea" }, placed.Where(n => !n.StartsWith("props_", StringComparison.Ordinal) && !n.StartsWith("land_", StringComparison.Ordinal)));
            Assert.Contains("land_0", placed);
            Assert.Contains("props_0", placed);
        }
    }

    /// <summary>
    /// True for 31 and 60, the two ends of the island levels; false one step outside them, for the
    /// unset number 0, and for 31 itself when the mode is battle.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(30, false, false)]
    [InlineData(31, false, true)]
    [InlineData(60, false, true)]
    [InlineData(61, false, false)]
    [InlineData(31, true, false)]
    public void The_island_is_made_while_loading_only_for_an_island_level_about_to_be_played(int level, bool battle, bool made)
    {
        using var game = new LevelGame(level: 1);
        if (battle) game_data.Instance.set_game_mode(1);
        // Level 1 is already loaded here; overwriting the number makes ShownNext answer for the
        // level about to be played, not the one on screen.
        GameManager.level_no = level;
        Assert.Equal(made, IslandEnvironment.ShownNext());
    }

    [Fact]
    public void The_player_stands_at_the_level_start_and_every_board_of_the_level_is_placed()
    {
        using var game = new LevelGame(level: 12);
        var data = LevelLoader.Current.Find(12)!;
        Assert.Equal(data.PlayerStart, game.World.FindWithTag(PlayTags.Player)!.Transform.Position);
        Assert.Equal(data.Boards.Count, game.Targets.Length);
        // Boards are matched by position in any order, and the tolerance of 0.001 leaves room for
        // float rounding in the transforms.
        foreach (var board in data.Boards)
            Assert.Contains(game.Targets, t => Vector3.Distance(t.center_transform!.Position, board.At) < 1e-3f);
    }

    [Fact]
    public void Level_1_never_asks_for_the_start_interstitial_and_always_plays_the_opening_line()
    {
        using var game = new LevelGame(level: 1);
        Assert.DoesNotContain(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
        Assert.Contains(AdMediator.Instance.Requests, r => r.Kind == "banner");
        // A range: the range officer's line, not the island's "Kill them all."
        Assert.Equal(new[] { "play_range_start" }, game.Sound.Cues);
    }

    /// <summary>
    /// Each row names the line that suits the level and the one belonging to the other kind of
    /// place, which must not sound on any of the starts.
    /// </summary>
    [Theory]
    [InlineData(5, "play_range_start", "play_kill_them_all")]
    [InlineData(31, "play_kill_them_all", "play_range_start")]
    public void Other_levels_ask_for_the_start_interstitial_and_play_the_opening_line_that_suits_them_on_about_half_of_the_starts(int level, string line, string never)
    {
        var played = 0;
        const int starts = 40;
        // Every start gets its own fixed seed, so the draws differ between starts but the total
        // repeats from run to run.
        for (var seed = 1; seed <= starts; seed++)
        {
            using var game = new LevelGame(level: level, seed: seed);
            Assert.Contains(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
            played += game.Sound.Cues.Count(c => c == line);
            Assert.DoesNotContain(never, game.Sound.Cues);
        }
        // An even draw over 40 starts averages 20 with a standard deviation of about 3.2, so this
        // band reaches roughly three deviations to each side.
        Assert.InRange(played, 10, 30);
    }

    [Fact]
    public void Level_elements_place_each_valid_enemy_on_the_next_spawn_point_and_number_the_soldiers()
    {
        // The -1 is skipped without using up a spawn point: the three valid entries land on points
        // 0, 1 and 2, at x 0, 10 and 20.
        using var world = StarterWorld(out var starter, elements: new[] { 0, -1, 2, 0 }, templates: 3);
        world.Step(1);

        var placed = world.Objects.Where(o => o.Name.StartsWith("enemy_")).ToList();
        Assert.Equal(new[] { "enemy_0", "enemy_2", "enemy_0" }, placed.Select(o => o.Name));
        Assert.Equal(new[] { new Vector3(0, 0, 50), new Vector3(10, 0, 50), new Vector3(20, 0, 50) }, placed.Select(o => o.Transform.Position));
        // The enemy from template 2 is not told a number and keeps -1, yet the one after it gets
        // 2. The number therefore follows the place among the enemies put down, not a count of
        // soldiers nor the index in level_elements, which would be 3.
        Assert.Equal(new[] { 0, -1, 2 }, placed.Select(o => o.GetComponent<SpawnIdRecorder>()?.Id ?? -1));
    }

    [Fact]
    public void A_battle_picks_a_battle_range_starts_at_once_and_opens_the_first_turn()
    {
        using var world = StarterWorld(out var starter, elements: new[] { 0 }, templates: 1, battle: true);
        // StarterWorld sets the number to 1, so the 0 seen before any step shows that loading the
        // scene has already picked the battle range.
        Assert.Equal(0, GameManager.level_no);
        world.Step(1);

        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(1, InGameGUI.remain_round);
        // The template lists one enemy and a prefab for it exists, so its absence comes from the
        // battle mode and not from missing data.
        Assert.DoesNotContain(world.Objects, o => o.Name.StartsWith("enemy_"));
        Assert.NotNull(world.FindWithTag(PlayTags.Env));
        Assert.False(world.Find("start_panel")?.ActiveInHierarchy ?? false);
        Assert.True(world.Find("battle_panel")!.ActiveInHierarchy);
        Assert.Equal(InGameGUI.ModePlaying, world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!.Mode);
    }

    /// <summary>A bare scene with a level starter, a HUD, one level (and battle) template and enemy templates that record their spawn number.</summary>
    private static World StarterWorld(out game_starter starter, int[] elements, int templates, bool battle = false)
    {
        var world = new World(3);
        GameSetup.Configure(world, BuildSettings.Default);
        // Mode and level number must be set before LoadNow, because the starter already acts on
        // them while the scene loads.
        game_data.Instance.set_game_mode(battle ? 1 : 0);
        GameManager.level_no = 1;
        // Filled by the scene builder below, which runs inside LoadNow; until then it is null.
        game_starter? made = null;
        world.Scenes.AddToBuild("bare", w =>
        {
            var hud = w.CreateObject("HUD");
            hud.Tag = PlayTags.Hud;
            hud.AddComponent<InGameGUI>();
            hud.AddComponent<GameManager>();
            var start = w.CreateObject("start_panel");
            var battlePanel = w.CreateObject("battle_panel");
            // Hidden at first, so that finding it active later proves the starter opened it.
            battlePanel.SetActive(false);
            var go = w.CreateObject("game_starter");
            made = go.AddComponent<game_starter>();
            made.start_panel = start;
            made.Battle_panel = battlePanel;
            var level = new ObjectTemplate("level", x =>
            {
                var root = x.CreateObject("level");
                root.Tag = PlayTags.Env;
                var env = root.AddComponent<array_start_pos>();
                for (var i = 0; i < 3; i++)
                {
                    var point = x.CreateObject("spawn_" + i, root.Transform);
                    // The root stays at the origin, so these local positions are world positions
                    // too: x 0, 10 and 20 at z 50.
                    point.Transform.LocalPosition = new Vector3(10 * i, 0, 50);
                    env.array_enemy_pos.Add(point.Transform);
                }
                env.level_elements.AddRange(elements);
                env.total_bullets = 5;
                env.require_score = 10;
                return root;
            });
            // The null fills index 0, so level 1 finds its template at index 1; the battle list
            // has no such gap and begins at 0.
            made.env_array.AddRange(new[] { null, level });
            made.battle_env_array.Add(level);
            for (var t = 0; t < templates; t++)
            {
                // Declared inside the loop so that each template captures its own name; capturing
                // t would give every enemy the final count.
                var name = "enemy_" + t;
                made.enemy_prefabs.Add(new ObjectTemplate(name, x =>
                {
                    var enemy = x.CreateObject(name);
                    enemy.AddComponent<SpawnIdRecorder>();
                    return enemy;
                }));
            }
        });
        world.Scenes.LoadNow("bare");
        starter = made!;
        return world;
    }

    /// <summary>
    /// Game code cannot refer to this private class, so my_spawn_id is reached by its name;
    /// renaming it would leave Id at -1.
    /// </summary>
    private sealed class SpawnIdRecorder : Behaviour
    {
        /// <summary>
        /// -1 stands for never told, since 0 is a real spawn number.
        /// </summary>
        public int Id = -1;

        public void my_spawn_id(int id) => Id = id;
    }
}
