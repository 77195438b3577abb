/*
 * Builds a golden bullet object from procedural meshes when a world asks the template for one.
 * Build makes the children first (model, glow, barrel, muzzle, kill camera, audio), then adds the
 * root components, because those are handed references to the finished children. The four meshes
 * are made once and shared between bullets, while materials, clips and components are new for each
 * bullet. KillCameraPath supplies the camera's start pose and its clip.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The golden bullet: the bullet itself with its fading glow, the kill camera that circles it, a
/// barrel and muzzle flash left behind at the start, and the sound source that outlives it.
/// </summary>
public static class GoldenBulletTemplate
{
    public const string Name = "golden_bullet";

    /// <summary>The kill camera is drawn over the view camera and the rifle model.</summary>
    public const float CameraDepth = 5f;

    public static readonly ObjectTemplate Template = new(Name, Build);

    /// <summary>
    /// MakeMeshes runs on the first read of Value, either from PrepareMeshes or from the first
    /// Build. Lazy locks by default, so two threads asking at once still get one set of meshes.
    /// </summary>
    private static readonly Lazy<Meshes> Shared = new(MakeMeshes);

    /// <summary>Makes the bullet's meshes now, so that the first golden bullet of a run finds them.</summary>
    internal static void PrepareMeshes() => _ = Shared.Value;

    private sealed record Meshes(MeshData Bullet, MeshData Glow, MeshData Barrel, MeshData Flash);

    private static GameObject Build(World world)
    {
        var meshes = Shared.Value;
        var root = world.CreateObject(Name);
        root.Layer = WeaponLayers.ShotTransparent;

        var model = AddMesh(world, "model", root.Transform, meshes.Bullet, new Material(Color.White) { Name = "golden_bullet" });
        // One loop turns the model 360 degrees about z in 0.25 s, which is four turns a second.
        // Because 0 and 360 degrees are the same pose, the loop shows no jump. The clip sits on
        // the model child, so the camera and barrel do not spin with it.
        var spin = model.AddComponent<Animation>();
        var spinClip = new AnimationClip("spin", 0.25f, WrapMode.Loop);
        spinClip.SetRotationCurves("", AnimationCurve.Constant(0f, 0.25f, 0f), AnimationCurve.Constant(0f, 0.25f, 0f), AnimationCurve.Linear(0f, 0f, 0.25f, 360f));
        spin.Clip = spinClip;

        // The glow starts with alpha 0, so it is invisible until its renderer, passed to
        // fade_in_out below, is faded in.
        var glowMaterial = new Material(new Color(1f, 0.8f, 0.3f, 0f)) { Name = "golden_glow", Unlit = true, Transparent = true };
        var glow = AddMesh(world, "glow", root.Transform, meshes.Glow, glowMaterial);

        var barrel = AddMesh(world, "barrel", root.Transform, meshes.Barrel, new Material(new Color(0.22f, 0.23f, 0.25f)) { Name = "barrel" });
        var muzzle = AddMesh(world, "muzzle", root.Transform, meshes.Flash,
            new Material(new Color(1f, 0.78f, 0.35f, 0.85f)) { Name = "muzzle_flash", Unlit = true, Transparent = true });
        // The flash starts switched off; golden_bullet_starter holds the reference through which
        // it can be shown.
        muzzle.SetActive(false);

        var cam = world.CreateObject("kill_cam", root.Transform);
        // Sets the camera to the path's first pose, about (0.08, -0.02, -0.36) in the bullet's
        // frame, so a frame drawn before the clip plays already has the right view.
        var (position, rotation) = KillCameraPath.Pose(0f);
        cam.Transform.LocalPosition = position;
        cam.Transform.LocalRotation = rotation;
        cam.AddComponent<Camera>(c =>
        {
            c.Depth = CameraDepth;
            c.FieldOfView = 48f;
            // Half way through the flight the path is about 0.17 from the bullet's origin, so the
            // near plane must stay well below that or the bullet is cut away.
            c.NearClipPlane = 0.02f;
            c.FarClipPlane = 1600f;
            c.CullingMask = WeaponLayers.WorldMask;
        });
        cam.AddComponent<Animation>(a =>
        {
            a.PlayAutomatically = false;
            a.AddClip(KillCameraPath.Clip());
        });
        cam.AddComponent<goBack_to_player>();

        var audio = world.CreateObject("audio", root.Transform);
        var source = audio.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        audio.AddComponent<AudioPause>();

        // The pieces must exist by now, since they are passed by reference; a new child that
        // should be kept has to be created above and added to this call.
        root.AddComponent<golden_bullet_pieces>(p => p.Keep(barrel, muzzle, cam, audio));
        root.AddComponent<golden_effect_controller>(g => g.cam_object = cam);
        root.AddComponent<golden_bullet_sounds>(s =>
        {
            s.bullet_fire_sound = WeaponSounds.GoldenFire;
            s.bullet_moving_sound = WeaponSounds.GoldenFlight;
            s.bullet_hit_sound = WeaponSounds.GoldenHit;
            s.audio_player = source;
        });
        root.AddComponent<golden_bullet_starter>(s =>
        {
            s.barrel_obj = barrel;
            s.muzzle = muzzle;
        });
        root.AddComponent<fade_in_out>(f => f.render_to_fade = glow.GetComponent<MeshRenderer>());
        return root;
    }

    /// <summary>
    /// Layer and shadow settings are applied per object, so a mesh child made without this helper
    /// would miss them.
    /// </summary>
    private static GameObject AddMesh(World world, string name, Transform parent, MeshData mesh, Material material)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = WeaponLayers.ShotTransparent;
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Material = material;
            r.CastShadows = false;
        });
        return go;
    }

    private static Meshes MakeMeshes()
    {
        var gold = new Color32(236, 184, 58);
        var brass = new Color32(196, 150, 60);
        // The parts join end to end along z: the case from -0.072 to 0.01, the gold rod to 0.03,
        // then a cone 0.05 long that puts the tip at 0.08. Moving one z means moving its neighbour
        // too.
        var bullet = new ModelParts()
            .RodZ(0.016f, 0f, 0f, -0.07f, 0.01f, brass)
            .RodZ(0.0175f, 0f, 0f, -0.072f, -0.064f, brass)
            .RodZ(0.0155f, 0f, 0f, 0.01f, 0.03f, gold)
            .ConeZ(0.0155f, 0.05f, 0f, 0f, 0.03f, gold)
            .Build("golden_bullet");
        // White vertices leave the colour to the glow material. The tail runs back from z = 0 to
        // -0.45, and the stretched sphere reaches 0.032 * 1.8 = 0.058 either side of its centre.
        var glow = new ModelParts()
            .ConeZ(0.03f, 0.45f, 0f, 0f, 0.0f, new Color32(255, 255, 255), backwards: true)
            .Sphere(0.032f, new Vector3(0f, 0f, 0.01f), new Color32(255, 255, 255), new Vector3(1f, 1f, 1.8f))
            .Build("golden_glow");
        var metal = new Color32(58, 60, 66);
        var barrel = new ModelParts()
            .RodZ(0.034f, 0f, 0f, -0.9f, -0.08f, metal)
            .Box(new Vector3(0.1f, 0.06f, 0.1f), new Vector3(0f, 0f, -0.13f), new Color32(40, 42, 46))
            .Box(new Vector3(0.12f, 0.025f, 0.02f), new Vector3(0f, 0f, -0.15f), metal)
            .Box(new Vector3(0.12f, 0.025f, 0.02f), new Vector3(0f, 0f, -0.11f), metal)
            .Build("golden_barrel");
        var white = new Color32(255, 255, 255);
        // The central cone's base is at z = -0.08, exactly where the barrel rod ends, so the two
        // must be moved together.
        var flash = new ModelParts()
            .ConeZ(0.09f, 0.35f, 0f, 0f, -0.08f, white)
            .ConeZ(0.05f, 0.2f, 0.07f, 0f, -0.13f, white)
            .ConeZ(0.05f, 0.2f, -0.07f, 0f, -0.13f, white)
            .Build("muzzle_flash");
        return new Meshes(bullet, glow, barrel, flash);
    }
}
