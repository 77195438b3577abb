using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The look of a shot: the flash and smoke at the muzzle, a puff of dust where a miss lands, and a hit
/// board knocked back on its stand in a spray of splinters. Every piece is transparent to the rifle's
/// ray and comes back from the level's pool, so steady play allocates nothing.
/// </summary>
public static class ShotEffects
{
    public const string MuzzleSmokeName = "muzzle_smoke";
    public const string DustName = "dust_puff";
    public const string KnockName = "board_knock";
    public const string ScorchName = "scorch";

    public static readonly ObjectTemplate MuzzleSmoke = new(MuzzleSmokeName, BuildMuzzleSmoke);
    public static readonly ObjectTemplate Dust = new(DustName, BuildDust);
    public static readonly ObjectTemplate Knock = new(KnockName, BuildKnock);
    public static readonly ObjectTemplate Scorch = new(ScorchName, BuildScorch);

    /// <summary>Splinters a hit board throws.</summary>
    public const int Splinters = 8;

    private static readonly Lazy<MeshData> Puff = new(() => MeshBuilder.Sphere(0.5f, 10, 6, "dust_puff"));
    private static readonly Lazy<MeshData> Splinter = new(() => new ModelParts().Box(new Vector3(0.04f, 0.02f, 0.16f), Vector3.Zero, new Color32(196, 160, 110)).Build("splinter"));
    private static readonly Lazy<MeshData> Mark = new(() => new ModelParts()
        .Mesh(MeshBuilder.Disc(1f, 16), Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f)), new Color32(255, 255, 255))
        .Build("scorch_mark"));

    /// <summary>A few puffs in one effect, each on its own copy of a transparent material.</summary>
    private static GameObject Puffs(World world, string name, Color colour, ReadOnlySpan<Vector3> offsets, ReadOnlySpan<float> shades)
    {
        var root = world.CreateObject(name);
        root.Layer = WeaponLayers.ShotTransparent;
        for (var i = 0; i < offsets.Length; i++)
        {
            var s = shades[i];
            var puff = SceneMeshes.Draw(world, "puff_" + i, Puff.Value, root.Transform, new Material(new Color(colour.R * s, colour.G * s, colour.B * s, colour.A)) { Transparent = true, Name = name });
            puff.Layer = WeaponLayers.ShotTransparent;
            puff.Transform.LocalPosition = offsets[i];
        }
        return root;
    }

    private static GameObject BuildMuzzleSmoke(World world)
    {
        var root = Puffs(world, MuzzleSmokeName, new Color(0.86f, 0.86f, 0.84f, 0.28f),
            [new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.08f, 0.25f), new Vector3(-0.06f, 0.12f, 0.5f)], [1f, 0.92f, 0.85f]);
        root.AddComponent<effect_fade>(p =>
        {
            p.life = 1.1f;
            p.start_scale = 0.05f;
            p.end_scale = 0.4f;
            p.rise = 0.25f;
        });
        return root;
    }

    private static GameObject BuildDust(World world)
    {
        var root = Puffs(world, DustName, new Color(0.74f, 0.64f, 0.48f, 0.7f),
            [new Vector3(0f, 0.1f, 0f), new Vector3(0.25f, 0.3f, 0.1f), new Vector3(-0.2f, 0.35f, -0.1f)], [1f, 0.9f, 0.82f]);
        root.AddComponent<effect_fade>(p =>
        {
            p.life = 1.1f;
            p.start_scale = 0.35f;
            p.end_scale = 1.8f;
            p.rise = 0.5f;
        });
        return root;
    }

    private static GameObject BuildKnock(World world)
    {
        var root = world.CreateObject(KnockName);
        root.Layer = WeaponLayers.ShotTransparent;
        // The face swings about its foot, where it meets the stand.
        var hinge = world.CreateObject("hinge", root.Transform);
        hinge.Layer = WeaponLayers.ShotTransparent;
        var face = SceneMeshes.Draw(world, "face", BoardTemplate.FaceMesh, hinge.Transform);
        face.Layer = WeaponLayers.ShotTransparent;
        face.GetComponent<MeshRenderer>()!.Lods = BoardTemplate.FaceLods;
        // The stand stays where it was while the face swings on it.
        var stand = SceneMeshes.Draw(world, "stand", BoardTemplate.LegMesh, root.Transform);
        stand.Layer = WeaponLayers.ShotTransparent;
        var wood = new Material(Color.White) { Name = "splinter" };
        for (var i = 0; i < Splinters; i++)
        {
            var chip = SceneMeshes.Draw(world, "splinter_" + i, Splinter.Value, root.Transform, wood);
            chip.Layer = WeaponLayers.ShotTransparent;
        }
        root.AddComponent<board_knock>(k => k.hinge = hinge.Transform);
        return root;
    }

    private static GameObject BuildScorch(World world)
    {
        var root = SceneMeshes.Draw(world, ScorchName, Mark.Value, null, new Material(new Color(0.08f, 0.07f, 0.06f, 0.75f)) { Transparent = true, Name = "scorch" });
        root.Layer = WeaponLayers.ShotTransparent;
        root.AddComponent<effect_fade>(p =>
        {
            p.life = 9f;
            p.start_scale = 2.6f;
            p.end_scale = 3.2f;
            p.rise = 0f;
        });
        return root;
    }

    /// <summary>The rifle's flash: a star of flat blades and a hot core, unlit, drawn by the rifle's camera.</summary>
    public static GameObject BuildFlash(World world, Transform muzzle, int layer)
    {
        var mesh = FlashMesh.Value;
        var flash = SceneMeshes.Draw(world, "muzzle_flash", mesh, muzzle, new Material(new Color(1f, 0.78f, 0.36f, 0.9f)) { Unlit = true, Transparent = true, Name = "muzzle_flash" });
        flash.Layer = layer;
        flash.GetComponent<MeshRenderer>()!.CastShadows = false;
        flash.SetActive(false);
        return flash;
    }

    private static readonly Lazy<MeshData> FlashMesh = new(() => new ModelParts()
        .Box(new Vector3(0.16f, 0.012f, 0.2f), new Vector3(0f, 0f, 0.1f), new Color32(255, 220, 140))
        .Box(new Vector3(0.012f, 0.16f, 0.2f), new Vector3(0f, 0f, 0.1f), new Color32(255, 220, 140))
        .Box(new Vector3(0.11f, 0.012f, 0.16f), new Vector3(0f, 0f, 0.08f), new Color32(255, 200, 120), new Vector3(0f, 0f, 45f))
        .Box(new Vector3(0.11f, 0.012f, 0.16f), new Vector3(0f, 0f, 0.08f), new Color32(255, 200, 120), new Vector3(0f, 0f, -45f))
        .Sphere(0.035f, new Vector3(0f, 0f, 0.03f), new Color32(255, 250, 220), new Vector3(1f, 1f, 1.8f), 8, 5)
        .Build("muzzle_flash"));
}
