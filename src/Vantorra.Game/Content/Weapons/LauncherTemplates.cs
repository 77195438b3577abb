/*
 * Describes two projectiles as templates and one launcher mesh, with the meshes built lazily and
 * shared between shots. Both projectiles are a tagged root with drawn children and an explosive
 * Damage component, but they differ in how they move and go off. The rocket has a trigger
 * collider, a rigidbody and a seeking MoverMissile, while the grenade leaves its path and its
 * moment of explosion to grenade_flight.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's rocket (tagged "Bullet": it hurts soldiers on contact; heavy, so it throws the ones
/// near it), the rifle grenade, and the launcher tube seen at the bottom of the view.
/// </summary>
public static class LauncherTemplates
{
    public const string RocketName = "player_rocket";
    public const string GrenadeName = "rifle_grenade";

    /// <summary>
    /// Copied into the Damage component when a projectile is built, so the value belongs to the
    /// shot and not to the target it meets.
    /// </summary>
    public const int RocketDamage = 120;
    public const int GrenadeDamage = 100;

    public static readonly ObjectTemplate Rocket = new(RocketName, BuildRocket);
    public static readonly ObjectTemplate Grenade = new(GrenadeName, BuildGrenade);

    /// <summary>
    /// The rod ends at z = 0.3, where the nose cone starts and runs on to 0.52. Two thin boxes
    /// crossed at z = -0.42 make the four fins.
    /// </summary>
    private static readonly Lazy<MeshData> RocketBody = new(() => new ModelParts()
        .RodZ(0.07f, 0f, 0f, -0.5f, 0.3f, new Color32(70, 76, 64))
        .ConeZ(0.07f, 0.22f, 0f, 0f, 0.3f, new Color32(150, 40, 30))
        .Box(new Vector3(0.26f, 0.02f, 0.12f), new Vector3(0f, 0f, -0.42f), new Color32(50, 50, 50))
        .Box(new Vector3(0.02f, 0.26f, 0.12f), new Vector3(0f, 0f, -0.42f), new Color32(50, 50, 50))
        .Build("player_rocket"));

    /// <summary>
    /// The base sits on the rocket's tail at z = -0.5, so changing the body's length means moving
    /// the flame as well.
    /// </summary>
    private static readonly Lazy<MeshData> Flame = new(() =>
        new ModelParts().ConeZ(0.08f, 0.9f, 0f, 0f, -0.5f, new Color32(255, 255, 255), backwards: true).Build("player_rocket_flame"));

    /// <summary>
    /// The 1.5 stretch makes the head reach 0.135 along z, so the stem, which ends at -0.1, is sunk
    /// into it and leaves no gap.
    /// </summary>
    private static readonly Lazy<MeshData> GrenadeBody = new(() => new ModelParts()
        .Sphere(0.09f, Vector3.Zero, new Color32(60, 70, 46), new Vector3(1f, 1f, 1.5f))
        .RodZ(0.03f, 0f, 0f, -0.3f, -0.1f, new Color32(40, 40, 40), 8)
        .Build("rifle_grenade"));

    /// <summary>The launcher tube over the right shoulder, drawn by the rifle camera.</summary>
    public static readonly Lazy<MeshData> Tube = new(() => new ModelParts()
        .RodZ(0.075f, 0f, 0f, -0.55f, 0.55f, new Color32(72, 80, 60), 18)
        .RodZ(0.09f, 0f, 0f, 0.45f, 0.6f, new Color32(40, 42, 40), 18)
        .RodZ(0.09f, 0f, 0f, -0.62f, -0.5f, new Color32(40, 42, 40), 18)
        .Box(new Vector3(0.05f, 0.16f, 0.08f), new Vector3(0f, -0.14f, 0.05f), new Color32(40, 40, 40))
        .Box(new Vector3(0.05f, 0.08f, 0.14f), new Vector3(-0.06f, 0.1f, 0.15f), new Color32(40, 40, 40))
        .Build("launcher_tube"));

    private static GameObject BuildRocket(World world)
    {
        var root = world.CreateObject(RocketName);
        root.Tag = EnemyTags.Bullet;
        root.Layer = WeaponLayers.ShotTransparent;
        Draw(world, root, "body", RocketBody.Value, new Material(Color.White) { Name = "player_rocket" });
        Draw(world, root, "flame", Flame.Value, new Material(new Color(1f, 0.62f, 0.25f, 0.8f)) { Name = "player_rocket_flame", Unlit = true, Transparent = true });
        // The trigger radius of 0.6 is far wider than the 0.07 body, so a close pass counts as
        // contact. Being a trigger, it reports the overlap without pushing what it touches.
        root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.6f;
        });
        // Gravity is off so that it does not pull the rocket off the course MoverMissile steers.
        root.AddComponent<Rigidbody>(b => b.UseGravity = false);
        root.AddComponent<Damage>(d =>
        {
            d.Damage = RocketDamage;
            d.Explosive = true;
            d.ExplosionRadius = 10f;
            d.ExplosionForce = 800f;
            d.Effect = EnemyEffects.Blast;
            d.is_rocket = true;
            // A new list is made for each rocket and for each of its two components, so changing
            // one at run time leaves the others alone. A tag the rocket should both chase and hurt
            // has to be in both lists.
            d.TargetTag = new List<string> { EnemyTags.Enemy, EnemyTags.Soldier };
        });
        root.AddComponent<MoverMissile>(m =>
        {
            m.Seeker = true;
            m.Speed = 90f;
            m.SpeedMax = 140f;
            m.SpeedMult = 30f;
            m.Damping = 4f;
            m.TargetTag = new List<string> { EnemyTags.Soldier, EnemyTags.Enemy };
        });
        return root;
    }

    /// <summary>
    /// Unlike the rocket, the grenade gets no collider and no rigidbody here, so it relies on
    /// grenade_flight to move it and to find its end.
    /// </summary>
    private static GameObject BuildGrenade(World world)
    {
        var root = world.CreateObject(GrenadeName);
        root.Tag = "grenade";
        root.Layer = WeaponLayers.ShotTransparent;
        Draw(world, root, "body", GrenadeBody.Value, new Material(Color.White) { Name = "rifle_grenade" });
        root.AddComponent<Damage>(d =>
        {
            d.Damage = GrenadeDamage;
            d.Explosive = true;
            d.ExplosionRadius = 12f;
            d.ExplosionForce = 900f;
            d.Effect = EnemyEffects.Blast;
            // The flight decides where it goes off, not the first thing it brushes.
            d.HitedActive = false;
            // A limit of about 3.4e38 does not run out during play, so time does not set the
            // grenade off either.
            d.TimeActive = float.MaxValue;
        });
        root.AddComponent<grenade_flight>();
        return root;
    }

    /// <summary>
    /// Wraps SceneMeshes.Draw and then overrides the layer and shadow setting on the new child. It
    /// relies on that call having added a MeshRenderer; without one, the last line throws.
    /// </summary>
    private static void Draw(World world, GameObject root, string name, MeshData mesh, Material material)
    {
        var go = SceneMeshes.Draw(world, name, mesh, root.Transform, material);
        go.Layer = WeaponLayers.ShotTransparent;
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
    }
}
