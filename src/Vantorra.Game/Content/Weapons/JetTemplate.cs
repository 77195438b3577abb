/*
 * Builds the air-strike jet as a root object that carries the sound and movement components, with
 * the visible model as a raised child and the afterburner as a child of that model. Moving the
 * root therefore carries all of it along. Both meshes are made once, on first use or ahead of time
 * through MakeMeshes, and shared by later jets.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The air-strike jet: a grey fighter flying high over its own origin, with its engine roar.</summary>
public static class JetTemplate
{
    public const string Name = "air_strike_jet";

    /// <summary>How far above the player's line the jet passes.</summary>
    public const float Altitude = 26f;

    /// <summary>
    /// Holds Build as a delegate without running it, so it can be initialised before the mesh
    /// fields declared further down.
    /// </summary>
    public static readonly ObjectTemplate Template = new(Name, Build);

    private static readonly Lazy<MeshData> Model = new(MakeModel);

    /// <summary>Makes the jet's meshes now, so that the first air strike finds them.</summary>
    internal static void MakeMeshes()
    {
        _ = Model.Value;
        _ = Flame.Value;
    }

    private static GameObject Build(World world)
    {
        var root = world.CreateObject(Name);
        var model = world.CreateObject("model", root.Transform);
        // The height is applied to the model and not to the root, so the root stays on the path's
        // own line. The position lies outside the model's own scale, so the jet flies at 26 and
        // not at 26 * 1.6.
        model.Transform.LocalPosition = new Vector3(0f, Altitude, 0f);
        model.Transform.LocalScale = new Vector3(1.6f);
        model.Layer = WeaponLayers.ShotTransparent;
        model.AddComponent<MeshFilter>(f => f.Mesh = Model.Value);
        model.AddComponent<MeshRenderer>(r => r.Material = new Material(Color.White) { Name = "jet" });
        // As a child of the model, the flame inherits both the height and the 1.6 scale: its
        // length of 2.4 is drawn as 3.84.
        var flame = world.CreateObject("afterburner", model.Transform);
        flame.Layer = WeaponLayers.ShotTransparent;
        flame.AddComponent<MeshFilter>(f => f.Mesh = Flame.Value);
        flame.AddComponent<MeshRenderer>(r => r.Material = new Material(new Color(1f, 0.62f, 0.25f, 0.75f)) { Name = "afterburner", Unlit = true, Transparent = true });
        // The source sits on the root, so the roar comes from 26 units below the drawn jet.
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = WeaponSounds.JetPass;
            s.PlayOnAwake = true;
        });
        root.AddComponent<AudioPause>();
        root.AddComponent<air_strike_movement>();
        return root;
    }

    /// <summary>
    /// The base at z = -5.1 matches the rear end of the nozzle rod in MakeModel, and the cone
    /// points back from there to -7.5.
    /// </summary>
    private static readonly Lazy<MeshData> Flame = new(() =>
        new ModelParts().ConeZ(0.42f, 2.4f, 0f, 0f, -5.1f, new Color32(255, 255, 255), backwards: true).Build("afterburner"));

    private static MeshData MakeModel()
    {
        var grey = new Color32(128, 134, 142);
        var dark = new Color32(70, 74, 80);
        var glass = new Color32(40, 60, 90);
        // Nose to nozzle runs from 3.2 + 2.2 = 5.4 to -5.1, a length of 10.5 that the model's
        // scale draws as 16.8.
        var p = new ModelParts()
            .RodZ(0.6f, 0f, 0f, -4.6f, 3.2f, grey, 16)
            .ConeZ(0.6f, 2.2f, 0f, 0f, 3.2f, grey)
            .RodZ(0.5f, 0f, 0f, -5.1f, -4.6f, dark, 16)
            .Sphere(0.5f, new Vector3(0f, 0.5f, 2.2f), glass, new Vector3(0.8f, 0.7f, 2.2f))
            // Swept wings, tailplanes and the fin.
            .Box(new Vector3(9f, 0.14f, 2.6f), new Vector3(0f, -0.1f, -0.6f), grey, new Vector3(0f, 0f, 0f))
            .Box(new Vector3(2.4f, 0.14f, 1.6f), new Vector3(4.3f, -0.1f, -1.6f), grey, new Vector3(0f, 28f, 0f))
            .Box(new Vector3(2.4f, 0.14f, 1.6f), new Vector3(-4.3f, -0.1f, -1.6f), grey, new Vector3(0f, -28f, 0f))
            .Box(new Vector3(4f, 0.12f, 1.2f), new Vector3(0f, 0f, -4.2f), dark)
            .Box(new Vector3(0.14f, 2.1f, 1.6f), new Vector3(0f, 1.2f, -4.1f), dark, new Vector3(-18f, 0f, 0f))
            .Box(new Vector3(0.3f, 0.3f, 1.8f), new Vector3(2.2f, -0.35f, -0.3f), dark)
            .Box(new Vector3(0.3f, 0.3f, 1.8f), new Vector3(-2.2f, -0.35f, -0.3f), dark);
        return p.Build("jet");
    }
}
