using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The scenery pieces the range and the islands are dressed with, each one vertex-coloured mesh made
/// once per process and shared by every placement (placements are baked into merged meshes, so a piece
/// costs triangles, not draw calls). The origin of each sits on the ground at its middle; its front
/// faces −z, towards whoever it is turned to face.
/// </summary>
internal static class PropKit
{
    public static readonly Color32 Wood = new(124, 94, 62);
    public static readonly Color32 DarkWood = new(84, 62, 42);
    public static readonly Color32 Sand = new(178, 158, 112);
    public static readonly Color32 Concrete = new(142, 140, 130);
    public static readonly Color32 Olive = new(92, 98, 62);
    public static readonly Color32 Shadow = new(30, 28, 26);

    /// <summary>Two staggered rows of rounded bags, 3 units long and 0.7 high.</summary>
    public static readonly Lazy<MeshData> SandbagWall = new(() => BagRows(5, 2, "sandbag_wall"));

    /// <summary>The wall as it looks from far off: two rows of one block each.</summary>
    public static readonly Lazy<MeshData> SandbagWallFar = new(() => new ModelParts()
        .Box(new Vector3(3f, 0.34f, 0.62f), new Vector3(0f, 0.17f, 0f), new Color32(166, 146, 104))
        .Box(new Vector3(2.5f, 0.32f, 0.56f), new Vector3(0f, 0.5f, 0.04f), new Color32(176, 156, 112))
        .Build("sandbag_wall_far"));

    /// <summary>A single row of bags, knee-high, for the range's firing line.</summary>
    public static readonly Lazy<MeshData> SandbagRow = new(() => BagRows(5, 1, "sandbag_row"));

    /// <summary>A plank crate one unit on a side.</summary>
    public static readonly Lazy<MeshData> Crate = new(() =>
    {
        var p = new ModelParts();
        p.Box(new Vector3(1f, 1f, 1f), new Vector3(0f, 0.5f, 0f), new Color32(150, 118, 74));
        foreach (var y in new[] { 0.06f, 0.94f })
        foreach (var z in new[] { -0.5f, 0.5f })
            p.Box(new Vector3(1.04f, 0.1f, 0.06f), new Vector3(0f, y, z), DarkWood);
        p.Box(new Vector3(0.06f, 1.3f, 0.04f), new Vector3(0f, 0.5f, -0.51f), DarkWood, new Vector3(0f, 0f, 45f));
        return p.Build("crate");
    });

    /// <summary>A plank hut 4 × 3 with a pitched tin roof, a door and a window on its front.</summary>
    public static readonly Lazy<MeshData> Hut = new(() =>
    {
        var p = new ModelParts();
        p.Box(new Vector3(4f, 2.4f, 3f), new Vector3(0f, 1.2f, 0f), Wood);
        p.Box(new Vector3(4.1f, 0.25f, 3.1f), new Vector3(0f, 0.12f, 0f), DarkWood);
        foreach (var side in new[] { -1f, 1f })
            p.Box(new Vector3(4.5f, 0.08f, 1.9f), new Vector3(0f, 2.75f, side * 0.78f), new Color32(110, 112, 104), new Vector3(side * -24f, 0f, 0f));
        p.Box(new Vector3(0.9f, 1.8f, 0.05f), new Vector3(-0.9f, 0.9f, -1.51f), DarkWood);
        p.Box(new Vector3(0.8f, 0.6f, 0.05f), new Vector3(0.9f, 1.5f, -1.51f), Shadow);
        p.Box(new Vector3(0.9f, 0.08f, 0.12f), new Vector3(0.9f, 1.17f, -1.55f), DarkWood);
        return p.Build("hut");
    });

    /// <summary>A low concrete bunker 5 × 4 with a firing slit and bags on its roof.</summary>
    public static readonly Lazy<MeshData> Bunker = new(() =>
    {
        var p = new ModelParts();
        p.Box(new Vector3(5f, 1.2f, 4f), new Vector3(0f, 0.6f, 0f), Concrete);
        p.Box(new Vector3(5f, 0.25f, 4f), new Vector3(0f, 1.7f, 0f), Concrete);
        foreach (var x in new[] { -2.2f, 2.2f })
            p.Box(new Vector3(0.6f, 0.3f, 4f), new Vector3(x, 1.4f, 0f), Concrete);
        p.Box(new Vector3(3.8f, 0.3f, 0.05f), new Vector3(0f, 1.4f, -2.0f), Shadow);
        p.Box(new Vector3(0.6f, 0.3f, 3.4f), new Vector3(0f, 1.4f, 0.3f), Concrete);
        p.Mesh(BagRows(6, 1, "bags"), Matrix4x4.CreateTranslation(0f, 1.82f, -1.5f), new Color32(255, 255, 255));
        return p.Build("bunker");
    });

    /// <summary>A wooden watchtower: four legs, a railed platform at 6 units and a roof; the radar turns on its own.</summary>
    public static readonly Lazy<MeshData> Watchtower = new(() =>
    {
        var p = new ModelParts();
        const float deck = 6f;
        foreach (var x in new[] { -1.1f, 1.1f })
        foreach (var z in new[] { -1.1f, 1.1f })
        {
            p.Box(new Vector3(0.18f, deck + 2.4f, 0.18f), new Vector3(x, (deck + 2.4f) * 0.5f, z), DarkWood);
            p.Rod(0.04f, new Vector3(x, 0.3f, z), new Vector3(-x * 0.4f, deck * 0.55f, z), Wood, 5);
        }
        p.Box(new Vector3(2.8f, 0.15f, 2.8f), new Vector3(0f, deck, 0f), Wood);
        foreach (var z in new[] { -1.35f, 1.35f })
            p.Box(new Vector3(2.8f, 0.9f, 0.06f), new Vector3(0f, deck + 0.5f, z), Wood);
        foreach (var x in new[] { -1.35f, 1.35f })
            p.Box(new Vector3(0.06f, 0.9f, 2.8f), new Vector3(x, deck + 0.5f, 0f), Wood);
        p.Box(new Vector3(3.2f, 0.12f, 3.2f), new Vector3(0f, deck + 2.45f, 0f), new Color32(96, 98, 90));
        return p.Build("watchtower");
    });

    /// <summary>The radar dish on a watchtower's roof, turned about its own upright.</summary>
    public static readonly Lazy<MeshData> Radar = new(() =>
    {
        var p = new ModelParts();
        p.Rod(0.05f, Vector3.Zero, new Vector3(0f, 0.6f, 0f), new Color32(70, 72, 70), 6);
        p.Box(new Vector3(1.6f, 0.5f, 0.06f), new Vector3(0f, 0.8f, 0f), new Color32(168, 172, 166), new Vector3(-12f, 0f, 0f));
        p.Box(new Vector3(0.1f, 0.1f, 0.4f), new Vector3(0f, 0.8f, -0.2f), new Color32(70, 72, 70));
        return p.Build("radar");
    });

    /// <summary>A flag pole 7 units high.</summary>
    public static readonly Lazy<MeshData> FlagPole = new(() => new ModelParts()
        .Rod(0.06f, Vector3.Zero, new Vector3(0f, 7f, 0f), new Color32(200, 200, 196), 6)
        .Build("flag_pole"));

    /// <summary>A flag's cloth, hung from its left edge at the origin; coloured by its renderer's material.</summary>
    public static readonly Lazy<MeshData> FlagCloth = new(() => new ModelParts()
        .Box(new Vector3(0.7f, 0.9f, 0.02f), new Vector3(0.35f, -0.45f, 0f), new Color32(255, 255, 255), new Vector3(0f, 8f, 0f))
        .Box(new Vector3(0.7f, 0.9f, 0.02f), new Vector3(1.03f, -0.45f, -0.05f), new Color32(235, 235, 235), new Vector3(0f, -8f, 0f))
        .Build("flag_cloth"));

    /// <summary>A round bush of three lumps.</summary>
    public static readonly Lazy<MeshData> Bush = new(() => new ModelParts()
        .Sphere(0.8f, new Vector3(0f, 0.45f, 0f), new Color32(58, 96, 40), new Vector3(1f, 0.7f, 1f), 6, 4)
        .Sphere(0.6f, new Vector3(0.6f, 0.35f, 0.2f), new Color32(66, 108, 44), new Vector3(1f, 0.75f, 1f), 6, 4)
        .Sphere(0.55f, new Vector3(-0.5f, 0.3f, -0.25f), new Color32(50, 86, 36), new Vector3(1f, 0.75f, 1f), 6, 4)
        .Build("bush"));

    /// <summary>A palm 8 units high, its crown of six fronds drooping from the top.</summary>
    public static readonly Lazy<MeshData> Palm = new(() =>
    {
        var p = new ModelParts();
        const float height = 8f;
        p.Mesh(MeshBuilder.Cylinder(0.22f, height, 5, capped: false), Matrix4x4.CreateTranslation(0f, height * 0.5f, 0f), new Color32(120, 96, 66));
        for (var l = 0; l < 6; l++)
        {
            var yaw = Rotation.Euler(22f, l * 60f + (l & 1) * 12f, 0f);
            var tip = Vector3.Transform(new Vector3(0f, 0f, 1.5f), yaw);
            p.Mesh(MeshBuilder.Box(new Vector3(0.55f, 0.06f, 3.2f)), Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(new Vector3(0f, height, 0f) + tip),
                new Color32(52, (byte)(110 + l * 6), 46));
        }
        return p.Build("palm");
    });

    /// <summary>A bush seen from far off: one lump.</summary>
    public static readonly Lazy<MeshData> BushFar = new(() => new ModelParts()
        .Sphere(0.9f, new Vector3(0f, 0.4f, 0f), new Color32(58, 96, 40), new Vector3(1.2f, 0.7f, 1.1f), 6, 4)
        .Build("bush_far"));

    /// <summary>A grey boulder, a little flattened.</summary>
    public static readonly Lazy<MeshData> Rock = new(() => new ModelParts()
        .Sphere(0.7f, new Vector3(0f, 0.2f, 0f), new Color32(128, 124, 116), new Vector3(1f, 0.55f, 0.85f), 6, 4)
        .Sphere(0.4f, new Vector3(0.5f, 0.12f, 0.3f), new Color32(112, 108, 100), new Vector3(1f, 0.6f, 1f), 6, 4)
        .Build("rock"));

    /// <summary>A range lane's number post: a short white post with a coloured plate on top.</summary>
    public static readonly Lazy<MeshData> LanePost = new(() => new ModelParts()
        .Box(new Vector3(0.12f, 0.9f, 0.12f), new Vector3(0f, 0.45f, 0f), new Color32(232, 232, 224))
        .Box(new Vector3(0.5f, 0.36f, 0.05f), new Vector3(0f, 1.02f, 0f), new Color32(236, 196, 50))
        .Build("lane_post"));

    private static MeshData BagRows(int perRow, int rows, string name)
    {
        var p = new ModelParts();
        const float length = 0.6f;
        var width = perRow * length;
        for (var row = 0; row < rows; row++)
        {
            var shift = (row & 1) * length * 0.5f;
            var count = perRow - (row & 1);
            for (var i = 0; i < count; i++)
            {
                var x = -width * 0.5f + length * (i + 0.5f) + shift;
                var tone = (byte)(150 + ((i * 7 + row * 3) % 5) * 8);
                p.Sphere(0.5f, new Vector3(x, 0.17f + row * 0.3f, (row & 1) * 0.06f), new Color32(tone, (byte)(tone - 20), (byte)(tone - 62)),
                    new Vector3(length * 1.08f, 0.36f, 0.8f), 6, 3);
            }
        }
        return p.Build(name);
    }
}
