using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// The UI drawn with less pixel work still looks as drawn in full: a covered world stays hidden under
/// the backdrop's colour with its tint, a ring leaves its middle alone, and a vignette cut into pieces
/// keeps its clear middle and its dark edges.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiCoverWindowTests
{
    [XvfbFact]
    public void TheCoveredStackRingAndVignetteShowAsIfDrawnWhole()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var run = SmokeRun.Render(x, SmokeCoverScene.Name, frames: 3, folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var p = Picture.Load(run.ScreenshotPath!);

        // The orange tint at half over the backdrop, everywhere nothing else is drawn; the red box is hidden.
        var backdrop = new Color(0.55f, 0.35f, 0.15f);
        bool Backdrop(Color32 c) => Picture.Near(c, backdrop, 2);
        Assert.True(Backdrop(p[700, 100]) && Backdrop(p[640, 700]), $"backdrop is {p[700, 100]} and {p[640, 700]}");
        Assert.Equal(0, p.Find(c => c.R > 200 && c.G < 60 && c.B < 60).Count);

        // The ring's band is white; its middle and the outside keep the backdrop.
        var ring = SmokeCoverScene.RingRect;
        int cx = (int)(ring.X + ring.Width / 2), cy = (int)(ring.Y + ring.Height / 2), band = (int)(SmokeCoverScene.RingWidth / 2);
        foreach (var (bx, by) in new[] { (cx, (int)ring.Y + band), (cx, (int)ring.YMax - band), ((int)ring.X + band, cy), ((int)ring.XMax - band, cy) })
            Assert.True(p[bx, by].R > 245 && p[bx, by].B > 245, $"ring band at ({bx}, {by}) is {p[bx, by]}");
        Assert.True(Backdrop(p[cx, cy]) && Backdrop(p[cx + 150, cy]) && Backdrop(p[(int)ring.X + 20, (int)ring.Y + 20]), $"ring middle is {p[cx, cy]}");

        // The vignette: the backdrop through its clear middle, black in its corners and beyond its circle.
        var v = SmokeCoverScene.VignetteRect;
        int vx = (int)(v.X + v.Width / 2), vy = (int)(v.Y + v.Height / 2);
        Assert.True(Backdrop(p[vx, vy]) && Backdrop(p[vx + 140, vy]) && Backdrop(p[vx, vy - 140]), $"vignette middle is {p[vx, vy]}");
        foreach (var (bx, by) in new[] { (2, 2), ((int)v.XMax - 3, 2), (2, (int)v.YMax - 3), ((int)v.XMax - 3, (int)v.YMax - 3), (vx, 4), (vx - 200, vy) })
            Assert.True(p[bx, by].R < 3 && p[bx, by].G < 3 && p[bx, by].B < 3, $"vignette edge at ({bx}, {by}) is {p[bx, by]}");
        // Its soft edge runs from clear to dark without a seam between the pieces.
        var last = 0;
        for (var y = vy - 150; y >= 0; y--)
        {
            var darkness = 255 - p[vx - 2, y].R;
            Assert.True(darkness >= last - 2, $"the edge lightens again at y = {y}: {p[vx - 2, y]}");
            last = darkness;
        }
    }
}
