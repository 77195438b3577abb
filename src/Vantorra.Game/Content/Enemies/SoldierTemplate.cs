using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The island soldier and its paratrooper variant:
/// <code>
/// soldier          enemy_controller, Animation, trigger capsule, kinematic body (tag "enemy_soldier")
///   body           legs, torso with head, arms with the rifle (the clips move these)
///   hit_zone       "shooting_target": rings round the head, so the rifle scores by ring
///   health_bar     floating bar over the helmet
///   parachute      paratroopers only
/// </code>
/// </summary>
public static class SoldierTemplate
{
    public const string SoldierName = "enemy_soldier";
    public const string ParatrooperName = "paratrooper";

    /// <summary>Radius of the outermost scoring ring round the head: a hit on the boots still scores 1.</summary>
    public const float ZoneRadius = 1.75f;

    /// <summary>
    /// Soldiers stand a little larger than life: across the island's valley, a hundred and more
    /// units away, a true-sized figure would be a few pixels even in the scope.
    /// </summary>
    public const float Size = 1.3f;

    public static readonly ObjectTemplate Soldier = new(SoldierName, w => Build(w, paratrooper: false));
    public static readonly ObjectTemplate Paratrooper = new(ParatrooperName, w => Build(w, paratrooper: true));

    private static GameObject Build(World world, bool paratrooper)
    {
        var root = world.CreateObject(paratrooper ? ParatrooperName : SoldierName);
        root.Tag = EnemyTags.Soldier;
        root.Transform.LocalScale = new Vector3(Size);
        var body = world.CreateObject("body", root.Transform);
        var leg = Piece(world, "leg_l", SoldierModel.Leg.Value, body.Transform, new Vector3(-0.12f, SoldierModel.HipHeight, 0f));
        // Where the preset draws no shadow map, a soft blob under the feet keeps the soldier on the ground.
        leg.GetComponent<MeshRenderer>()!.BlobShadowRadius = 0.6f;
        Piece(world, "leg_r", SoldierModel.Leg.Value, body.Transform, new Vector3(0.12f, SoldierModel.HipHeight, 0f));
        var torso = Piece(world, "torso", SoldierModel.Torso.Value, body.Transform, new Vector3(0f, SoldierModel.HipHeight, 0f));
        torso.GetComponent<MeshRenderer>()!.Lods = SoldierModel.TorsoFar.Value;
        var arms = Piece(world, "arms", SoldierModel.Arms.Value, torso.Transform, new Vector3(0f, SoldierModel.ShoulderAboveHip, 0f));
        arms.GetComponent<MeshRenderer>()!.Lods = SoldierModel.ArmsFar.Value;
        var muzzle = world.CreateObject("muzzle", arms.Transform);
        muzzle.Transform.LocalPosition = SoldierModel.Muzzle;
        var bloodAt = world.CreateObject("blood_pos", torso.Transform);
        bloodAt.Transform.LocalPosition = new Vector3(0f, 0.4f, 0.1f);

        root.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.95f, 0f);
            c.Height = 1.9f;
            c.Radius = 0.4f;
        });
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.FreezeRotation = true;
        });
        var animation = root.AddComponent<Animation>();
        SoldierClips.AddTo(animation);

        var bar = HealthBar(world, root.Transform);
        var zone = HitZone(world, root.Transform);
        GameObject? chute = null;
        if (paratrooper)
        {
            chute = Piece(world, "parachute", SoldierModel.Parachute.Value, root.Transform, Vector3.Zero);
        }
        var soldier = root.AddComponent<enemy_controller>(e =>
        {
            e.animations = SoldierClips.Roles(paratrooper ? SoldierClips.Falling : SoldierClips.Stance);
            e.anim = animation;
            e.bullet_prefab = EnemyProjectiles.Bullet;
            e.bullet_fire_pos = muzzle.Transform;
            e.blood_prefab = EnemyEffects.Blood;
            e.blood_ins_pos = bloodAt.Transform;
            e.air_strike_explosion = EnemyEffects.Blast;
            e.health_dis_contrl = bar;
            e.is_paratrooper = paratrooper;
            e.parachute_obj = chute;
        });
        var hitZone = zone.GetComponent<enemy_hit_zone>()!;
        hitZone.soldier = soldier;
        soldier.hit_zone = hitZone;
        return root;
    }

    private static GameObject Piece(World world, string name, MeshData mesh, Transform parent, Vector3 at)
    {
        var go = SceneMeshes.Draw(world, name, mesh, parent, SoldierMaterial);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static readonly Material SoldierMaterial = new(Color.White) { Name = "soldier" };
    private static readonly Material BarMaterial = new(Color.White) { Name = "health_bar", Unlit = true };

    private static GameObject HealthBar(World world, Transform soldier)
    {
        var bar = world.CreateObject("health_bar", soldier);
        bar.Layer = WeaponLayers.ShotTransparent;
        bar.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        bar.Transform.LocalScale = new Vector3(0.3f);
        // Back and front are one mesh (one draw call); "front" only carries the foreground's extent.
        var drawn = SceneMeshes.Draw(world, "back", SoldierModel.HealthBar(enemy_controller.StartHealth), bar.Transform, BarMaterial);
        drawn.Layer = WeaponLayers.ShotTransparent;
        var front = world.CreateObject("front", bar.Transform);
        front.Layer = WeaponLayers.ShotTransparent;
        bar.AddComponent<health_bar_controller>(h =>
        {
            h.foreground = front.Transform;
            h.bar_mesh = drawn.GetComponent<MeshFilter>();
        });
        return bar;
    }

    /// <summary>A solid box over the whole figure, scored by rings round the head like a board.</summary>
    private static GameObject HitZone(World world, Transform soldier)
    {
        var zone = world.CreateObject("hit_zone", soldier);
        zone.Tag = PlayTags.Target;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.92f, 0f);
            c.Size = new Vector3(0.7f, 1.86f, 0.5f);
        });
        var centre = world.CreateObject("centre", zone.Transform);
        centre.Transform.LocalPosition = new Vector3(0f, SoldierModel.HeadHeight, 0f);
        var scorer = zone.AddComponent<cal_board_score>();
        scorer.center_trans = centre.Transform;
        for (var k = 0; k < BoardTemplate.Rings; k++)
        {
            var edge = world.CreateObject("ring_edge_" + k, centre.Transform);
            edge.Transform.LocalPosition = new Vector3(ZoneRadius * (k + 1) / BoardTemplate.Rings, 0f, 0f);
            scorer.distance_trans.Add(edge.Transform);
        }
        // A scored soldier bleeds rather than bursting into the boards' smoke.
        zone.AddComponent<target_controller>(t => t.explosion = EnemyEffects.Blood);
        zone.AddComponent<enemy_hit_zone>();
        return zone;
    }
}
