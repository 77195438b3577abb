using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class CameraCoverTests
{
    public static TheoryData<string, CameraClearFlags, ViewRect, int> Tops => new()
    {
        // the top camera's name, how it clears, its part of the window, the first camera drawn
        { "full sky", CameraClearFlags.Skybox, ViewRect.Full, 2 },
        { "full colour", CameraClearFlags.SolidColor, ViewRect.Full, 2 },
        { "full depth only", CameraClearFlags.DepthOnly, ViewRect.Full, 0 },
        { "left half", CameraClearFlags.Skybox, new ViewRect(0f, 0f, 0.5f, 1f), 0 },
        { "a pixel short", CameraClearFlags.Skybox, new ViewRect(0f, 0f, 1f, 0.998f), 0 },
        { "past the edges", CameraClearFlags.Skybox, new ViewRect(-0.1f, -0.1f, 1.3f, 1.3f), 2 },
    };

    [Theory]
    [MemberData(nameof(Tops))]
    public void OnlyAWholeWindowCameraThatClearsHidesTheCamerasBeforeIt(string name, CameraClearFlags flags, ViewRect rect, int first)
    {
        var world = new World(1);
        var main = Add(world, "main", 0f, CameraClearFlags.Skybox);
        var overlay = Add(world, "overlay", 1f, CameraClearFlags.DepthOnly);
        var top = Add(world, name, 5f, flags);
        top.Rect = rect;
        Assert.Equal(first, CameraCover.FirstVisible(new[] { main, overlay, top }, 1280, 720));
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
        Assert.Equal(1, CameraCover.FirstVisible(cameras, 1280, 720));
        Assert.Equal(0, CameraCover.FirstVisible(Array.Empty<Camera>(), 1280, 720));
    }

    private static Camera Add(World world, string name, float depth, CameraClearFlags flags) =>
        world.CreateObject(name).AddComponent<Camera>(c =>
        {
            c.Depth = depth;
            c.ClearFlags = flags;
        });
}
