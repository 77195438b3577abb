/*
 * Runs Vantorra.dll in a child dotnet process and returns its exit code, output and screenshot
 * path. Render passes the scene, picture path, frame count and size as environment variables,
 * which reach the child with a startup hook from this test assembly. The caller judges the result;
 * a run that outlasts the timeout fails the test here.
 */
using System.Diagnostics;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>Runs the Vantorra executable under a private Xvfb to render one scene into a screenshot.</summary>
public static class SmokeRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// ScreenshotPath is null when no picture exists after exit, and Output holds all of stdout
    /// followed by stderr, not interleaved.
    /// </summary>
    public sealed record Result(int ExitCode, string Output, string? ScreenshotPath);

    /// <summary>Renders <paramref name="scene"/> for <paramref name="frames"/> frames; the picture lands in <paramref name="folder"/>.</summary>
    public static Result Render(XvfbSession? display, string scene, int frames, string folder, IDictionary<string, string?>? environment = null, int width = 1280, int height = 720)
    {
        var shot = Path.Combine(folder, "shots", scene + ".png");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantorra.dll"));
        // The runtime loads this assembly and runs its startup hook before the program's own Main.
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(SmokeScene).Assembly.Location;
        start.Environment[StartupHook.SceneVariable] = scene;
        start.Environment[StartupHook.ShotVariable] = shot;
        start.Environment[StartupHook.FramesVariable] = frames.ToString();
        start.Environment[StartupHook.SizeVariable] = $"{width}x{height}";
        start.Environment["VANTORRA_DATA_DIR"] = Path.Combine(folder, "data");
        // Nothing a test starts reaches past this machine; a test with a server of its own may say otherwise.
        start.Environment["VANTORRA_OFFLINE"] = "1";
        display?.Apply(start);
        // Applied last, so a caller's entry overrides everything set above, the display's
        // included; a null value keeps the child from inheriting that variable.
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }

        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs, because a full one would block its writes
        // and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            process.WaitForExit();
            Assert.Fail($"The window run of '{scene}' did not end within {Timeout.TotalSeconds} s.\n{stderr.Result}");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result, File.Exists(shot) ? shot : null);
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        // A test process hosted by another executable cannot launch the dll, so DOTNET_HOST_PATH
        // is tried next, then dotnet on the PATH.
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
