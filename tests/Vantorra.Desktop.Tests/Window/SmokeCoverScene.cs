using System.Numerics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// A red box in 3D under an opaque backdrop with a half orange tint over it, then a white ring on the
/// right and a black vignette (clear in its middle) magnified over the top-left quarter.
/// </summary>
public static class SmokeCoverScene
{
    public const string Name = "smoke_cover";

    public static readonly Color Ground = new(0.1f, 0.2f, 0.3f);
    public static readonly Color Tint = new(1f, 0.5f, 0f, 0.5f);
    public static readonly Rect RingRect = new(840f, 260f, 400f, 400f);
    public const float RingWidth = 6f;
    public static readonly Rect VignetteRect = new(0f, 0f, 640f, 360f);

    public static void Configure(World world) => world.Scenes.AddToBuild(Name, Build);

    private static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        camera.AddComponent<Camera>();
        var box = world.CreateObject("Box");
        box.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(new Vector3(3f, 3f, 3f));
        box.AddComponent<MeshRenderer>().Material = new Material(new Color(1f, 0f, 0f));

        var canvas = UiKit.Canvas(world, "Canvas");
        UiKit.Backdrop(canvas.Transform, "ground", Ground);
        UiKit.Backdrop(canvas.Transform, "tint", Tint);
        var ring = UiKit.Panel(canvas.Transform, "ring", UiKit.TopLeft, RingRect.Position, RingRect.Size, Color.White, RingRect.Width * 0.5f);
        ring.Thickness = RingWidth;

        var go = world.CreateObject("vignette", canvas.Transform);
        go.AddComponent<UiRect>().SetAnchor(UiKit.TopLeft, VignetteRect.Position, VignetteRect.Size);
        go.AddComponent<Image>().Texture = TextureBuilder.Vignette(320, 180, radius: 0.9f, softness: 0.05f);
    }
}
