namespace Vantorra.Desktop.Tests.Window;

/// <summary>A window of another shape than the 16:9 canvas: the scene and the interface keep to the same part of it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests
{
    [XvfbFact]
    public void In_a_4_by_3_window_the_scene_keeps_to_the_canvas_and_the_bars_above_and_below_stay_black()
    {
        using var x = XvfbSession.Start(1024, 768);
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "sandbox.png");
        var script = Path.Combine(folder.Path, "shot.txt");
        File.WriteAllLines(script, new[] { "step 10", $"screenshot {shot}", "quit" });

        var run = VantorraExe.Run(new[] { "--scene", "sandbox", "--size", "1024x768", "--script", script, "--seed", "1", "--data-dir", Path.Combine(folder.Path, "data") }, x.Apply);

        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        var picture = Picture.Load(shot);
        Assert.Equal((1024, 768), (picture.Width, picture.Height));
        // The canvas is 1024×576 in the middle: 96 rows of bar above and below it.
        foreach (var (px, py) in new[] { (10, 10), (512, 90), (1010, 50), (10, 760), (512, 680), (1010, 700) })
        {
            var c = picture[px, py];
            Assert.True(c.R < 8 && c.G < 8 && c.B < 8, $"the bar at {px},{py} is {c}");
        }
        var sky = picture[512, 110];
        var ground = picture[512, 660];
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky is {sky}");
        Assert.True(ground.G > ground.B, $"ground is {ground}");
    }
}
