using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// Opens real windows under a private Xvfb and reads the pictures back: not blank, left and right the
/// right way round, the right faces culled, fog thickening with distance, a second camera in its inset.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    private static readonly Color Red = new(0.9f, 0.05f, 0.05f);
    private static readonly Color Blue = new(0.05f, 0.05f, 0.9f);

    [XvfbFact]
    public void TheRangeRendersTheLeftHandedWorldWithCullingAndFog() => AssertRange(RenderRange(smoothing: null));

    // Without multisampling a software renderer is handed the frame in pieces as it is sent.
    [XvfbFact]
    public void WithoutSmoothingTheRangeIsDrawnWholeAcrossTheMidFrameFlushes() => AssertRange(RenderRange(smoothing: "off"));

    private static Picture RenderRange(string? smoothing)
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var run = SmokeRun.Render(x, SmokeScene.Name, frames: 5, folder.Path, new Dictionary<string, string?> { [StartupHook.SmoothingVariable] = smoothing });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        Assert.NotNull(run.ScreenshotPath);
        return Picture.Load(run.ScreenshotPath);
    }

    private static void AssertRange(Picture p)
    {
        Assert.Equal((1280, 720), (p.Width, p.Height));
        Assert.True(p.DistinctColours() > 50, $"only {p.DistinctColours()} colours: the frame looks blank");

        // The red board stands at +x, the blue one at −x; the camera looks along +z.
        var red = p.Find(c => c.R > 150 && c.G < 60 && c.B < 60);
        var blue = p.Find(c => c.B > 150 && c.R < 60 && c.G < 60);
        Assert.True(red.Count > 2000 && blue.Count > 2000, $"boards not found (red {red.Count}, blue {blue.Count} pixels)");
        Assert.True(red.MeanX > p.Width * 0.55, $"red board at x = {red.MeanX:0}, expected on the right");
        Assert.True(blue.MeanX < p.Width * 0.45, $"blue board at x = {blue.MeanX:0}, expected on the left");

        // Both boxes show their yellow near side; an inside-out box would show the magenta far side.
        var yellow = p.Find(c => c.R > 200 && c.G > 200 && c.B < 60);
        var mirrored = p.Find(c => c.R > 200 && c.G > 200 && c.B < 60, 0, 0, p.Width, 300);
        var magenta = p.Find(c => c.R > 200 && c.G < 60 && c.B > 200);
        Assert.True(yellow.Count > 20000, $"near sides of the boxes: {yellow.Count} pixels");
        Assert.True(mirrored.Count > 5000, $"near side of the mirrored box: {mirrored.Count} pixels");
        Assert.Equal(0, magenta.Count);

        // Ground just below the horizon is far away and all fog; at the bottom of the screen it is near and clear.
        Assert.True(Picture.Near(p[100, 366], SmokeScene.FogColor, 40), $"far ground is {p[100, 366]}, expected fog");
        // The glass pane halves the ground's colour with white: blended, neither missing nor opaque.
        var glass = p[328, 495];
        var ground = p[200, 495];
        Assert.True(Math.Abs(glass.R - (ground.R + 255) / 2) < 25 && Math.Abs(glass.B - (ground.B + 255) / 2) < 25, $"glass is {glass} over ground {ground}");

        var near = p[100, 710];
        Assert.True(near.G > near.R + 60 && near.G > near.B + 60, $"near ground is {near}, expected green");
    }

    [XvfbFact]
    public void ASecondCameraDrawsItsOwnLayerIntoItsInset()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var run = SmokeRun.Render(x, SmokeScene.InsetName, frames: 3, folder.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var p = Picture.Load(run.ScreenshotPath!);

        // The inset covers the top-right 30 % (rects count from the bottom-left; pictures from the top).
        int x0 = (int)(p.Width * SmokeScene.InsetRect.X), w = p.Width - x0, h = (int)(p.Height * SmokeScene.InsetRect.Height);
        var cyan = p.Find(c => Picture.Near(c, SmokeScene.InsetBackground, 10), x0, 0, w, h);
        var white = p.Find(c => c.R > 245 && c.G > 245 && c.B > 245, x0, 0, w, h);
        Assert.True(cyan.Count > w * h * 8 / 10, $"inset background covers {cyan.Count} of {w * h} pixels");
        Assert.True(white.Count > 100, $"the plate shows with {white.Count} pixels in the inset");
        Assert.Equal(0, p.Find(c => Picture.Near(c, SmokeScene.InsetBackground, 10), 0, h + 2, p.Width, p.Height).Count);

        // The main camera leaves the plate's layer out: no white where the plate would be.
        var plateArea = p.Find(c => c.R > 245 && c.G > 245 && c.B > 245, 560, 260, 160, 80);
        Assert.Equal(0, plateArea.Count);
    }

    [XvfbFact]
    public void TheCanvasIsScaledIntoTheWindowWithItsWidgetsInPlace()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        // 960×720 fits the canvas at 0.75 with 90-pixel bars above and below.
        var run = SmokeRun.Render(x, SmokeUiScene.Name, frames: 3, folder.Path, width: 960, height: 720);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var p = Picture.Load(run.ScreenshotPath!);
        Assert.Equal((960, 720), (p.Width, p.Height));

        bool Magenta(Color32 c) => Picture.Near(c, SmokeUiScene.CornerColor, 8);
        var corner = p.Find(Magenta, 0, 90, 150, 75);
        Assert.True(corner.Count > 150 * 75 * 95 / 100, $"corner panel covers {corner.Count} of {150 * 75} pixels");
        Assert.Equal(0, p.Find(Magenta, 0, 0, 200, 88).Count);
        Assert.Equal(0, p.Find(Magenta, 152, 90, 60, 75).Count);

        // The sweep starts at the top and runs clockwise for three quarters: all but the top-left quarter.
        bool Green(Color32 c) => Picture.Near(c, SmokeUiScene.SweepColor, 8);
        int sx = 810, sy = 480, q = 60;
        Assert.Equal(0, p.Find(Green, sx + 2, sy + 2, q - 4, q - 4).Count);
        foreach (var (qx, qy) in new[] { (sx + q, sy), (sx + q, sy + q), (sx, sy + q) })
        {
            var found = p.Find(Green, qx + 2, qy + 2, q - 4, q - 4).Count;
            Assert.True(found > (q - 4) * (q - 4) * 95 / 100, $"quarter at ({qx}, {qy}) has {found} green pixels");
        }

        var text = p.Find(c => c.R > 230 && c.G > 230 && c.B > 230, 255, 105, 450, 60);
        Assert.True(text.Count > 400, $"the title shows with {text.Count} white pixels");

        var log = File.ReadAllText(Path.Combine(folder.Path, "data", "vantorra.log"));
        if (Text.FontLocator.Find() != null) Assert.DoesNotContain("default font", log);
    }

    [XvfbFact]
    public void DrawingAnUnchangedWorldAllocatesNothing()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var report = Path.Combine(folder.Path, "allocations.txt");
        var run = SmokeRun.Render(x, SmokeUiScene.Name, frames: 3, folder.Path, new Dictionary<string, string?> { [StartupHook.AllocationVariable] = report });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var parts = File.ReadAllText(report).Split(' ').Select(long.Parse).ToArray();
        // Meshes, textures, text and widgets were all on screen while measuring.
        Assert.True(parts[1] >= 2 && parts[2] >= 6, $"only {parts[1]} draw calls and {parts[2]} widgets were drawn");
        Assert.Equal(0, parts[0]);
    }

    [XvfbFact]
    public void PlayStepsTheWorldInWholeFramesAtMostFivePerDrawnFrame()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var report = Path.Combine(folder.Path, "play.txt");
        var run = SmokeRun.Render(x, SmokeScene.Name, frames: 20, folder.Path, new Dictionary<string, string?> { [StartupHook.PlayVariable] = report });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        var parts = File.ReadAllText(report).Split(' ');
        var drawn = int.Parse(parts[0]);
        var worldFrames = int.Parse(parts[1]);
        Assert.Equal(20, drawn);
        Assert.InRange(worldFrames, 1, drawn * 5);
        Assert.Equal("1280x720", parts[2]);
        var log = File.ReadAllText(Path.Combine(folder.Path, "data", "vantorra.log"));
        Assert.DoesNotContain("[Error]", log);
    }

    [Fact]
    public void WithoutADisplayTheExecutableRefusesToOpenAWindow()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // The plain executable, as a player would start it, on a machine without a display server.
        var run = SmokeRun.Render(null, SmokeScene.Name, frames: 1, folder.Path, new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["DOTNET_STARTUP_HOOKS"] = null,
            [StartupHook.ShotVariable] = null,
        });
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, run.Output);
        Assert.Null(run.ScreenshotPath);
    }
}
