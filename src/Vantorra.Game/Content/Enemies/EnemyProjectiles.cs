using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The enemies' bullet and rocket. Each carries a trigger capsule that trails a whole physics step
/// of flight behind its nose, so at 150 units a second it cannot step over the player's volume
/// between two steps.
/// </summary>
public static class EnemyProjectiles
{
    public const string BulletName = "enemy_bullet";
    public const string RocketName = "enemy_rocket";

    /// <summary>A rocket's hit: heavy enough to be taken during the recovery window.</summary>
    public const float RocketDamage = 12f;

    public static readonly ObjectTemplate Bullet = new(BulletName, BuildBullet);
    public static readonly ObjectTemplate Rocket = new(RocketName, BuildRocket);

    private static readonly Lazy<MeshData> Streak = new(() =>
        new ModelParts().Box(new Vector3(0.05f, 0.05f, 1.6f), new Vector3(0f, 0f, -0.8f), new Color32(255, 255, 255)).Build("enemy_tracer"));

    private static readonly Lazy<MeshData> RocketBody = new(() => new ModelParts()
        .RodZ(0.09f, 0f, 0f, -0.6f, 0.3f, new Color32(84, 92, 60))
        .ConeZ(0.09f, 0.25f, 0f, 0f, 0.3f, new Color32(60, 60, 60))
        .Box(new Vector3(0.34f, 0.02f, 0.14f), new Vector3(0f, 0f, -0.5f), new Color32(60, 60, 60))
        .Box(new Vector3(0.02f, 0.34f, 0.14f), new Vector3(0f, 0f, -0.5f), new Color32(60, 60, 60))
        .Build("enemy_rocket"));

    private static readonly Lazy<MeshData> Flame = new(() =>
        new ModelParts().ConeZ(0.1f, 0.8f, 0f, 0f, -0.6f, new Color32(255, 255, 255), backwards: true).Build("rocket_flame"));

    private static GameObject BuildBullet(World world)
    {
        var root = Projectile(world, BulletName);
        Draw(world, root, "streak", Streak.Value, new Material(new Color(1f, 0.72f, 0.3f, 0.85f)) { Name = "enemy_tracer", Unlit = true, Transparent = true });
        root.AddComponent<enemy_bullet_mover>();
        return root;
    }

    private static GameObject BuildRocket(World world)
    {
        var root = Projectile(world, RocketName);
        Draw(world, root, "body", RocketBody.Value, new Material(Color.White) { Name = "rocket" });
        Draw(world, root, "flame", Flame.Value, new Material(new Color(1f, 0.6f, 0.2f, 0.8f)) { Name = "rocket_flame", Unlit = true, Transparent = true });
        // It explodes by its own rules at the aim point or on the player, never on the gun that fired it.
        root.AddComponent<Damage>(d =>
        {
            d.Effect = EnemyEffects.Blast;
            d.Damage = (int)RocketDamage;
            d.HitedActive = false;
            d.TimeActive = float.MaxValue;
            d.is_rocket = true;
        });
        root.AddComponent<enemy_bullet_mover>(m =>
        {
            m.is_rocket = true;
            m.damage = RocketDamage;
        });
        return root;
    }

    private static GameObject Projectile(World world, string name)
    {
        var root = world.CreateObject(name);
        root.Tag = EnemyTags.EnemyBullet;
        root.Layer = WeaponLayers.ShotTransparent;
        var reach = enemy_bullet_mover.Speed * 0.02f + 0.4f;
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Direction = 2;
            c.Radius = 0.2f;
            c.Height = reach;
            c.Center = new Vector3(0f, 0f, -reach / 2f + 0.2f);
        });
        return root;
    }

    private static void Draw(World world, GameObject root, string name, MeshData mesh, Material material)
    {
        var go = SceneMeshes.Draw(world, name, mesh, root.Transform, material);
        go.Layer = WeaponLayers.ShotTransparent;
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
    }
}
