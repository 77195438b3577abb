using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The island: a hilly island with beaches in a wide sea, palms and rocks, with the player's firing
/// point on a rise at its southern shore. Its meshes are made once per process, and only once an
/// island level is played, and shared.
/// </summary>
public static class IslandEnvironment
{
    public const float IslandRadius = 380f;

    /// <summary>How far ahead of the firing point the island's middle lies.</summary>
    public const float IslandCentreZ = 150f;

    private static IReadOnlyList<MeshData>? _land;
    private static IReadOnlyList<MeshData>? _props;
    private static MeshData? _sea;
    private static TextureData? _seaDepth;

    /// <summary>The island's root; its scenery is made and placed when it is first shown.</summary>
    public static GameObject Build(World world, Transform? parent)
    {
        var root = world.CreateObject("island", parent);
        root.AddComponent<EnvironmentSun>().Midday();
        root.AddComponent<island_scenery>();
        return root;
    }

    /// <summary>Steps that make the island's meshes while an island level loads; other loads pass them by.</summary>
    public static IReadOnlyList<Func<bool>> PreparationSteps { get; } = new[]
    {
        WhenShown(() => _ = LandMeshes),
        WhenShown(() => _ = PropMeshes),
        WhenShown(() => _ = SeaMesh),
        WhenShown(() => _ = SeaDepth),
    };

    private static Func<bool> WhenShown(Action make) => () =>
    {
        if (!ShownNext()) return false;
        make();
        return true;
    };

    /// <summary>Whether the level about to be played is an island level (a battle is played on the range).</summary>
    internal static bool ShownNext()
    {
        if (game_data.HasInstance && game_data.Instance.get_game_mode() == 1) return false;
        var level = GameManager.level_no == 0 ? 1 : GameManager.level_no;
        return LevelLoader.Current.Find(level)?.Type == level_Types.island;
    }

    /// <summary>Places the land, props and sea under the island's root.</summary>
    internal static void Dress(World world, Transform root)
    {
        var i = 0;
        var ground = SceneMeshes.Ground("island_ground");
        foreach (var mesh in LandMeshes) SceneMeshes.Draw(world, "land_" + i++, mesh, root, ground);
        i = 0;
        foreach (var mesh in PropMeshes) SceneMeshes.Draw(world, "props_" + i++, mesh, root);
        var sea = SceneMeshes.Draw(world, "sea", SeaMesh, root, new Material(new Color(0.07f, 0.27f, 0.40f, 0.92f), SeaDepth)
        {
            Transparent = true,
            Name = "sea",
            Surface = SurfaceKind.Water,
            WaterDepthScale = SeaDepthScale,
            Shininess = 1f,
        });
        sea.Transform.LocalPosition = new Vector3(0f, SeaLevel, IslandCentreZ);
    }

    internal static IReadOnlyList<MeshData> LandMeshes => _land ??= SceneMeshes.SplitAround(Land(), "island_land", LandBands);

    /// <summary>Where the land is cut into pieces: the bluff, the valley, the far hills, the rim and sea floor.</summary>
    private static readonly float[] LandBands = { 30f, 90f, 200f, 400f };

    internal static IReadOnlyList<MeshData> PropMeshes => _props ??= SceneMeshes.MergeBySector(Props(), "island_props");

    internal static MeshData SeaMesh => _sea ??= Sea();

    /// <summary>The water's depth over the land's square, for the shallows, the foam and the soft waterline.</summary>
    internal static TextureData SeaDepth => _seaDepth ??= Depths();

    /// <summary>Water this deep or deeper shows the open sea's colour.</summary>
    private const float SeaDepthScale = 6f;

    private const int SeaDepthSize = 256;

    /// <summary>
    /// One wide quad; its UVs run 0..1 across the land's square (and beyond it outside), where the depth
    /// picture lies. The sea is placed with its middle at the island's.
    /// </summary>
    private static MeshData Sea()
    {
        var plane = MeshBuilder.Plane(4000f, 4000f, 1, "sea");
        var uvs = new Vector2[plane.VertexCount];
        for (var v = 0; v < uvs.Length; v++)
        {
            var p = plane.Vertices[v];
            uvs[v] = new Vector2(p.X / (2f * LandHalfSize) + 0.5f, p.Z / (2f * LandHalfSize) + 0.5f);
        }
        return new MeshData("sea", plane.Vertices, plane.Normals, uvs, plane.Indices);
    }

    /// <summary>Depth below the sea surface in red, 0 on the beach, 255 at <see cref="SeaDepthScale"/> or deeper; pixel x, y at UV x, y.</summary>
    private static TextureData Depths()
    {
        var pixels = new Color32[SeaDepthSize * SeaDepthSize];
        for (var y = 0; y < SeaDepthSize; y++)
        for (var x = 0; x < SeaDepthSize; x++)
        {
            var wx = ((x + 0.5f) / SeaDepthSize - 0.5f) * 2f * LandHalfSize;
            var wz = IslandCentreZ + ((y + 0.5f) / SeaDepthSize - 0.5f) * 2f * LandHalfSize;
            var depth = Mathf.Clamp01((SeaLevel - Height(wx, wz)) / SeaDepthScale);
            var b = (byte)MathF.Round(depth * 255f);
            pixels[y * SeaDepthSize + x] = new Color32(b, b, b, 255);
        }
        return new TextureData("sea_depth", SeaDepthSize, SeaDepthSize, pixels);
    }

    /// <summary>Height of the sea surface.</summary>
    public const float SeaLevel = -16f;

    /// <summary>
    /// Island height: the firing point stands on a bluff at height 0 above a green valley that rises
    /// to hills on the far side, and the island's rim falls under the sea.
    /// </summary>
    public static float Height(float x, float z)
    {
        var r = new Vector2(x, z - IslandCentreZ).Length() / IslandRadius;
        var rim = Mathf.Clamp01((r - 0.82f) / 0.18f);
        var hills = 16f * Mathf.SmoothStep(0f, 1f, Mathf.Clamp01((z - 120f) / 260f));
        var ridges = MathF.Sin(x * 0.031f) * MathF.Cos(z * 0.027f) * 3.5f + MathF.Sin((x + z) * 0.011f) * 2.5f;
        var land = Mathf.Lerp(-12f + hills + ridges, SeaLevel - 6f, rim * rim);
        var bluff = 1f - Mathf.Clamp01((new Vector2(x, z).Length() - 18f) / 45f);
        return Mathf.Lerp(land, 0f, bluff);
    }

    /// <summary>Half the land's width and depth; its middle lies as far ahead of the firing point as the island's does.</summary>
    private const float LandHalfSize = 450f;

    /// <summary>Beyond this distance from the firing point every direction is flat sea floor.</summary>
    private const float LandReach = 540f;

    private static MeshData Land()
    {
        // Rings round the firing point: tight over the bluff the player stands on, wider with distance,
        // and wide apart along the flat sea floor round the island, where nothing is there to see.
        var terrain = RadialTerrain.Build(Height, new Vector2(-LandHalfSize, IslandCentreZ - LandHalfSize), new Vector2(LandHalfSize, IslandCentreZ + LandHalfSize),
            LandRings(), LandStep, "island_terrain");
        var colours = new Color32[terrain.VertexCount];
        for (var v = 0; v < colours.Length; v++) colours[v] = LandColour(terrain.Vertices[v]).ToColor32();
        return new MeshData("island_land", terrain.Vertices, terrain.Normals, terrain.UVs, terrain.Indices, colours);
    }

    private static readonly Color SeaFloor = new(0.60f, 0.55f, 0.40f);
    private static readonly Color Beach = new(0.84f, 0.76f, 0.56f);
    private static readonly Color Grass = new(0.34f, 0.49f, 0.21f);
    private static readonly Color DryGrass = new(0.56f, 0.53f, 0.32f);
    private static readonly Color HillGrass = new(0.42f, 0.48f, 0.26f);
    private static readonly Color Dirt = new(0.47f, 0.39f, 0.28f);

    /// <summary>
    /// The land's colour: sand on the sea floor and the beaches, dry grass above them, green valley with dry
    /// patches, olive hills, and bare earth worn round the firing point and down the path off the bluff.
    /// </summary>
    private static Color LandColour(Vector3 p)
    {
        var patches = Mathf.Clamp01(0.5f + 0.7f * (MathF.Sin(p.X * 0.05f + 0.7f) * MathF.Cos(p.Z * 0.043f) + 0.5f * MathF.Sin(p.X * 0.12f + p.Z * 0.1f)));
        var green = Color.Lerp(Grass, HillGrass, SceneMeshes.Ramp(-4f, 6f, p.Y));
        green = Color.Lerp(green, DryGrass, 0.8f * SceneMeshes.Ramp(0.72f, 1f, patches));
        var above = p.Y - SeaLevel;
        var colour = Color.Lerp(DryGrass, green, SceneMeshes.Ramp(2.6f, 5f, above));
        colour = Color.Lerp(Beach, colour, SceneMeshes.Ramp(1.6f, 2.6f, above));
        colour = Color.Lerp(SeaFloor, colour, SceneMeshes.Ramp(-0.6f, 0.2f, above));
        var pad = 1f - Mathf.Clamp01((new Vector2(p.X, p.Z).Length() - 4.5f) / 2f);
        var path = p.Z > 2f && p.Z < 80f ? 1f - Mathf.Clamp01((MathF.Abs(p.X - 3f * MathF.Sin(p.Z * 0.06f)) - 1.1f) / 1.3f) : 0f;
        colour = Color.Lerp(colour, Dirt, MathF.Max(pad, path * 0.85f));
        var tone = 0.94f + 0.06f * MathF.Sin(p.X * 0.3f);
        return colour * tone;
    }

    private static List<float> LandRings()
    {
        var rings = new List<float>();
        // On to the far corners (the last ring, through them, is added by the terrain).
        var farCorner = new Vector2(LandHalfSize, IslandCentreZ + LandHalfSize).Length();
        for (var r = 3f; r < farCorner; r += LandSpacing(r)) rings.Add(r);
        return rings;
    }

    /// <summary>
    /// 3 units over the bluff and the slope below it, then a steady share of the distance, at most 10, and
    /// past the island widening gradually to 40: rings pulled in to the land's edges run close together
    /// there, and a sudden change of step between two of them would fold triangles.
    /// </summary>
    private static float LandSpacing(float r) =>
        r < 70f ? 3f : r < LandReach ? MathF.Min(10f, 0.045f * r) : MathF.Min(40f, 10f + (r - LandReach) * 0.25f);

    /// <summary>
    /// The land's step along a ring, and a long one where the ring crosses flat sea floor well off the
    /// island and away from the land's edges (where rings are pulled in to the edge and run close together,
    /// long steps would fold triangles over each other).
    /// </summary>
    private static float LandStep(float r, float angle)
    {
        var x = MathF.Cos(angle) * r;
        var z = MathF.Sin(angle) * r;
        var offIsland = new Vector2(x, z - IslandCentreZ).Length() - IslandRadius;
        var edge = MathF.Min(LandHalfSize - MathF.Abs(x), LandHalfSize - MathF.Abs(z - IslandCentreZ));
        return offIsland > 15f && edge > 40f ? MathF.Max(40f, LandSpacing(r)) : LandSpacing(r);
    }

    private static IEnumerable<(MeshData, Matrix4x4, Color32?)> Props()
    {
        var random = new GameRandom(777);
        // Trunks stand in the ground and up under the leaves: no caps to show.
        var trunk = MeshBuilder.Cylinder(0.25f, 1f, 5, capped: false);
        var leaf = MeshBuilder.Box(new Vector3(0.5f, 0.06f, 3.2f));
        var rock = MeshBuilder.Sphere(1f, 8, 6);
        for (var i = 0; i < 160; i++)
        {
            var a = random.Value * MathF.Tau;
            var d = random.Value * (IslandRadius - 40f);
            var x = MathF.Cos(a) * d;
            var z = IslandCentreZ + MathF.Sin(a) * d;
            if (new Vector2(x, z).Length() < 35f) continue;
            var y = Height(x, z);
            if (y < 1.5f) continue;
            var height = 6f + random.Value * 5f;
            yield return SceneMeshes.Part(trunk, new Vector3(x, y + height * 0.5f, z), new Vector3(1f, height, 1f), SceneMeshes.Rgb(120, 96, 66));
            for (var l = 0; l < 6; l++)
            {
                var yaw = Rotation.Euler(18f, l * 60f + random.Value * 20f, 0f);
                var tip = Vector3.Transform(new Vector3(0f, 0f, 1.5f), yaw);
                yield return SceneMeshes.Part(leaf, new Vector3(x, y + height, z) + tip, yaw, SceneMeshes.Rgb(52, (byte)(110 + l * 6), 46));
            }
        }
        for (var i = 0; i < 70; i++)
        {
            var a = random.Value * MathF.Tau;
            var d = random.Value * IslandRadius;
            var x = MathF.Cos(a) * d;
            var z = IslandCentreZ + MathF.Sin(a) * d;
            var s = 0.8f + random.Value * 2.5f;
            var grey = (byte)(100 + random.Value * 50f);
            yield return SceneMeshes.Part(rock, new Vector3(x, Height(x, z), z), new Vector3(s, s * 0.6f, s * 1.2f), SceneMeshes.Rgb(grey, grey, (byte)(grey - 6)));
        }
    }
}
