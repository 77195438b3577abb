/*
 * Checks which camera is the first that needs drawing when a later one may hide those before it.
 * `CameraCover.FirstVisible` takes cameras in drawing order and the 3D area of a window, and
 * returns an index into that list. The tests vary how the last cameras clear, the rectangle they
 * fill and the part of it they draw. Each test passes its cameras in rising depth.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class CameraCoverTests
{
    /// <summary>
    /// "a pixel short" covers 0.998 of 720 rows, about 718.6, so a strip stays open and drawing
    /// starts at 0. "past the edges" runs from -0.1 to 1.2 and covers everything. In the 4:3 window
    /// the camera fills the 3D area though not the window, and that is enough to hide the others.
    /// </summary>
    public static TheoryData<string, CameraClearFlags, ViewRect, int, int, int> Tops => new()
    {
        // the top camera's name, how it clears, its part of the 3D area, the window, the first camera drawn
        { "full sky", CameraClearFlags.Skybox, ViewRect.Full, 1280, 720, 2 },
        { "full colour", CameraClearFlags.SolidColor, ViewRect.Full, 1280, 720, 2 },
        { "full depth only", CameraClearFlags.DepthOnly, ViewRect.Full, 1280, 720, 0 },
        { "left half", CameraClearFlags.Skybox, new ViewRect(0f, 0f, 0.5f, 1f), 1280, 720, 0 },
        { "a pixel short", CameraClearFlags.Skybox, new ViewRect(0f, 0f, 1f, 0.998f), 1280, 720, 0 },
        { "past the edges", CameraClearFlags.Skybox, new ViewRect(-0.1f, -0.1f, 1.3f, 1.3f), 1280, 720, 2 },
        { "full sky in a 4:3 window, bars above and below", CameraClearFlags.Skybox, ViewRect.Full, 1024, 768, 2 },
        { "left half in a 4:3 window", CameraClearFlags.Skybox, new ViewRect(0f, 0f, 0.5f, 1f), 1024, 768, 0 },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void OnlyACameraFillingThe3DAreaThatClearsHidesTheCamerasBeforeIt(string name, CameraClearFlags flags, ViewRect rect, int width, int height, int first)
    {
        var world = new World(1);
        var main = Add(world, "main", 0f, CameraClearFlags.Skybox);
        // The depth-only overlay cannot hide `main`, so when `top` fails to cover, the answer
        // falls back to 0 and not to 1.
        var overlay = Add(world, "overlay", 1f, CameraClearFlags.DepthOnly);
        var top = Add(world, name, 5f, flags);
        top.Rect = rect;
        Assert.Equal(first, CameraCover.FirstVisible(new[] { main, overlay, top }, RenderMath.CanvasArea(width, height)));
    }

    [Fact]
    public void ADepthOnlyCameraOverTheCoverStillDraws()
    {
        var world = new World(1);
        var cameras = new[]
        {
            Add(world, "main", 0f, CameraClearFlags.Skybox),
            Add(world, "kill", 5f, CameraClearFlags.Skybox),
            Add(world, "hud", 6f, CameraClearFlags.DepthOnly),
        };
        var area = RenderMath.CanvasArea(1280, 720);
        // "hud" keeps the colours beneath it, so "kill" at index 1 must still be drawn, while
        // "main" under it need not be.
        Assert.Equal(1, CameraCover.FirstVisible(cameras, area));
        // An empty list gives 0 instead of throwing.
        Assert.Equal(0, CameraCover.FirstVisible(Array.Empty<Camera>(), area));
    }

    [Fact]
    public void ACameraDrawingOnlyPartOfItsRectangleLetsTheOnesBehindShow()
    {
        var world = new World(1);
        var main = Add(world, "main", 0f, CameraClearFlags.Skybox);
        var scoped = Add(world, "scoped", 5f, CameraClearFlags.Skybox);
        var area = RenderMath.CanvasArea(1280, 720);
        // This part spans 0.2 to 0.8 of the width, leaving a strip on either side where `main`
        // remains visible.
        scoped.DrawnPart = new ViewRect(0.2f, 0f, 0.6f, 1f);
        Assert.Equal(0, CameraCover.FirstVisible(new[] { main, scoped }, area));
        scoped.DrawnPart = ViewRect.Full;
        Assert.Equal(1, CameraCover.FirstVisible(new[] { main, scoped }, area));
    }

    private static Camera Add(World world, string name, float depth, CameraClearFlags flags) =>
        world.CreateObject(name).AddComponent<Camera>(c =>
        {
            c.Depth = depth;
            c.ClearFlags = flags;
        });
}
