/*
 * Builds a complete test range into the given world: sky, fog, light, camera, terrain, boards on
 * posts and a two-line HUD. Build runs once from top to bottom and keeps no state of its own. The
 * terrain mesh and the board placement both take their heights from GroundHeight, which is what
 * keeps the boards standing on the ground. AddMesh makes each visible piece, either at the scene
 * root or under a board whose scale it then inherits.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A small shooting range to see the window, renderer and console work: ground, hills, boards at 40–300 units.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>
    /// World X and Z of each board and its radius, which grows with distance so that far boards
    /// stay readable. Z also gives the board its object name, and the HUD hint spells the distances
    /// out by hand, so change both together.
    /// </summary>
    private static readonly (float X, float Z, float Radius)[] Boards =
    {
        (-6f, 40f, 1f), (5f, 80f, 1.5f), (-14f, 150f, 2.5f), (20f, 220f, 3f), (0f, 300f, 4f),
    };

    public static void Build(World world)
    {
        var render = world.Render;
        render.Skybox = new SkyMaterial
        {
            Name = "clear_day",
            Top = new Color(0.22f, 0.42f, 0.78f),
            Horizon = new Color(0.78f, 0.86f, 0.93f),
            Bottom = new Color(0.42f, 0.44f, 0.40f),
        };
        render.AmbientLight = new Color(0.42f, 0.45f, 0.5f);
        render.Fog = true;
        render.FogColor = new Color(0.74f, 0.82f, 0.9f);
        render.FogMode = FogMode.ExponentialSquared;
        // By the usual exp(-(density * distance)²), about 98% of a board's own colour is left at
        // 40 units and about 33% at 300.
        render.FogDensity = 0.0035f;

        var sun = world.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>(l => l.Color = new Color(1f, 0.96f, 0.88f));

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
        camera.Transform.EulerAngles = new Vector3(2f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 1500f;
        });

        // The mesh is placed 300 units ahead, so its height function works in local z, which is
        // world z minus 300.
        AddMesh(world, "ground", MeshBuilder.Terrain(GroundHeight, 900f, 900f, 120, "ground"), new Color(0.42f, 0.55f, 0.30f), new Vector3(0f, 0f, 300f));

        // One set of unit-sized meshes serves all the boards; each board's LocalScale brings them
        // to its radius.
        var post = MeshBuilder.Cylinder(0.08f, 1f, 12, true, "post");
        var face = BoardMesh.Rings(1f, TextureBuilder.ClassicBoardColors);
        var back = MeshBuilder.Cylinder(1.04f, 0.08f, 48, true, "board_back");
        var wood = new Color(0.45f, 0.32f, 0.2f);
        foreach (var (x, z, r) in Boards)
        {
            var board = world.CreateObject($"board_{z:0}");
            board.Tag = "shooting_target";
            // The lower edge hangs 1.2 units above the ground. At z 40 the ground is 0, so the
            // centre is at 2.2; at z 300 the ground is about 0.44, so a radius of 4 gives about
            // 5.64.
            board.Transform.Position = new Vector3(x, GroundHeight(x, z - 300f) + r + 1.2f, z);
            board.Transform.LocalScale = new Vector3(r);
            board.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.1f));
            AddMesh(world, "face", face, Color.White, Vector3.Zero, board.Transform);
            var backing = AddMesh(world, "back", back, wood, new Vector3(0f, 0f, 0.05f), board.Transform);
            // The cylinder's axis is vertical as built; a quarter turn about X lays it along Z, so
            // its flat side backs the face.
            backing.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            // The post runs from the ground up to the board's centre, in the board's scaled units.
            var length = (1.2f + r) / r;
            // For radius 4 the length is 5.2 / 4 = 1.3, and the board's scale turns that back into
            // 5.2 units. The unit cylinder is centred on its origin, hence the shift down by half.
            var stand = AddMesh(world, "post", post, wood, new Vector3(0f, -length / 2f, 0.06f), board.Transform);
            stand.Transform.LocalScale = new Vector3(1f, length, 1f);
        }

        var hud = UiKit.Canvas(world, "hud");
        UiKit.Label(hud.Transform, "title", "VANTORRA — sandbox range", UiKit.TopLeft, new Vector2(24f, 20f), new Vector2(600f, 40f),
            UiKit.HeadingSize, Palette.Text, TextAlignment.MiddleLeft);
        UiKit.Label(hud.Transform, "hint", "Boards at 40, 80, 150, 220 and 300 m", UiKit.TopLeft, new Vector2(24f, 60f), new Vector2(600f, 30f),
            UiKit.SmallSize, Palette.TextDim, TextAlignment.MiddleLeft);
    }

    /// <summary>Flat near the shooter, rising into low hills toward the far end and the sides.</summary>
    private static float GroundHeight(float x, float z)
    {
        // Runs from 0 at local z -150 to 1 at 450, that is from world z 150 to 750, so the three
        // nearest boards stand on flat ground.
        var far = Mathf.Clamp01((z + 150f) / 600f);
        var side = Mathf.Clamp01((MathF.Abs(x) - 60f) / 200f);
        // The waves stay within -10 and 10; adding 8 below keeps the land mostly raised, with dips
        // of at most 2 before weighting.
        var hills = 6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 4f * MathF.Sin(z * 0.031f + 1.3f);
        return (far * far * 0.6f + side) * (hills + 8f);
    }

    /// <summary>
    /// The mesh is shared between calls but each call makes its own material. The position is
    /// local, so under a board it is measured in units of that board's radius.
    /// </summary>
    private static GameObject AddMesh(World world, string name, MeshData mesh, Color color, Vector3 localPosition, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r => r.Material = new Material(color) { Name = name });
        return go;
    }
}
