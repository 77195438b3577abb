/*
 * Builds the tracer as a bare root, which carries the mover and the Bullet tag, with the visible
 * streak as its child, so moving the root carries the streak along. The streak's mesh is lazy and
 * shared, and MakeMesh forces it ahead of the first tracer.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A missed shot's tracer: a glowing streak that flies off along the view.</summary>
public static class TracerTemplate
{
    public const string Name = "tracer";

    public static readonly ObjectTemplate Template = new(Name, Build);

    /// <summary>
    /// Centred 6 ahead and 4 long, the box spans 4 to 8 in front of the root.
    /// </summary>
    private static readonly Lazy<MeshData> Streak = new(() =>
        new ModelParts().Box(new Vector3(0.025f, 0.025f, 4f), new Vector3(0f, 0f, 6f), new Color32(255, 255, 255)).Build("tracer_streak"));

    internal static void MakeMesh() => _ = Streak.Value;

    private static GameObject Build(World world)
    {
        var root = world.CreateObject(Name);
        root.Layer = WeaponLayers.ShotTransparent;
        root.Tag = "Bullet";
        root.AddComponent<tracer_mover>();
        var streak = world.CreateObject("streak", root.Transform);
        streak.Layer = WeaponLayers.ShotTransparent;
        streak.AddComponent<MeshFilter>(f => f.Mesh = Streak.Value);
        streak.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(new Color(1f, 0.82f, 0.45f, 0.8f)) { Name = "tracer", Unlit = true, Transparent = true };
            r.CastShadows = false;
        });
        return root;
    }
}
