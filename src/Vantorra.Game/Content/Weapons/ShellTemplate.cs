/*
 * Builds the spent rifle case: Template wraps Build, which puts the renderer, collider, light
 * rigid body and drop sounds on a single root object. The mesh is lazy and shared by every case,
 * so calling MakeMesh beforehand moves its cost away from the first case built.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A spent brass case: a small body that tumbles, bounces and clinks.</summary>
public static class ShellTemplate
{
    public const string Name = "shell";

    public static readonly ObjectTemplate Template = new(Name, Build);

    private static readonly Lazy<MeshData> Case = new(() => new ModelParts()
        .RodZ(0.007f, 0f, 0f, -0.03f, 0.018f, new Color32(214, 168, 70), 10)
        .RodZ(0.0055f, 0f, 0f, 0.018f, 0.03f, new Color32(190, 146, 58), 10)
        .RodZ(0.0078f, 0f, 0f, -0.032f, -0.028f, new Color32(170, 130, 50), 10)
        .Build("shell_case"));

    internal static void MakeMesh() => _ = Case.Value;

    private static GameObject Build(World world)
    {
        var root = world.CreateObject(Name);
        root.Layer = WeaponLayers.ShotTransparent;
        root.AddComponent<MeshFilter>(f => f.Mesh = Case.Value);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(Color.White) { Name = "brass" };
            r.CastShadows = false;
        });
        // Just encloses the mesh: the widest rod is 0.0156 across, and the rods run from -0.032 to
        // 0.03 in z, inside the box's 0.064.
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.016f, 0.016f, 0.064f));
        root.AddComponent<Rigidbody>(b => b.Mass = 0.02f);
        root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        root.AddComponent<AudioPause>();
        root.AddComponent<ShellDrop>(s => s.Sounds.AddRange(WeaponSounds.CaseDrops));
        return root;
    }
}
