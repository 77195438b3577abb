using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A spotter drone (tagged "Enemy") that spawners keep in the air: a small quad-rotor, built a tenth
/// of its flying size so the spawner's random size of 5 to 19 makes it half a unit to two across.
/// Rockets, grenades and the air strike bring it down; it hovers and drifts about its spot.
/// </summary>
public static class DroneTemplate
{
    public const string Name = "drone";

    public static readonly ObjectTemplate Drone = new(Name, Build);

    private static readonly Lazy<MeshData> Model = new(() =>
    {
        var dark = new Color32(46, 50, 54);
        var red = new Color32(200, 40, 30);
        var p = new ModelParts().Box(new Vector3(0.05f, 0.02f, 0.05f), Vector3.Zero, dark).Sphere(0.012f, new Vector3(0f, -0.012f, 0.02f), red);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4f + i * MathF.PI / 2f;
            var tip = new Vector3(MathF.Cos(a) * 0.05f, 0.005f, MathF.Sin(a) * 0.05f);
            p.Rod(0.004f, Vector3.Zero, tip, dark, 4);
            p.Box(new Vector3(0.04f, 0.002f, 0.008f), tip + new Vector3(0f, 0.006f, 0f), new Color32(120, 124, 128), new Vector3(0f, i * 45f, 0f));
        }
        return p.Build("drone");
    });

    private static GameObject Build(World world)
    {
        var root = world.CreateObject(Name);
        root.Tag = EnemyTags.Enemy;
        SceneMeshes.Draw(world, "model", Model.Value, root.Transform, new Material(Color.White) { Name = "drone" });
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.11f, 0.04f, 0.11f));
        root.AddComponent<DamageManager>(d =>
        {
            d.HP = 20;
            d.Effect = EnemyEffects.Blast;
        });
        root.AddComponent<enemy_gun_damage>();
        root.AddComponent<rotate_hover>();
        return root;
    }
}
