using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Turns a level's enemies into spawn points and template indexes for the level starter: one point
/// per enemy, standing on the island's ground, with its patrol chain and gun settings.
/// </summary>
public static class EnemyPlacement
{
    /// <summary>The enemy templates by <see cref="EnemyKind"/> number, for the level starter.</summary>
    public static List<ObjectTemplate?> Templates() => new()
    {
        SoldierTemplate.Soldier, SoldierTemplate.Paratrooper, EnemyGunTemplate.Emplacement, EnemyGunTemplate.Vehicle,
    };

    public static List<Transform> Build(World world, Transform level, LevelData data)
    {
        var points = new List<Transform>();
        for (var i = 0; i < data.Enemies.Count; i++)
        {
            var enemy = data.Enemies[i];
            var point = world.CreateObject("enemy_pos_" + i, level);
            point.Transform.LocalPosition = OnGround(data, enemy.At);
            var settings = point.AddComponent<enemy_spawn_point>(s =>
            {
                s.has_muzzle = enemy.Muzzle.HasValue;
                s.muzzle = enemy.Muzzle ?? Vector3.Zero;
                s.range = enemy.Range;
                s.fire_rate = enemy.FireRate;
                s.rockets = enemy.Rockets;
            });
            if (enemy.Path is { } path) settings.route = Route(world, level, data, enemy, path, i, settings);
            points.Add(point.Transform);
        }
        for (var i = 0; i < data.Spawners.Count; i++)
        {
            var spawner = data.Spawners[i];
            var go = world.CreateObject("spawner_" + i, level);
            go.Transform.LocalPosition = OnGround(data, spawner.At);
            go.AddComponent<Spawner>(s =>
            {
                s.ObjectSpawn = DroneTemplate.Drone;
                s.ObjectCount = spawner.Count;
                s.TimeSpawn = spawner.Every;
                s.Radiun = spawner.Radius;
            });
        }
        return points;
    }

    public static void Fill(array_start_pos env, List<Transform> points, LevelData data)
    {
        foreach (var p in points) env.array_enemy_pos.Add(p);
        foreach (var e in data.Enemies) env.level_elements.Add((int)e.Kind);
    }

    private static GameObject Route(World world, Transform level, LevelData data, EnemyData enemy, MoverData path, int index, enemy_spawn_point settings)
    {
        var chain = world.CreateObject("route_" + index, level);
        var start = OnGround(data, enemy.At);
        chain.Transform.LocalPosition = start;
        for (var p = 0; p < path.Points.Count; p++)
        {
            var point = world.CreateObject("point_" + (p + 1), chain.Transform);
            point.Transform.LocalPosition = OnGround(data, path.Points[p]) - start;
        }
        settings.route_speed = path.Speed;
        settings.route_back_and_forth = path.BackAndForth;
        // The ground rolls: walkers follow it from point to point.
        settings.route_climbs = true;
        return chain;
    }

    /// <summary>On an island, heights in the data are above the ground; on a range they are absolute.</summary>
    private static Vector3 OnGround(LevelData data, Vector3 at) =>
        data.Type == level_Types.island ? new Vector3(at.X, IslandEnvironment.Height(at.X, at.Z) + at.Y, at.Z) : at;
}
