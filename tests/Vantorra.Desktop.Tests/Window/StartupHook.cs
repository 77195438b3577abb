using Vantorra.Desktop.Tests.Window;
using Vantorra.Desktop.Window;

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

    public static void Initialize()
    {
        var shot = Environment.GetEnvironmentVariable(ShotVariable);
        if (string.IsNullOrEmpty(shot)) return;
        var scene = Environment.GetEnvironmentVariable(SceneVariable) ?? SmokeScene.Name;
        var frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var n) ? n : 5;
        Environment.Exit(WindowSmoke.RenderOnce(scene, shot, frames, SmokeScene.Configure));
    }
}
