using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The soldier's pieces, each one mesh so a soldier costs a handful of draw calls: two legs hinged at
/// the hip, the torso with head and helmet, and the arms with the rifle hinged at the shoulders. Olive
/// khaki fatigues under a dark vest and helmet, and a black rifle, stand out against the island's grass.
/// </summary>
internal static class SoldierModel
{
    public const string BodyPath = "body";
    public const string LegLeftPath = "body/leg_l";
    public const string LegRightPath = "body/leg_r";
    public const string TorsoPath = "body/torso";
    public const string ArmsPath = "body/torso/arms";

    public const float HipHeight = 0.95f;

    /// <summary>The shoulders above the hip, where the arms hinge.</summary>
    public const float ShoulderAboveHip = 0.52f;

    /// <summary>Head centre above the feet.</summary>
    public const float HeadHeight = 1.66f;

    /// <summary>The muzzle in the arms' space.</summary>
    public static readonly Vector3 Muzzle = new(0.12f, -0.1f, 0.95f);

    private static readonly Color32 Fatigue = new(176, 150, 104);
    private static readonly Color32 FatigueDark = new(140, 116, 80);
    private static readonly Color32 Vest = new(62, 52, 40);
    private static readonly Color32 Helmet = new(44, 48, 34);
    private static readonly Color32 Skin = new(196, 150, 112);
    private static readonly Color32 Boot = new(36, 30, 26);
    private static readonly Color32 Rifle = new(26, 26, 28);

    public static readonly Lazy<MeshData> Leg = new(() => new ModelParts()
        .Box(new Vector3(0.19f, 0.52f, 0.21f), new Vector3(0f, -0.26f, 0f), Fatigue)
        .Box(new Vector3(0.17f, 0.4f, 0.19f), new Vector3(0f, -0.7f, 0f), FatigueDark)
        .Box(new Vector3(0.19f, 0.12f, 0.3f), new Vector3(0f, -0.89f, 0.05f), Boot)
        .Build("soldier_leg"));

    public static readonly Lazy<MeshData> Torso = new(() => BuildTorso(14, 10, "soldier_torso"));

    /// <summary>Both arms forward round a rifle held at the shoulder, in the shoulders' space.</summary>
    public static readonly Lazy<MeshData> Arms = new(() => BuildArms(10, 8, "soldier_arms"));

    /// <summary>
    /// Torso and arms for a soldier seen small: the same parts with fewer sides to the head, helmet, arms
    /// and barrel. The island is fought from 150 to 250 metres, where a soldier is a few pixels tall and
    /// the round parts took most of his triangles; the scope brings him close enough for the full ones.
    /// </summary>
    public static readonly Lazy<MeshLod[]> TorsoFar = new(() => [new MeshLod(BuildTorso(6, 4, "soldier_torso_far"), FarBelowPixels)]);

    public static readonly Lazy<MeshLod[]> ArmsFar = new(() => [new MeshLod(BuildArms(4, 4, "soldier_arms_far"), FarBelowPixels)]);

    /// <summary>Below this radius on screen (the piece's bounding sphere, in pixels) the coarse pieces are drawn.</summary>
    public const float FarBelowPixels = 14f;

    private static MeshData BuildTorso(int segments, int rings, string name) => new ModelParts()
        .Box(new Vector3(0.44f, 0.2f, 0.26f), new Vector3(0f, 0.08f, 0f), FatigueDark)
        .Box(new Vector3(0.48f, 0.4f, 0.3f), new Vector3(0f, 0.36f, 0f), Vest)
        .Box(new Vector3(0.5f, 0.14f, 0.28f), new Vector3(0f, 0.52f, 0f), Fatigue)
        .Box(new Vector3(0.3f, 0.22f, 0.12f), new Vector3(0f, 0.36f, -0.2f), FatigueDark)
        .Box(new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0f, 0.62f, 0f), Skin)
        .Sphere(0.12f, new Vector3(0f, HeadHeight - HipHeight, 0f), Skin, new Vector3(0.9f, 1.05f, 1f), segments, rings)
        .Sphere(0.15f, new Vector3(0f, HeadHeight - HipHeight + 0.06f, -0.01f), Helmet, new Vector3(1f, 0.72f, 1.08f), segments, rings)
        .Box(new Vector3(0.32f, 0.03f, 0.34f), new Vector3(0f, HeadHeight - HipHeight + 0.03f, 0f), Helmet)
        .Build(name);

    private static MeshData BuildArms(int segments, int barrelSegments, string name) => new ModelParts()
        .Rod(0.06f, new Vector3(0.24f, 0f, 0f), new Vector3(0.2f, -0.16f, 0.24f), Fatigue, segments)
        .Rod(0.05f, new Vector3(0.2f, -0.16f, 0.24f), new Vector3(0.12f, -0.12f, 0.14f), Skin, segments)
        .Rod(0.06f, new Vector3(-0.24f, 0f, 0f), new Vector3(-0.12f, -0.2f, 0.3f), Fatigue, segments)
        .Rod(0.05f, new Vector3(-0.12f, -0.2f, 0.3f), new Vector3(0.1f, -0.14f, 0.5f), Skin, segments)
        .Box(new Vector3(0.06f, 0.1f, 0.72f), new Vector3(0.12f, -0.12f, 0.36f), Rifle)
        .Box(new Vector3(0.05f, 0.16f, 0.08f), new Vector3(0.12f, -0.24f, 0.4f), Rifle)
        .Box(new Vector3(0.06f, 0.14f, 0.24f), new Vector3(0.12f, -0.16f, -0.06f), new Color32(70, 50, 34))
        .RodZ(0.018f, 0.12f, -0.1f, 0.7f, 0.95f, Rifle, barrelSegments)
        .Build(name);

    /// <summary>A round olive canopy on its lines, over the paratrooper's shoulders.</summary>
    public static readonly Lazy<MeshData> Parachute = new(() =>
    {
        var p = new ModelParts().Sphere(2.6f, new Vector3(0f, 4.6f, 0f), new Color32(120, 128, 84), new Vector3(1f, 0.42f, 1f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            p.Rod(0.015f, new Vector3(MathF.Cos(a) * 2.4f, 4.3f, MathF.Sin(a) * 2.4f), new Vector3(MathF.Cos(a) * 0.2f, 1.5f, MathF.Sin(a) * 0.15f), new Color32(40, 40, 36), 4);
        }
        return p.Build("parachute");
    });

    /// <summary>The health bar: 3 units long, a dark back and a bright front.</summary>
    public static readonly Lazy<MeshData> BarBack = new(() => new ModelParts().Box(new Vector3(3.12f, 0.42f, 0.02f), new Vector3(0f, 0f, 0.02f), new Color32(20, 20, 20)).Build("bar_back"));

    public static readonly Lazy<MeshData> BarFront = new(() => new ModelParts().Box(new Vector3(3f, 0.3f, 0.02f), Vector3.Zero, new Color32(255, 255, 255)).Build("bar_front"));

    /// <summary>The front's red, as its unlit material showed it when it was drawn on its own.</summary>
    public static readonly Color32 BarRed = new(219, 41, 31);

    private static readonly MeshData?[] Bars = new MeshData?[101];

    /// <summary>
    /// The whole bar at a health of 0–100 as one mesh: the dark back with the red front shrunk from
    /// the right, so a bar is one draw call rather than two. Made the first time a value is met and
    /// shared by every soldier.
    /// </summary>
    public static MeshData HealthBar(int health)
    {
        var percent = Math.Clamp(health, 0, 100);
        if (Bars[percent] is { } made) return made;
        var f = percent / 100f;
        var parts = new List<(MeshData, Matrix4x4, Color32?)> { (BarBack.Value, Matrix4x4.Identity, null) };
        if (percent > 0)
            parts.Add((BarFront.Value, Matrix4x4.CreateScale(f, 1f, 1f) * Matrix4x4.CreateTranslation(-health_bar_controller.FullLength / 2f * (1f - f), 0f, 0f), BarRed));
        return Bars[percent] = MeshData.MergeMany(parts, "health_bar_" + percent)[0];
    }
}
