using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// A throwaway range whose picture answers questions: a red board at +x and a blue one at −x (which
/// side of the screen?), a box whose camera-facing side is yellow and far side magenta (are the right
/// faces culled, also for a box mirrored by its scale?), a long ground under orange fog (does fog grow
/// with distance?), a pane of half see-through glass, a far hill of many triangles drawn before them
/// all (does what follows a mid-frame flush still draw?) and, in the inset variant, a second camera in
/// the top-right corner that alone sees a white plate on its own layer.
/// </summary>
public static class SmokeScene
{
    public const string Name = "smoke_range";
    public const string InsetName = "smoke_inset";

    public static readonly Color FogColor = new(0.95f, 0.55f, 0.15f);
    public static readonly Color InsetBackground = new(0f, 1f, 1f);
    public static readonly ViewRect InsetRect = new(0.7f, 0.7f, 0.3f, 0.3f);
    public static readonly Vector3 PlatePosition = new(0f, 4f, 20f);
    public const int InsetLayer = 5;

    public static void Configure(World world)
    {
        world.Scenes.AddToBuild(Name, w => Build(w, inset: false));
        world.Scenes.AddToBuild(InsetName, w => Build(w, inset: true));
        SmokeUiScene.Configure(world);
        SmokeCoverScene.Configure(world);
    }

    private static void Build(World world, bool inset)
    {
        var r = world.Render;
        r.Fog = true;
        r.FogMode = FogMode.ExponentialSquared;
        r.FogDensity = 0.02f;
        r.FogColor = FogColor;
        r.AmbientLight = new Color(0.4f, 0.4f, 0.4f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.8f;

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        camera.AddComponent<Camera>();

        // Drawn first and fine enough that a software renderer is handed the frame so far right after it:
        // everything the tests look at is drawn after that mid-frame flush.
        Solid(world, "Far Hill", MeshBuilder.Sphere(40f, 100, 40), new Vector3(0f, 30f, 600f), new Color(0.5f, 0.5f, 0.5f));
        Solid(world, "Ground", MeshBuilder.Box(new Vector3(2000f, 1f, 2000f)), new Vector3(0f, -0.5f, 0f), new Color(0.2f, 0.7f, 0.2f));
        Solid(world, "Right Board", MeshBuilder.Box(new Vector3(2f, 2f, 0.2f)), new Vector3(4f, 2f, 12f), new Color(0.9f, 0.05f, 0.05f));
        Solid(world, "Left Board", MeshBuilder.Box(new Vector3(2f, 2f, 0.2f)), new Vector3(-4f, 2f, 12f), new Color(0.05f, 0.05f, 0.9f));
        var box = Solid(world, "Facing Box", TwoFacedBox(), new Vector3(0f, 1f, 8f), Color.White);
        box.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        // Mirrored by its scale: the renderer must cull its other side to keep it right side out.
        var mirrored = Solid(world, "Mirrored Box", TwoFacedBox(), new Vector3(0f, 3.3f, 8f), Color.White);
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        mirrored.GetComponent<MeshRenderer>()!.Material.Unlit = true;

        // Half see-through white glass low on the left, over the ground.
        var glass = Solid(world, "Glass", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 0.05f)), new Vector3(-3f, 0.7f, 6f), Color.White.WithAlpha(0.5f));
        var glassMaterial = glass.GetComponent<MeshRenderer>()!.Material;
        glassMaterial.Unlit = true;
        glassMaterial.Transparent = true;

        if (!inset) return;
        // A plate only the inset camera sees, straight ahead of the main camera and above it.
        camera.GetComponent<Camera>()!.CullingMask = ~(1 << InsetLayer);
        var plate = Solid(world, "Inset Plate", MeshBuilder.Box(new Vector3(3f, 0.2f, 3f)), PlatePosition, Color.White);
        plate.Layer = InsetLayer;
        plate.GetComponent<MeshRenderer>()!.Material.Unlit = true;

        var second = world.CreateObject("Inset Camera");
        second.Transform.Position = PlatePosition + new Vector3(0f, 26f, 0f);
        second.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var c = second.AddComponent<Camera>();
        c.Depth = 1f;
        c.Rect = InsetRect;
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = InsetBackground;
        c.CullingMask = 1 << InsetLayer;
    }

    private static GameObject Solid(World world, string name, MeshData mesh, Vector3 position, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = new Material(color);
        return go;
    }

    /// <summary>A 2 m box, yellow on its −z side (towards the camera), magenta on +z, grey elsewhere.</summary>
    private static MeshData TwoFacedBox()
    {
        var b = MeshBuilder.Box(new Vector3(2f, 2f, 2f));
        var colors = new Color32[b.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = b.Normals[i].Z < -0.5f ? new Color32(255, 255, 0)
                : b.Normals[i].Z > 0.5f ? new Color32(255, 0, 255)
                : new Color32(90, 90, 90);
        }
        return new MeshData("two-faced box", b.Vertices, b.Normals, b.UVs, b.Indices, colors);
    }
}
