/*
 * Registers a scene whose builder fills a world with a light, a camera, two textured meshes and a
 * canvas of widgets. The public colours and rectangles describe what the picture should show, in
 * canvas units counted from the top-left of a 1280×720 canvas. The window tests compare pixels
 * with these colours but carry the scaled positions as plain numbers, so moving a widget means
 * changing both.
 */
using System.Numerics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// Textures in 3D and a canvas with one of each drawn widget at known places: a magenta panel in the
/// top-left corner, Latin and Arabic labels, a button, a half-full bar and a green image three quarters
/// swept clockwise from the top (its top-left quarter stays empty).
/// </summary>
public static class SmokeUiScene
{
    public const string Name = "smoke_ui";

    public static readonly Color CornerColor = new(1f, 0f, 1f);
    /// <summary>
    /// A 960×720 window scales the canvas by 0.75 and starts it 90 pixels down, so this panel lands
    /// at x 0 to 150 and y 90 to 165.
    /// </summary>
    public static readonly Rect CornerRect = new(0f, 0f, 200f, 100f);
    public static readonly Color SweepColor = new(0f, 1f, 0f);
    /// <summary>
    /// At 0.75 scale this lands at (1080 × 0.75, 520 × 0.75 + 90) = (810, 480) with quarters 60
    /// pixels wide, the numbers the sweep test uses.
    /// </summary>
    public static readonly Rect SweepRect = new(1080f, 520f, 160f, 160f);
    /// <summary>
    /// Build takes only Y and Size from here and centres the label by its anchor; X is (1280 - 600)
    /// / 2 = 340, so a new width needs a new X.
    /// </summary>
    public static readonly Rect LatinRect = new(340f, 20f, 600f, 80f);

    // "Marhaban 123" in presentation forms and Arabic-Indic digits, in the left-to-right order the shaper writes.
    public const string Arabic = "\u0661\u0662\u0663 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    public static void Configure(World world) => world.Scenes.AddToBuild(Name, Build);

    /// <summary>
    /// The allocation test expects at least two draw calls and six widgets from this scene, so
    /// removing objects can make it fail.
    /// </summary>
    private static void Build(World world)
    {
        world.Render.AmbientLight = new Color(0.5f, 0.5f, 0.5f);
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(40f, -20f, 0f);
        sun.AddComponent<Light>();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camera.AddComponent<Camera>();

        var checker = TextureBuilder.Checker(64, 64, 8, new Color32(230, 230, 230), new Color32(60, 60, 60), "checker");
        Textured(world, "Ground", MeshBuilder.Plane(40f, 40f), new Vector3(0f, 0f, 10f), checker);
        var rings = TextureBuilder.RingBoard(256, TextureBuilder.ClassicBoardColors);
        var board = Textured(world, "Board", MeshBuilder.Box(new Vector3(3f, 3f, 0.1f)), new Vector3(0f, 2f, 4f), rings);
        // Half a turn brings the box's +z face round to the camera, which looks along +z from z =
        // -6.
        board.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);

        var canvas = UiKit.Canvas(world, "Canvas");
        var corner = UiKit.Panel(canvas.Transform, "Corner", UiKit.TopLeft, Vector2.Zero, CornerRect.Size, CornerColor, radius: 0f);
        corner.RaycastTarget = false;
        UiKit.Label(canvas.Transform, "Latin", "Vantorra 1280", UiKit.Top, new Vector2(0f, LatinRect.Y), LatinRect.Size, 56f, Color.White);
        UiKit.Label(canvas.Transform, "Arabic", Arabic, UiKit.Top, new Vector2(0f, 110f), new Vector2(600f, 70f), 48f, Color.White);
        UiKit.Button(canvas.Transform, "Play", "PLAY", UiKit.Center, Vector2.Zero, new Vector2(260f, 70f));
        UiKit.ProgressBar(canvas.Transform, "Bar", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(500f, 24f)).FillAmount = 0.5f;

        var sweep = world.CreateObject("Sweep", canvas.Transform);
        sweep.AddComponent<UiRect>().SetAnchor(UiKit.TopLeft, SweepRect.Position, SweepRect.Size);
        var image = sweep.AddComponent<Image>();
        image.Color = SweepColor;
        image.FillMethod = FillMethod.Radial360;
        // Origin 2 is the top edge, so 0.75 clockwise fills the top-right, bottom-right and
        // bottom-left quarters in that order.
        image.FillOrigin = 2;
        image.FillClockwise = true;
        image.FillAmount = 0.75f;
    }

    /// <summary>
    /// Returns the object so that the caller can go on to change it, as Build does to turn the
    /// board.
    /// </summary>
    private static GameObject Textured(World world, string name, MeshData mesh, Vector3 position, TextureData texture)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = new Material(Color.White, texture);
        return go;
    }
}
