/*
 * Builds both mounted guns through one method, with a flag choosing the base mesh, the turret's
 * place and the size of the solid box. The gun mesh, hit points, blast and firing setup are common
 * to the two. The muzzle hangs under the turret and the turret under the root, so turning the
 * turret swings gun and muzzle while base and box stay put. Meshes are made on first use and
 * reused by later builds.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The mounted guns (tagged "Enemy"): a sandbagged emplacement with a machine gun on a tripod, and
/// an open jeep with one on a pintle. The gun's muzzle is placed from the level data.
/// <code>
/// emplacement / vehicle   enemy_weapon_controller, DamageManager, solid box
///   turret                turns to the player; holds the gun and its "muzzle"
/// </code>
/// </summary>
public static class EnemyGunTemplate
{
    public const string EmplacementName = "emplacement";
    public const string VehicleName = "vehicle";

    public static readonly ObjectTemplate Emplacement = new(EmplacementName, w => Build(w, vehicle: false));
    public static readonly ObjectTemplate Vehicle = new(VehicleName, w => Build(w, vehicle: true));

    private static readonly Color32 Sand = new(168, 150, 110);
    private static readonly Color32 Olive = new(86, 96, 58);
    private static readonly Color32 Steel = new(40, 42, 44);
    private static readonly Color32 Tyre = new(28, 28, 28);

    /// <summary>
    /// Two rows of ten bags on an arc of radius 1.6 about the origin. The angle runs from -4.5 *
    /// 0.36 = -1.62 to 1.62 radians, about 93 degrees to either side of +Z, which leaves the back
    /// open.
    /// </summary>
    private static readonly Lazy<MeshData> Sandbags = new(() =>
    {
        var p = new ModelParts();
        for (var i = 0; i < 10; i++)
        {
            var a = (i - 4.5f) * 0.36f;
            var at = new Vector3(MathF.Sin(a) * 1.6f, 0.25f, MathF.Cos(a) * 1.6f);
            // 57.3 turns radians into degrees, so each bag is turned by its own angle on the arc.
            p.Box(new Vector3(0.62f, 0.3f, 0.36f), at, i % 2 == 0 ? Sand : new Color32(150, 134, 98), new Vector3(0f, a * 57.3f, 0f));
            // The upper row sits 0.3 higher with the colours swapped and 8 degrees more turn, so
            // no bag lies squarely on one of its own shade.
            p.Box(new Vector3(0.6f, 0.28f, 0.34f), at + new Vector3(0f, 0.3f, 0f), i % 2 == 1 ? Sand : new Color32(150, 134, 98), new Vector3(0f, a * 57.3f + 8f, 0f));
        }
        return p.Build("sandbags");
    });

    private static readonly Lazy<MeshData> Jeep = new(() => new ModelParts()
        .Box(new Vector3(1.7f, 0.6f, 3.6f), new Vector3(0f, 0.75f, 0f), Olive)
        .Box(new Vector3(1.6f, 0.35f, 1.2f), new Vector3(0f, 1.05f, 1.1f), new Color32(74, 84, 50))
        .Box(new Vector3(1.5f, 0.5f, 0.06f), new Vector3(0f, 1.35f, 0.4f), new Color32(60, 80, 96), new Vector3(-20f, 0f, 0f))
        .RodZ(0.38f, 0.9f, 0.4f, 1.0f, 1.3f, Tyre).RodZ(0.38f, -0.9f, 0.4f, 1.0f, 1.3f, Tyre)
        .RodZ(0.38f, 0.9f, 0.4f, -1.3f, -1.0f, Tyre).RodZ(0.38f, -0.9f, 0.4f, -1.3f, -1.0f, Tyre)
        .Build("jeep"));

    /// <summary>
    /// Modelled around the turret's pivot: the tripod feet reach 0.9 below it and the barrel ends
    /// at z = 1.25. Moving the barrel means moving the muzzle in Build too.
    /// </summary>
    private static readonly Lazy<MeshData> Gun = new(() => new ModelParts()
        .Rod(0.04f, new Vector3(0f, 0f, 0f), new Vector3(0.4f, -0.9f, -0.3f), Steel)
        .Rod(0.04f, new Vector3(0f, 0f, 0f), new Vector3(-0.4f, -0.9f, -0.3f), Steel)
        .Rod(0.04f, new Vector3(0f, 0f, 0f), new Vector3(0f, -0.9f, 0.45f), Steel)
        .Box(new Vector3(0.2f, 0.22f, 0.7f), new Vector3(0f, 0.08f, -0.05f), Steel)
        .Box(new Vector3(0.18f, 0.2f, 0.2f), new Vector3(0.16f, 0.05f, 0f), Olive)
        .RodZ(0.05f, 0f, 0.1f, 0.3f, 1.25f, Steel, 10)
        .Box(new Vector3(0.7f, 0.5f, 0.05f), new Vector3(0f, 0.25f, 0.35f), Olive)
        .Build("machine_gun"));

    private static GameObject Build(World world, bool vehicle)
    {
        var root = world.CreateObject(vehicle ? VehicleName : EmplacementName);
        root.Tag = EnemyTags.Enemy;
        // One white material serves base and gun; the differing colours are given to the mesh
        // parts.
        var material = new Material(Color.White) { Name = "enemy_gun" };
        if (vehicle) SceneMeshes.Draw(world, "jeep", Jeep.Value, root.Transform, material);
        else SceneMeshes.Draw(world, "sandbags", Sandbags.Value, root.Transform, material);
        var turret = world.CreateObject("turret", root.Transform);
        // On the emplacement the pivot at 1.05 puts the tripod feet at 1.05 - 0.9 = 0.15 above the
        // root's origin.
        turret.Transform.LocalPosition = new Vector3(0f, vehicle ? 2.1f : 1.05f, vehicle ? -0.6f : 0f);
        SceneMeshes.Draw(world, "gun", Gun.Value, turret.Transform, material);
        var muzzle = world.CreateObject("muzzle", turret.Transform);
        // At the barrel's height of 0.1 and 0.15 beyond its tip, so this point lies clear of the
        // gun mesh.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.1f, 1.4f);
        // Each centre is half the box's height, so the box starts at the root's origin: up to 1.6
        // for the jeep, up to 1 for the emplacement.
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, vehicle ? 0.8f : 0.5f, 0f);
            c.Size = vehicle ? new Vector3(1.8f, 1.6f, 3.6f) : new Vector3(3.4f, 1f, 3.4f);
        });
        root.AddComponent<DamageManager>(d =>
        {
            d.HP = 100;
            d.Effect = EnemyEffects.Blast;
        });
        root.AddComponent<enemy_gun_damage>();
        // Comes after the turret and muzzle are created, because the controller is handed their
        // transforms.
        root.AddComponent<enemy_weapon_controller>(g =>
        {
            g.fire_rate = 0.9f;
            g.bullet_prefab = EnemyProjectiles.Bullet;
            g.rocket_prefab = EnemyProjectiles.Rocket;
            g.bullet_pos = muzzle.Transform;
            g.turret = turret.Transform;
        });
        return root;
    }
}
