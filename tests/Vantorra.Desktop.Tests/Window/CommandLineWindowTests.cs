using System.Diagnostics;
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

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Vantorra.dll"), "--scene", "sandbox", "--script", script, "--seed", "1", "--data-dir", Path.Combine(folder.Path, "data") })
            start.ArgumentList.Add(a);
        x.Apply(start);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(); Assert.Fail("the window run did not end"); }

        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        var lines = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.True(l.GetProperty("ok").GetBoolean(), l.GetRawText()));
        Assert.Equal("sandbox", lines[0].GetProperty("value").GetString());

        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours: the frame looks blank");
        // Sky above, ground below.
        var sky = picture[640, 40];
        var ground = picture[640, 700];
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky is {sky}");
        Assert.True(ground.G > ground.B, $"ground is {ground}");
    }
}
