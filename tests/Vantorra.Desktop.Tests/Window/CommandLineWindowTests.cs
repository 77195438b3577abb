/*
 * Runs the whole program on a virtual X display and judges it by its exit code, its JSON replies
 * and the picture it saves. Each test writes a script into a temporary folder and hands it to
 * `VantorraExe.Run`, with `x.Apply` preparing the child process. Replies come one per line in
 * script order, so a line's index is the index of its command.
 */
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>The executable as a player or a soak run starts it: real command line, real scenes, a script between drawn frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineWindowTests
{
    [XvfbFact]
    public void The_sandbox_renders_through_a_window_script_and_the_picture_is_not_blank()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var shot = Path.Combine(folder.Path, "sandbox.png");
        var script = Path.Combine(folder.Path, "shot.txt");
        File.WriteAllLines(script, new[] { "scene", "step 10", $"screenshot {shot}", "quit" });

        // The fixed seed and the fresh data folder keep chance and earlier saved settings from
        // altering the result.
        var run = VantorraExe.Run(new[] { "--scene", "sandbox", "--script", script, "--seed", "1", "--data-dir", Path.Combine(folder.Path, "data") }, x.Apply);

        // The child's output goes into the message because a bare exit code would not say what
        // went wrong.
        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // One reply each for scene, step, screenshot and quit. Stray text on standard output would
        // already have failed in the JSON parser.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.True(l.GetProperty("ok").GetBoolean(), l.GetRawText()));
        Assert.Equal("sandbox", lines[0].GetProperty("value").GetString());

        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours: the frame looks blank");
        // Sky above, ground below.
        var sky = picture[640, 40];
        // Rows count from the top, so 40 lies near the upper edge and 700 near the lower edge of
        // 720. Comparing channels leaves room for small changes in shade.
        var ground = picture[640, 700];
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky is {sky}");
        Assert.True(ground.G > ground.B, $"ground is {ground}");
    }

    [XvfbFact]
    public void Edge_smoothing_on_auto_notes_the_software_renderer_and_every_mode_draws_the_range()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        // The runs share one data folder and "auto" comes twice, so the last run starts with the
        // note left by the first and must still draw a proper picture.
        foreach (var mode in new[] { "auto", "on", "off", "auto" })
        {
            var shot = Path.Combine(folder.Path, mode + ".png");
            var script = Path.Combine(folder.Path, "shot.txt");
            File.WriteAllLines(script, new[] { "scene", "step 5", $"screenshot {shot}", "prefs get window_hardware_renderer", "quit" });
            var run = VantorraExe.Run(new[] { "--scene", "sandbox", "--script", script, "--seed", "1", "--data-dir", data, "--smooth-edges", mode }, x.Apply);
            Assert.True(run.Exit == 0, $"{mode}: exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
            var picture = Picture.Load(shot);
            Assert.True(picture.DistinctColours() > 50, $"{mode}: only {picture.DistinctColours()} colours");
            // Xvfb draws with a software renderer: auto writes that down (and smooths no edges from the next start on).
            var saved = JsonDocument.Parse(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[3]).RootElement.GetProperty("value");
            // Index 3 is the reply to `prefs get`, the fourth command. The value is checked for
            // "auto" alone, though the reply must carry one in each mode.
            if (mode == "auto") Assert.Equal(0, saved.GetInt32());
        }
    }
}
