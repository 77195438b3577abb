using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Turns level data (and battle ranges) into level templates: a root tagged "env" with the level definition, the player's
/// start point, the boards and the point chains of the moving ones.
/// </summary>
public static class LevelTemplates
{
    public const string SmokeTemplateName = "board_smoke";

    /// <summary>One template per level number; entry 0 and levels that failed validation are empty.</summary>
    public static List<ObjectTemplate?> For(World world, LevelCatalog catalog)
    {
        var smoke = SmokeTemplate(world);
        // The leading null makes the index equal the level number.
        var list = new List<ObjectTemplate?> { null };
        for (var n = 1; n <= catalog.HighestLevel; n++)
        {
            var data = catalog.Find(n);
            // A missing level still takes its place: with levels 1 and 3 only, the list is null,
            // level_1, null, level_3. Skipping it would shift every later level down by one.
            list.Add(data == null ? null : new ObjectTemplate("level_" + n, w => Build(w, data, smoke)));
        }
        return list;
    }

    /// <summary>One template per valid battle range, in file order.</summary>
    public static List<ObjectTemplate?> ForRanges(World world, LevelCatalog ranges)
    {
        var smoke = SmokeTemplate(world);
        // No leading null here, unlike For: index 0 is the first range.
        var list = new List<ObjectTemplate?>();
        foreach (var range in ranges.Levels)
            list.Add(new ObjectTemplate("battle_" + range.Name, w => Build(w, range, smoke)));
        return list;
    }

    public static GameObject Build(World world, LevelData data, ObjectTemplate? smoke)
    {
        var root = world.CreateObject(data.Name.Length > 0 ? "battle_" + data.Name : "level_" + data.Level);
        root.Tag = PlayTags.Env;
        var start = world.CreateObject("player_start", root.Transform);
        start.Transform.LocalPosition = data.PlayerStart;
        for (var i = 0; i < data.Boards.Count; i++)
        {
            var board = BoardTemplate.Build(world, root.Transform, data.Boards[i], data.PlayerStart, i);
            if (data.Boards[i].Path is { } path) AddMover(world, root.Transform, board, data.Boards[i], path, i);
        }
        var spawnPoints = EnemyPlacement.Build(world, root.Transform, data);
        LevelProps.Build(world, root.Transform, data);
        // The definition goes last so that it wakes after the map it describes exists.
        var env = root.AddComponent<array_start_pos>();
        EnemyPlacement.Fill(env, spawnPoints, data);
        env.explosion_smoke_on_target_destroyed = smoke;
        env.is_wind = data.Wind;
        env.player_start_pos = start.Transform;
        env.rot_x_limits = data.AimLimits;
        env.should_not_fog = data.ShouldNotFog;
        env.require_score = data.RequireScore;
        env.more_than_rings = data.MoreThanRings;
        env.total_bullets = data.TotalBullets;
        env.save_bullets = data.SaveBullets;
        env.total_time = data.TotalTime;
        env.star_time = data.StarTime;
        env.more_than_value = data.MoreThanValue;
        env.level_type_is = data.Type;
        env.number_of_rounds = data.NumberOfRounds;
        env.AI_rot_values_x = data.AiYaw;
        env.AI_rot_values_y = data.AiPitch;
        return root;
    }

    /// <summary>
    /// Builds the chain completely before the mover is given it. The chain hangs under the level
    /// and not under the board, so the points stay put while the board moves.
    /// </summary>
    private static void AddMover(World world, Transform level, GameObject board, BoardData data, MoverData path, int index)
    {
        var chain = world.CreateObject("chain_" + index, level);
        chain.Transform.LocalPosition = data.At;
        for (var p = 0; p < path.Points.Count; p++)
        {
            var point = world.CreateObject("point_" + (p + 1), chain.Transform);
            // Path points are in level space but the chain sits at the board's place, so that is
            // subtracted: with the board at (0, 2, 50), a point at (5, 2, 50) becomes (5, 0, 0).
            point.Transform.LocalPosition = path.Points[p] - data.At;
        }
        board.AddComponent<move_btmlinear_pts>(m =>
        {
            m.pts_container = chain;
            m.speed = path.Speed;
            m.can_upward_move = path.Climbs;
            m.should_repeat = path.BackAndForth;
        });
    }

    /// <summary>The smoke a board bursts into; registered once per world under <see cref="SmokeTemplateName"/>.</summary>
    public static ObjectTemplate SmokeTemplate(World world)
    {
        // For and ForRanges both ask for the smoke, so the second call must find the first one's
        // template and not register the name again.
        var known = world.Templates.Get(SmokeTemplateName);
        if (known != null) return known;
        return world.Templates.Register(SmokeTemplateName, BuildSmoke);
    }

    /// <summary>
    /// Static, so the mesh is made at the first smoke built and reused by later ones, in other
    /// worlds too.
    /// </summary>
    private static MeshData? _puff;

    private static GameObject BuildSmoke(World world)
    {
        var go = world.CreateObject(SmokeTemplateName);
        _puff ??= MeshBuilder.Sphere(0.5f, 12, 8, "smoke_puff");
        var offsets = new[] { new Vector3(0f, 0f, 0f), new Vector3(0.35f, 0.2f, 0.1f), new Vector3(-0.3f, 0.25f, -0.1f), new Vector3(0.05f, 0.45f, 0.2f) };
        var shades = new[] { 0.82f, 0.74f, 0.9f, 0.68f };
        for (var i = 0; i < offsets.Length; i++)
        {
            var s = shades[i];
            // Dust and chaff from the straw backing, warm rather than grey.
            var puff = SceneMeshes.Draw(world, "puff_" + i, _puff, go.Transform, new Material(new Color(s, s * 0.9f, s * 0.74f, 0.75f)) { Transparent = true, Name = "smoke" });
            puff.Transform.LocalPosition = offsets[i];
        }
        go.AddComponent<effect_fade>();
        return go;
    }
}
