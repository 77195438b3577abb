using Vantorra.Desktop.Tests.Window;
using Vantorra.Desktop.Window;
using Vantorra.Tests;

/// <summary>
/// Lets the window smoke test run a check inside the real executable: the test starts Vantorra with
/// DOTNET_STARTUP_HOOKS pointing at this assembly, and this hook (which .NET looks up by this exact
/// name, outside any namespace) renders the requested scene and exits before Main runs. Without the
/// smoke variables set it does nothing.
/// </summary>
internal static class StartupHook
{
    public const string SceneVariable = "VANTORRA_SMOKE_SCENE";
    public const string ShotVariable = "VANTORRA_SMOKE_SHOT";
    public const string FramesVariable = "VANTORRA_SMOKE_FRAMES";
    public const string SizeVariable = "VANTORRA_SMOKE_SIZE";
    public const string AllocationVariable = "VANTORRA_SMOKE_ALLOCATIONS";
    public const string PlayVariable = "VANTORRA_SMOKE_PLAY";
    public const string SmoothingVariable = "VANTORRA_SMOKE_SMOOTHING";

    public static void Initialize()
    {
        if (LiveWindowHook.TryRun()) return;
        var shot = Environment.GetEnvironmentVariable(ShotVariable);
        if (string.IsNullOrEmpty(shot)) return;
        var scene = Environment.GetEnvironmentVariable(SceneVariable) ?? SmokeScene.Name;
        var frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var n) ? n : 5;
        var size = (Environment.GetEnvironmentVariable(SizeVariable) ?? "1280x720").Split('x');
        var (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
        var play = Environment.GetEnvironmentVariable(PlayVariable);
        if (!string.IsNullOrEmpty(play))
        {
            // Interactive play, as a player gets it, ended by the hook the console would use.
            Environment.Exit(WindowHost.Run(new WindowHostOptions
            {
                Scene = scene,
                Configure = SmokeScene.Configure,
                BetweenFrames = session =>
                {
                    if (session.FramesDrawn < frames) return;
                    File.WriteAllText(play, $"{session.FramesDrawn} {session.World.Time.FrameCount} {session.World.Screen.Width}x{session.World.Screen.Height}");
                    session.RequestScreenshot(shot);
                    session.Quit();
                },
            }));
        }
        var allocations = Environment.GetEnvironmentVariable(AllocationVariable);
        if (string.IsNullOrEmpty(allocations))
        {
            var smoothing = Enum.TryParse<EdgeSmoothing>(Environment.GetEnvironmentVariable(SmoothingVariable), true, out var s) ? s : EdgeSmoothing.Auto;
            Environment.Exit(WindowSmoke.RenderOnce(scene, shot, frames, SmokeScene.Configure, width, height, smoothing));
        }
        Environment.Exit(WindowHost.Run(new WindowHostOptions
        {
            Width = width,
            Height = height,
            Scene = scene,
            Configure = SmokeScene.Configure,
            Script = session => MeasureDrawing(session, frames, shot, allocations),
        }));
    }

    /// <summary>Warms up, then counts the bytes that drawing the same world again allocates.</summary>
    private static void MeasureDrawing(WindowSession session, int frames, string shot, string report)
    {
        session.StepFrames(frames);
        for (var i = 0; i < 5; i++) session.Redraw();
        var bytes = Allocation.Steady(() =>
        {
            for (var i = 0; i < 10; i++) session.Redraw();
        });
        File.WriteAllText(report, $"{bytes} {session.DrawCalls} {session.WidgetsDrawn}");
        session.Screenshot(shot);
    }
}
