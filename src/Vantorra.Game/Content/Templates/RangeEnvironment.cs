using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The shooting range: a mown fan of ground opening from the firing line out to a high earth berm,
/// distance posts every 50 units, a covered firing point and woods around. Built once per process and
/// shared; each scene load only makes the few objects that draw it.
/// </summary>
public static class RangeEnvironment
{
    public const float BermDistance = 330f;

    private static IReadOnlyList<MeshData>? _ground;
    private static IReadOnlyList<MeshData>? _props;

    public static GameObject Build(World world, Transform? parent)
    {
        var root = world.CreateObject("shooting_range", parent);
        root.AddComponent<EnvironmentSun>().Afternoon();
        var i = 0;
        var ground = SceneMeshes.Ground("range_ground");
        foreach (var mesh in GroundMeshes) SceneMeshes.Draw(world, "ground_" + i++, mesh, root.Transform, ground);
        i = 0;
        foreach (var mesh in PropMeshes) SceneMeshes.Draw(world, "props_" + i++, mesh, root.Transform);
        // The hut is solid: a shot into it stops there.
        var hut = world.CreateObject("range_hut", root.Transform);
        hut.Tag = Gun.BlockerTag;
        hut.Transform.LocalPosition = HutAt + new Vector3(0f, 1.55f, 0f);
        hut.Transform.LocalRotation = Rotation.Euler(0f, HutYaw, 0f);
        hut.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 3.1f, 3f));
        // The flag by the firing point streams in the breeze; those on the berm are too far off to see move.
        var cloth = SceneMeshes.Draw(world, "flag", PropKit.FlagCloth.Value, root.Transform, new Material(new Color(0.86f, 0.16f, 0.12f)) { Name = "range_flag" });
        cloth.Transform.LocalPosition = FlagsAt[0] + FlagTop;
        cloth.AddComponent<flag_sway>();
        return root;
    }

    /// <summary>The range hut, off to the left of the lanes, where no board stands.</summary>
    private static readonly Vector3 HutAt = new(-19f, 0f, 20f);

    private const float HutYaw = -44f;

    /// <summary>The red range flags: by the firing point and on the berm's ends, out of every lane.</summary>
    private static readonly Vector3[] FlagsAt = { new(7.5f, 0f, 3.5f), Berm(-40f), Berm(40f) };

    private static readonly Vector3 FlagTop = new(0f, 6.9f, 0f);

    private static Vector3 Berm(float angle)
    {
        var a = angle * Mathf.Deg2Rad;
        var x = MathF.Sin(a) * (BermDistance - 6f);
        var z = MathF.Cos(a) * (BermDistance - 6f);
        return new Vector3(x, Height(x, z), z);
    }

    internal static IReadOnlyList<MeshData> GroundMeshes => _ground ??= SceneMeshes.SplitAround(Ground(), "range_ground", GroundBands);

    /// <summary>Where the ground is cut into pieces: round the bench, across the lanes, up to the berm, beyond it.</summary>
    private static readonly float[] GroundBands = { 30f, 90f, 200f, 400f };

    internal static IReadOnlyList<MeshData> PropMeshes => _props ??= SceneMeshes.MergeBySector(Props(), "range_props");

    /// <summary>Height of the ground: flat inside the fan, the berm behind it, rolling hills outside.</summary>
    public static float Height(float x, float z)
    {
        var distance = MathF.Sqrt(x * x + z * z);
        var angle = FanAngle(x, z);
        var outside = Mathf.Clamp01((angle - 34f) / 18f) + Mathf.Clamp01(-(z + 12f) / 30f);
        var hills = (MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) * 6f + MathF.Sin(x * 0.057f + z * 0.041f) * 2.5f + 4f) * Mathf.Clamp01(outside);
        var berm = 16f * MathF.Exp(-MathF.Pow((distance - BermDistance) / 18f, 2f)) * (z > 0f ? 1f : 0f);
        var beyond = distance > BermDistance ? 10f * Mathf.Clamp01((distance - BermDistance) / 40f) : 0f;
        return MathF.Max(hills, berm + beyond * Mathf.Clamp01(z / 60f));
    }

    /// <summary>
    /// Angle off the range's centre line, seen from a point behind the firing line, so the fan is
    /// already wide where the shooter stands.
    /// </summary>
    private static float FanAngle(float x, float z) => MathF.Atan2(MathF.Abs(x), MathF.Max(z + FanApexBehind, 0.01f)) * Mathf.Rad2Deg;

    private const float FanApexBehind = 45f;

    private static MeshData Ground()
    {
        var terrain = RadialTerrain.Build(Height, 1000f, 1000f, GroundRings(), r => Math.Clamp(RingSpacing(r) * 1.8f, 3f, 24f), "range_terrain");
        var colours = new Color32[terrain.VertexCount];
        for (var v = 0; v < colours.Length; v++) colours[v] = GroundColour(terrain.Vertices[v]).ToColor32();
        return new MeshData("range_ground", terrain.Vertices, terrain.Normals, terrain.UVs, terrain.Indices, colours);
    }

    private static readonly Color MownGrass = new(0.40f, 0.54f, 0.23f);
    private static readonly Color RoughGrass = new(0.35f, 0.47f, 0.21f);
    private static readonly Color DryGrass = new(0.55f, 0.52f, 0.31f);
    private static readonly Color Dirt = new(0.45f, 0.37f, 0.27f);
    private static readonly Color BermEarth = new(0.50f, 0.42f, 0.30f);

    /// <summary>
    /// The ground's colour: mown stripes down the lanes, rough grass with dry patches outside, bare earth on
    /// the berm, and the earth worn bare round the firing point and along the paths walked from it.
    /// </summary>
    private static Color GroundColour(Vector3 p)
    {
        var lane = p.Z > -8f && FanAngle(p.X, p.Z) < 32f && p.Z < BermDistance - 20f;
        var patches = Mathf.Clamp01(0.5f + 0.7f * (MathF.Sin(p.X * 0.045f + 1.3f) * MathF.Cos(p.Z * 0.038f) + 0.5f * MathF.Sin(p.X * 0.11f - p.Z * 0.09f)));
        var grass = lane
            ? MownGrass * (((int)(p.Z / 25f) & 1) == 0 ? 1.08f : 0.95f)
            : Color.Lerp(RoughGrass, DryGrass, SceneMeshes.Ramp(0.55f, 0.95f, patches));
        if (lane) grass = Color.Lerp(grass, DryGrass, 0.35f * SceneMeshes.Ramp(0.7f, 1f, patches));
        var colour = Color.Lerp(grass, BermEarth, SceneMeshes.Ramp(7f, 11f, p.Y) * (p.Z > 0f ? 1f : 0f));
        colour = Color.Lerp(colour, Dirt, Worn(p));
        var noise = 0.94f + 0.06f * MathF.Sin(p.X * 0.37f) * MathF.Cos(p.Z * 0.29f);
        return colour * noise;
    }

    /// <summary>How bare the ground is walked: the pad under the firing point, the path in from behind, and the track out along the left of the lanes.</summary>
    private static float Worn(Vector3 p)
    {
        var pad = 1f - Mathf.Clamp01((MathF.Max(MathF.Abs(p.X) - 4f, MathF.Abs(p.Z + 0.4f) - 3.2f)) / 1.5f);
        var approach = p.Z < -2f ? 1f - Mathf.Clamp01((MathF.Abs(p.X - 1.8f * MathF.Sin(p.Z * 0.05f)) - 1.1f) / 1.2f) : 0f;
        // Out to the left edge of the fan, where the board crews walk to the lanes.
        var along = new Vector2(-0.47f, 0.88f);
        var t = p.X * along.X + p.Z * along.Y;
        var off = MathF.Abs(p.X * along.Y - p.Z * along.X + 4f);
        var track = t > 0f && t < BermDistance - 30f ? (1f - Mathf.Clamp01((off - 0.9f) / 1.4f)) * 0.75f : 0f;
        return MathF.Max(pad, MathF.Max(approach, track));
    }

    /// <summary>Rings round the firing point, where the ground is seen closest.</summary>
    private static List<float> GroundRings()
    {
        var rings = new List<float>();
        for (var r = 2f; r < 720f; r += RingSpacing(r)) rings.Add(r);
        return rings;
    }

    /// <summary>Close by the shooter and across the berm, whose crest is the range's skyline; wide apart on the flat and beyond.</summary>
    private static float RingSpacing(float r)
    {
        if (r < 30f) return 3f;
        if (MathF.Abs(r - BermDistance) < 45f) return 5f;
        if (r < 150f) return 3f + (r - 30f) / 24f;
        return r < BermDistance ? 8f : 14f;
    }

    private static IEnumerable<(MeshData, Matrix4x4, Color32?)> Props()
    {
        var wood = SceneMeshes.Rgb(122, 92, 60);
        var darkWood = SceneMeshes.Rgb(86, 64, 42);
        var white = SceneMeshes.Rgb(236, 236, 228);
        var red = SceneMeshes.Rgb(200, 48, 40);
        var roof = SceneMeshes.Rgb(70, 78, 70);

        // The covered firing point around the player.
        var post = MeshBuilder.Box(new Vector3(0.18f, 3.2f, 0.18f));
        foreach (var x in new[] { -3.2f, 3.2f })
        foreach (var z in new[] { -2.5f, 1.6f })
            yield return SceneMeshes.Part(post, new Vector3(x, 1.6f, z), wood);
        yield return SceneMeshes.Part(MeshBuilder.Box(new Vector3(7.2f, 0.16f, 5f)), new Vector3(0f, 3.25f, -0.45f), roof);
        // The shooting bench just below the view.
        yield return SceneMeshes.Part(MeshBuilder.Box(new Vector3(3.4f, 0.08f, 0.5f)), new Vector3(0f, 0.9f, 1.05f), darkWood);
        foreach (var x in new[] { -1.5f, 1.5f })
            yield return SceneMeshes.Part(MeshBuilder.Box(new Vector3(0.1f, 0.9f, 0.1f)), new Vector3(x, 0.45f, 1.05f), darkWood);
        var plain = SceneMeshes.Rgb(255, 255, 255);
        // Under the bench, where only their tops show, plain blocks; rounded bags at the sides, seen on a turn.
        var bag = MeshBuilder.Box(new Vector3(0.9f, 0.32f, 0.5f));
        for (var i = 0; i < 7; i++)
            yield return SceneMeshes.Part(bag, new Vector3(-3f + i, 0.16f + (i & 1) * 0.02f, 2.1f), SceneMeshes.Rgb(176, 156, 112));
        foreach (var x in new[] { -4.6f, 4.6f })
            yield return SceneMeshes.Part(PropKit.SandbagRow.Value, new Vector3(x, 0f, 1.2f), Rotation.Euler(0f, 90f, 0f), plain);

        // Firing lanes: lines out from the firing line, a numbered post on each, a line along the firing line.
        var line = MeshBuilder.Box(new Vector3(0.08f, 0.03f, 30f));
        var chalk = SceneMeshes.Rgb(214, 214, 204);
        for (var lane = -4; lane <= 4; lane++)
        {
            var x = lane * 5f + 2.5f * MathF.Sign(lane);
            if (lane == 0) continue;
            yield return SceneMeshes.Part(line, new Vector3(x, Height(x, 19f) + 0.03f, 19f), chalk);
            yield return SceneMeshes.Part(PropKit.LanePost.Value, new Vector3(x, 0f, 12f), plain);
        }
        yield return SceneMeshes.Part(MeshBuilder.Box(new Vector3(44f, 0.03f, 0.12f)), new Vector3(0f, 0.03f, 4f), chalk);

        // The range hut, its crates and the flag poles.
        yield return SceneMeshes.Part(PropKit.Hut.Value, HutAt, Rotation.Euler(0f, HutYaw, 0f), plain);
        yield return SceneMeshes.Part(PropKit.Crate.Value, HutAt + new Vector3(3.2f, 0f, -1.6f), Rotation.Euler(0f, 20f, 0f), plain);
        yield return SceneMeshes.Part(PropKit.Crate.Value, HutAt + new Vector3(3.4f, 1f, -1.7f), Rotation.Euler(0f, 38f, 0f), plain);
        yield return SceneMeshes.Part(PropKit.Crate.Value, HutAt + new Vector3(2.3f, 0f, -2.7f), Rotation.Euler(0f, 5f, 0f), plain);
        foreach (var at in FlagsAt) yield return SceneMeshes.Part(PropKit.FlagPole.Value, at, plain);
        for (var f = 1; f < FlagsAt.Length; f++)
            yield return SceneMeshes.Part(PropKit.FlagCloth.Value, FlagsAt[f] + FlagTop, Rotation.Euler(0f, 60f, 0f), red);

        // Distance posts every 50 units along both edges of the fan, red and white by turns.
        var pole = MeshBuilder.Box(new Vector3(0.2f, 3f, 0.2f));
        var sign = MeshBuilder.Box(new Vector3(1.6f, 1.1f, 0.12f));
        for (var d = 50; d <= 300; d += 50)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var a = 35f * Mathf.Deg2Rad * side;
                var x = MathF.Sin(a) * d;
                var z = MathF.Cos(a) * d;
                var ground = Height(x, z);
                var facing = Rotation.LookRotation(Vector3.Normalize(new Vector3(x, 0f, z)));
                yield return SceneMeshes.Part(pole, new Vector3(x, ground + 1.5f, z), wood);
                yield return SceneMeshes.Part(sign, new Vector3(x, ground + 3.3f, z), facing, d % 100 == 0 ? red : white);
            }
        }

        // Woods outside the fan.
        var random = new GameRandom(4242);
        // Trunks stand in the ground and up into the crowns: no caps, and few sides, since little of them shows.
        var trunk = MeshBuilder.Cylinder(0.35f, 4f, 5, capped: false);
        var crown = MeshBuilder.Cone(2.6f, 7f, 8);
        for (var i = 0; i < 260; i++)
        {
            var angle = (random.Value * 2f - 1f) * 170f;
            if (MathF.Abs(angle) < 42f) continue;
            var distance = 40f + random.Value * 380f;
            var a = angle * Mathf.Deg2Rad;
            var x = MathF.Sin(a) * distance;
            var z = MathF.Cos(a) * distance;
            var y = Height(x, z);
            var size = 0.7f + random.Value * 0.8f;
            var green = (byte)(60 + random.Value * 40f);
            yield return SceneMeshes.Part(trunk, new Vector3(x, y + 2f * size, z), new Vector3(size), SceneMeshes.Rgb(92, 70, 48));
            yield return SceneMeshes.Part(crown, new Vector3(x, y + 2.5f * size, z), new Vector3(size), SceneMeshes.Rgb(34, green, 36));
        }
    }
}
