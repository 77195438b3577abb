using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Dresses an island level from its data: sandbag walls, huts, bunkers and crates beside and behind
/// each soldier and gun, bushes round them, and a watchtower with a turning radar over the camp. The
/// pieces are baked into a few merged meshes per level (made on the level's first build and kept), and
/// the solid ones get a box tagged "blocker" that stops a shot. Placement comes from a generator seeded
/// by the level number, so every run of a level, a replay included, stands the same; it is apart from
/// the world's random source, which the fight draws from. A piece that would stand across the line from
/// the player's eye to any target's head or chest (where it starts, where it walks, where it lands) is
/// left out, so props never hide what must be hit.
/// </summary>
public static class LevelProps
{
    /// <summary>A solid piece's box: middle, full size and yaw (degrees), in level coordinates.</summary>
    public readonly record struct Cover(Vector3 Centre, Vector3 Size, float Yaw);

    /// <summary>
    /// A level's dressing: every piece baked in <paramref name="Meshes"/>, and only the solid ones and the
    /// firing point's nest in <paramref name="Essential"/>, drawn when <see cref="SceneryDensity"/> is low.
    /// </summary>
    public sealed record Dressing(IReadOnlyList<MeshData> Meshes, IReadOnlyList<MeshData> Essential, IReadOnlyList<Cover> Covers, IReadOnlyList<Vector3> Radars);

    private static readonly ConditionalWeakTable<LevelData, Dressing> Made = new();

    /// <summary>How far a piece keeps from a sight line, past its own box.</summary>
    public const float SightMargin = 0.35f;

    /// <summary>Beyond this distance from the start a piece is baked from its far stand-in.</summary>
    public const float FarAway = 90f;

    private static MeshData FarVersion(MeshData mesh) =>
        mesh == PropKit.SandbagWall.Value ? PropKit.SandbagWallFar.Value
        : mesh == PropKit.Bush.Value ? PropKit.BushFar.Value
        : mesh;

    public static void Build(World world, Transform level, LevelData data)
    {
        if (data.Type != level_Types.island) return;
        var dressing = For(data);
        var root = world.CreateObject("props", level);
        var meshes = SceneryDensity.Full ? dressing.Meshes : dressing.Essential;
        for (var i = 0; i < meshes.Count; i++) SceneMeshes.Draw(world, "props_" + i, meshes[i], root.Transform);
        for (var i = 0; i < dressing.Covers.Count; i++)
        {
            var cover = dressing.Covers[i];
            var box = world.CreateObject("cover_" + i, root.Transform);
            box.Tag = Gun.BlockerTag;
            box.Transform.LocalPosition = cover.Centre;
            box.Transform.LocalRotation = Rotation.Euler(0f, cover.Yaw, 0f);
            box.AddComponent<BoxCollider>(c => c.Size = cover.Size);
        }
        for (var i = 0; i < dressing.Radars.Count; i++)
        {
            var radar = SceneMeshes.Draw(world, "radar_" + i, PropKit.Radar.Value, root.Transform);
            radar.Transform.LocalPosition = dressing.Radars[i];
            radar.AddComponent<Quorv_RotateObject>(r => r.rotateSpeed = new Vector3(0f, 40f, 0f));
        }
    }

    /// <summary>The level's dressing, made on its first build.</summary>
    public static Dressing For(LevelData data)
    {
        lock (Made) return Made.GetValue(data, Make);
    }

    /// <summary>Points the player must be able to see from the start: every target's head and chest, at rest, on its way and where it lands.</summary>
    public static List<Vector3> SightTargets(LevelData data)
    {
        var points = new List<Vector3>();
        foreach (var enemy in data.Enemies)
            foreach (var at in Stations(enemy)) AddStanding(points, at);
        foreach (var board in data.Boards) points.Add(board.At);
        return points;
    }

    /// <summary>Where an enemy stands: its spot, and every unit along its walk from there round its points and back.</summary>
    private static IEnumerable<Vector3> Stations(EnemyData enemy)
    {
        yield return enemy.At;
        if (enemy.Path is not { } path) yield break;
        var from = enemy.At;
        foreach (var to in path.Points.Append(path.Points[0]).Append(enemy.At))
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(from, to));
            for (var k = 1; k <= steps; k++) yield return Vector3.Lerp(from, to, k / (float)steps);
            from = to;
        }
    }

    public static Vector3 Eye(LevelData data) => data.PlayerStart + new Vector3(0f, PlayerRig.EyeHeight, 0f);

    private static void AddStanding(List<Vector3> points, Vector3 at)
    {
        var ground = new Vector3(at.X, IslandEnvironment.Height(at.X, at.Z) + at.Y, at.Z);
        points.Add(ground + new Vector3(0f, SoldierModel.HeadHeight, 0f));
        points.Add(ground + new Vector3(0f, 1.1f, 0f));
    }

    private static Dressing Make(LevelData data)
    {
        var random = new GameRandom(data.Level * 7919 + 17);
        var eye = Eye(data);
        var sights = SightTargets(data);
        var parts = new List<(MeshData, Matrix4x4, Color32?)>();
        var essential = new List<(MeshData, Matrix4x4, Color32?)>();
        var covers = new List<Cover>();
        var radars = new List<Vector3>();
        var taken = new List<(Vector2 At, float Radius)>();
        var white = new Color32(255, 255, 255);

        bool Place(MeshData mesh, Vector3 at, float yaw, Vector3 size, bool solid, bool kept = false)
        {
            var ground = new Vector3(at.X, IslandEnvironment.Height(at.X, at.Z), at.Z);
            var centre = ground + new Vector3(0f, size.Y * 0.5f, 0f);
            var flat = new Vector2(at.X, at.Z);
            var radius = MathF.Max(size.X, size.Z) * 0.5f;
            foreach (var (other, r) in taken)
                if (Vector2.Distance(flat, other) < radius + r) return false;
            foreach (var target in sights)
                if (Crosses(eye, target, centre, size + new Vector3(SightMargin * 2f), yaw)) return false;
            taken.Add((flat, radius));
            // Far off, where a bag or a leaf is under a pixel, the simpler stand-in looks the same.
            if (Vector2.Distance(flat, new Vector2(eye.X, eye.Z)) > FarAway) mesh = FarVersion(mesh);
            var part = (mesh, Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(ground), (Color32?)white);
            parts.Add(part);
            if (solid || kept) essential.Add(part);
            if (solid) covers.Add(new Cover(centre, size, yaw));
            return true;
        }

        // Soldiers and guns keep their spot clear; pieces stand round them, not on them.
        foreach (var enemy in data.Enemies)
            foreach (var at in Stations(enemy)) taken.Add((new Vector2(at.X, at.Z), enemy.Kind == EnemyKind.soldier ? 0.6f : 1.6f));

        // The player's own nest on the bluff: bags in front, ammunition to the side, scrub round about.
        var start = data.PlayerStart;
        var ahead = data.AimLimits.Z;
        var forward = new Vector3(MathF.Sin(ahead * Mathf.Deg2Rad), 0f, MathF.Cos(ahead * Mathf.Deg2Rad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (var k = -1; k <= 1; k++)
            Place(PropKit.SandbagWall.Value, start + forward * (2.2f - MathF.Abs(k) * 0.9f) + right * k * 2.7f, ahead + k * 35f, new Vector3(3f, 0.7f, 0.7f), false, kept: true);
        Place(PropKit.Crate.Value, start + right * 3.2f - forward * 1.5f, ahead + 12f, Vector3.One, false);
        Place(PropKit.Crate.Value, start + right * 3.4f - forward * 0.2f, ahead - 7f, Vector3.One, false);
        // Palms either side of the view frame the valley below.
        foreach (var side in new[] { -1f, 1f })
        for (var k = 0; k < 2; k++)
        {
            var around = (ahead + side * random.Range(28f, 55f)) * Mathf.Deg2Rad;
            var d = random.Range(9f, 24f);
            Place(PropKit.Palm.Value, start + new Vector3(MathF.Sin(around) * d, 0f, MathF.Cos(around) * d), random.Range(0f, 360f), new Vector3(0.6f, 8f, 0.6f), false);
        }
                for (var b = 0; b < 14; b++)
        {
            var around = ahead * Mathf.Deg2Rad + random.Range(-1.3f, 1.3f);
            var d = random.Range(12f, 45f);
            var spot = start + new Vector3(MathF.Sin(around) * d, 0f, MathF.Cos(around) * d);
            if ((b & 1) == 0) Place(PropKit.Bush.Value, spot, random.Range(0f, 360f), new Vector3(1.6f, 1f, 1.6f), false);
            else Place(PropKit.Rock.Value, spot, random.Range(0f, 360f), new Vector3(1.4f, 0.7f, 1.2f), false);
        }

        var camp = Vector3.Zero;
        var counted = 0;
        for (var i = 0; i < data.Enemies.Count; i++)
        {
            var enemy = data.Enemies[i];
            if (enemy.Kind is EnemyKind.paratrooper or EnemyKind.vehicle) continue;
            var at = enemy.At;
            camp += at;
            counted++;
            var away = new Vector3(at.X - eye.X, 0f, at.Z - eye.Z);
            if (away.LengthSquared() < 1f) continue;
            away = Vector3.Normalize(away);
            var side = new Vector3(away.Z, 0f, -away.X);
            // Turned so that its front (−z) faces the player.
            var yaw = MathF.Atan2(away.X, away.Z) * Mathf.Rad2Deg;
            var flip = random.Value < 0.5f ? -1f : 1f;

            if (enemy.Kind == EnemyKind.emplacement)
            {
                Place(PropKit.SandbagWall.Value, at - away * 1.9f, yaw, new Vector3(3f, 0.7f, 0.7f), true);
                Place(PropKit.SandbagWall.Value, at + side * 2f - away * 0.4f, yaw + 70f, new Vector3(3f, 0.7f, 0.7f), true);
                Place(PropKit.SandbagWall.Value, at - side * 2f - away * 0.4f, yaw - 70f, new Vector3(3f, 0.7f, 0.7f), true);
                Place(PropKit.Crate.Value, at + away * 2.2f + side * 1.2f, yaw + random.Range(-20f, 20f), Vector3.One, true);
                continue;
            }
            switch (random.Range(0, 4))
            {
                case 0:
                    // A low wall in front: legs and belly behind bags, head and chest clear.
                    Place(PropKit.SandbagWall.Value, at - away * 1.4f, yaw + random.Range(-8f, 8f), new Vector3(3f, 0.7f, 0.7f), true);
                    break;
                case 1:
                    Place(PropKit.Hut.Value, at + away * 4.5f + side * flip * random.Range(1f, 3f), yaw + random.Range(-15f, 15f), new Vector3(4f, 3.1f, 3f), true);
                    break;
                case 2:
                    Place(PropKit.Bunker.Value, at + away * 4.5f + side * flip * random.Range(0f, 2f), yaw + random.Range(-10f, 10f), new Vector3(5f, 2.1f, 4f), true);
                    break;
                default:
                    var crate = at + side * flip * 1.6f;
                    var turn = random.Range(0f, 90f);
                    Place(PropKit.Crate.Value, crate, yaw + turn, Vector3.One, true);
                    Place(PropKit.Crate.Value, crate + side * flip * 1.1f + away * 0.3f, yaw + turn + 20f, Vector3.One, true);
                    break;
            }
            for (var b = 0; b < 2; b++)
            {
                var around = random.Range(0f, MathF.Tau);
                var d = random.Range(3f, 7f);
                Place(PropKit.Bush.Value, at + new Vector3(MathF.Cos(around) * d, 0f, MathF.Sin(around) * d), random.Range(0f, 360f), new Vector3(1.6f, 1f, 1.6f), false);
            }
        }

        if (counted > 0)
        {
            camp /= counted;
            var away = new Vector3(camp.X - eye.X, 0f, camp.Z - eye.Z);
            var sideways = Vector3.Normalize(new Vector3(away.Z, 0f, -away.X));
            // The tower stands off to one side of the camp, a little behind it.
            for (var tries = 0; tries < 6; tries++)
            {
                var spot = camp + Vector3.Normalize(away) * random.Range(8f, 20f) + sideways * (random.Value < 0.5f ? -1f : 1f) * random.Range(12f, 30f);
                if (!Place(PropKit.Watchtower.Value, spot, random.Range(0f, 90f), new Vector3(2.8f, 8.6f, 2.8f), true)) continue;
                radars.Add(new Vector3(spot.X, IslandEnvironment.Height(spot.X, spot.Z) + 8.5f, spot.Z));
                break;
            }
        }

        var meshes = parts.Count == 0 ? Array.Empty<MeshData>() : SceneMeshes.MergeBySector(parts, "level_props_" + data.Level);
        var kept = essential.Count == 0 ? Array.Empty<MeshData>() : SceneMeshes.MergeBySector(essential, "level_cover_" + data.Level);
        return new Dressing(meshes, kept, covers, radars);
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through a box turned by <paramref name="yaw"/> degrees about y.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Vector3 centre, Vector3 size, float yaw)
    {
        var undo = Rotation.Euler(0f, -yaw, 0f);
        var a = Vector3.Transform(from - centre, undo);
        var b = Vector3.Transform(to - centre, undo);
        var d = b - a;
        var half = size * 0.5f;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            var t0 = (-h - start) / step;
            var t1 = (h - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
