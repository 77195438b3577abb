/*
 * Builds the blood, blast and debris objects from meshes and a bang that are made once and shared,
 * while the materials are new in each build. Other content refers to the templates: the drone and
 * the enemy rocket both name the blast as their effect, and the blast in turn names the debris as
 * the prefab it throws. Prepare makes the shared meshes and sound ahead of use; without it, the
 * first build that needs one pays for it.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The effects of the fighting: a spurt of blood on every hit, and the blast of rockets, grenades and the air strike (fire, smoke, debris, a push and a bang).</summary>
public static class EnemyEffects
{
    public const string BloodName = "blood";
    public const string BlastName = "blast";
    public const string DebrisName = "debris";

    /// <summary>
    /// The templates only store their build methods here. Static fields are initialised in written
    /// order, so the Lazy fields below are still null at this point, and a build may run only once
    /// the class is initialised.
    /// </summary>
    public static readonly ObjectTemplate Blood = new(BloodName, BuildBlood);
    public static readonly ObjectTemplate Blast = new(BlastName, BuildBlast);
    public static readonly ObjectTemplate Debris = new(DebrisName, BuildDebris);

    private static readonly Lazy<MeshData> Drop = new(() => MeshBuilder.Sphere(0.12f, 8, 6, "blood_drop"));
    private static readonly Lazy<MeshData> Puff = new(() => MeshBuilder.Sphere(0.5f, 12, 8, "blast_puff"));
    private static readonly Lazy<MeshData> Chip = new(() => new ModelParts().Box(new Vector3(0.05f, 0.03f, 0.06f), Vector3.Zero, new Color32(70, 62, 50)).Build("debris_chip"));
    private static readonly Lazy<AudioClip> Bang = new(() => SoundSynth.Explosion(61));

    /// <summary>A preparation step: the first blast of a level would otherwise synthesize its bang (megabytes) mid-fight.</summary>
    public static void Prepare()
    {
        // Reading Value runs the factory once and keeps the result, so calling this again costs
        // next to nothing. A new shared mesh or sound needs its own line here, or it is made on
        // first use.
        _ = Drop.Value;
        _ = Puff.Value;
        _ = Chip.Value;
        _ = Bang.Value;
    }

    private static GameObject BuildBlood(World world)
    {
        var root = world.CreateObject(BloodName);
        root.Layer = WeaponLayers.ShotTransparent;
        var material = new Material(new Color(0.55f, 0.03f, 0.03f, 0.9f)) { Name = "blood", Transparent = true };
        var offsets = new[] { new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.08f, 0.05f), new Vector3(-0.1f, 0.05f, -0.06f), new Vector3(0.03f, 0.16f, 0.1f) };
        // All four drops share one mesh and one material; only their offsets differ. The layer is
        // set on each piece as well as on the root, so a piece added here needs it too.
        foreach (var o in offsets)
        {
            var drop = SceneMeshes.Draw(world, "drop", Drop.Value, root.Transform, material);
            drop.Layer = WeaponLayers.ShotTransparent;
            drop.Transform.LocalPosition = o;
        }
        // A faint mist round the drops, kept small: it says "hit" without a spray across the view.
        var mist = SceneMeshes.Draw(world, "mist", Puff.Value, root.Transform, new Material(new Color(0.5f, 0.06f, 0.05f, 0.3f)) { Name = "blood_mist", Transparent = true });
        mist.Layer = WeaponLayers.ShotTransparent;
        mist.Transform.LocalPosition = new Vector3(0f, 0.08f, 0.05f);
        mist.Transform.LocalScale = new Vector3(0.6f);
        root.AddComponent<effect_fade>(p =>
        {
            p.life = 0.6f;
            p.start_scale = 0.5f;
            p.end_scale = 2.2f;
            // Negative, so the blood sinks, where the blast's smoke and fire climb with a rise of
            // 3.
            p.rise = -0.3f;
        });
        return root;
    }

    private static GameObject BuildBlast(World world)
    {
        var root = world.CreateObject(BlastName);
        root.Layer = WeaponLayers.ShotTransparent;
        var fire = SceneMeshes.Draw(world, "fire", Puff.Value, root.Transform, new Material(new Color(1f, 0.62f, 0.18f, 0.9f)) { Name = "blast_fire", Unlit = true, Transparent = true });
        fire.Layer = WeaponLayers.ShotTransparent;
        // Above the ground, where the whole fireball shows.
        fire.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        fire.Transform.LocalScale = new Vector3(2.2f);
        var shades = new[] { 0.32f, 0.42f, 0.26f, 0.38f };
        var offsets = new[] { new Vector3(0.8f, 1.2f, 0.2f), new Vector3(-0.9f, 1.5f, -0.3f), new Vector3(0.1f, 2.2f, 0.5f), new Vector3(-0.2f, 0.9f, -0.7f) };
        // Shades and offsets are paired by index and the loop counts the shades: a shade without
        // an offset throws, and a spare offset is ignored. Each puff has its own material because
        // its grey differs.
        for (var i = 0; i < shades.Length; i++)
        {
            var s = shades[i];
            var puff = SceneMeshes.Draw(world, "smoke_" + i, Puff.Value, root.Transform, new Material(new Color(s, s, s, 0.8f)) { Name = "blast_smoke", Transparent = true });
            puff.Layer = WeaponLayers.ShotTransparent;
            puff.Transform.LocalPosition = offsets[i];
            puff.Transform.LocalScale = new Vector3(1.8f);
        }
        root.AddComponent<effect_fade>(p =>
        {
            p.life = 2.4f;
            p.start_scale = 1.2f;
            p.end_scale = 4f;
            p.rise = 3f;
        });
        root.AddComponent<blast_scorch>();
        root.AddComponent<Explosion>(e =>
        {
            e.Force = 900;
            e.Radius = 12;
            e.Sounds.Add(Bang.Value);
        });
        root.AddComponent<ExplosionObject>(e =>
        {
            // Debris is declared after Blast, but it is read only when a blast is built, by which
            // time it is set.
            e.Prefab = Debris;
            e.Num = 10;
            e.Scale = 6;
            e.RandomScale = true;
            e.Force = new Vector3(300f, 500f, 300f);
            e.LifeTimeObject = 1.8f;
        });
        return root;
    }

    private static GameObject BuildDebris(World world)
    {
        // The chip's mesh object is itself the root, so mesh, collider and rigid body move as one.
        var root = SceneMeshes.Draw(world, DebrisName, Chip.Value, null);
        root.Layer = WeaponLayers.ShotTransparent;
        // The same measures as the box in Chip, repeated by hand; change both together or the
        // collider no longer fits the mesh.
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.05f, 0.03f, 0.06f));
        root.AddComponent<Rigidbody>(b => b.Mass = 0.2f);
        root.AddComponent<timed_retire>();
        return root;
    }
}
