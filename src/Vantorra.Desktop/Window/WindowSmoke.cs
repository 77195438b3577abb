using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>The window smoke check: open a scene, draw some frames, save the last one, close.</summary>
public static class WindowSmoke
{
    /// <param name="configure">Scene set-up to use instead of the game's (tests bring their own scenes).</param>
    /// <returns>The exit code of the run; 0 when the picture was saved.</returns>
    public static int RenderOnce(string sceneName, string screenshotPath, int frames, Action<World>? configure = null, int width = 1280, int height = 720,
        EdgeSmoothing smoothing = EdgeSmoothing.Auto) =>
        WindowHost.Run(new WindowHostOptions
        {
            EdgeSmoothing = smoothing,
            Width = width,
            Height = height,
            Scene = sceneName,
            ScreenshotPath = screenshotPath,
            QuitAfterFrames = Math.Max(1, frames),
            Configure = configure,
        });
}
