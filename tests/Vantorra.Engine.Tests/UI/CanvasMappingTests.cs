/*
 * Checks the mapping between screen points, whose y runs up, and points on a 1280 by 720 canvas,
 * whose y runs down. The canvas is scaled by the smaller of the two window ratios and centred, and
 * the space left over becomes bars.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

public class CanvasMappingTests
{
    /// <summary>
    /// For a 1000 by 1000 window the scale is 1000 / 1280 = 0.78125, the canvas is 562.5 high, and
    /// each bar is (1000 - 562.5) / 2 = 218.75. A point inside a bar maps outside the canvas, as in
    /// 100 - 640 = -540.
    /// </summary>
    [Theory]
    // window,        scale,   bars (x, y),   screen point (y up) → canvas point (y down)
    [InlineData(1280, 720, 1f, 0f, 0f, 0f, 0f, 0f, 720f)]
    [InlineData(1280, 720, 1f, 0f, 0f, 1280f, 720f, 1280f, 0f)]
    [InlineData(1280, 720, 1f, 0f, 0f, 100f, 700f, 100f, 20f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f, 960f, 540f, 640f, 360f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f, 150f, 1050f, 100f, 20f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f, 0f, 218.75f, 0f, 720f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f, 500f, 500f, 640f, 360f)]
    [InlineData(2560, 720, 1f, 640f, 0f, 640f, 720f, 0f, 0f)]
    [InlineData(2560, 720, 1f, 640f, 0f, 100f, 360f, -540f, 360f)]
    public void ScreenPointsLandOnTheFittedCentredCanvas(float w, float h, float scale, float barX, float barY, float sx, float sy, float cx, float cy)
    {
        using var world = new World();
        world.CreateObject("ui").AddComponent<Panel>();
        world.Input.ScreenSize = new Vector2(w, h);
        var ui = world.Ui;

        Assert.Equal(scale, ui.Scale, 5);
        Assert.Equal(new Vector2(barX, barY), ui.Offset);
        var canvas = ui.ScreenToCanvas(new Vector2(sx, sy));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = ui.CanvasToScreen(canvas);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
        // Window points share the screen's scale but count y from the top, hence h - sy.
        var window = ui.CanvasToWindow(canvas);
        Assert.Equal(h - sy, window.Y, 3);
    }
}
