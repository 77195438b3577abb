using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Window mode: opens a resizable "Vantorra" window, builds the world, loads the start scene and plays
/// (or hands the session to a script). Refuses to start without a display, where raylib would abort.
/// </summary>
public static class WindowHost
{
    public const string Title = "Vantorra";

    /// <summary>
    /// Runs to the end and returns the process exit code: 0 when all went well, 1 when the run failed
    /// (no display, no window, a failed screenshot), 2 for an unknown start scene.
    /// </summary>
    public static int Run(WindowHostOptions options)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var log = new Log { WriteToStderr = true, MinimumLevel = options.Dev ? LogLevel.Debug : LogLevel.Info };
        using var world = HostWorld.Create(options.Seed, options.DataFolder, options.Configure, log);
        // raylib prints to stdout, which belongs to the script console's JSON lines; its warnings go to our log.
        RaylibLog.RouteTo(world.Log);
        // Before the window: GL's worker threads start with it.
        NativeHeap.LimitArenas();
        var (width, height) = !options.SizeGiven && WindowDisplay.SavedSize(world.Prefs) is { } saved ? saved : (options.Width, options.Height);
        OpenWindow(Math.Max(1, width), Math.Max(1, height), options.EdgeSmoothing, world.Prefs, world.Log);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("The window could not be opened");
            Console.Error.WriteLine("vantorra: the window could not be opened");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(320, 180);
            // Escape belongs to the game (pause), not to raylib's close-window shortcut.
            Raylib.SetExitKey(KeyboardKey.Null);
            world.Platform.SetClipboardText = text =>
            {
                Raylib.SetClipboardText(text);
                return true;
            };
            using var session = new WindowSession(world, options);
            if (!HostWorld.LoadStartScene(world, options.Scene)) return 2;
            return Play(session, options);
        }
        finally
        {
            world.Platform.SetClipboardText = null;
            Raylib.CloseWindow();
            RaylibLog.Stop();
        }
    }

    /// <summary>Saved by a run in <see cref="EdgeSmoothing.Auto"/>: 1 when the window was drawn by a GPU, 0 by a software renderer.</summary>
    internal const string HardwareRendererKey = "window_hardware_renderer";

    /// <summary>
    /// Opens the window, multisampled or not. The renderer can only be asked once a window exists, and
    /// closing it to open a multisampled one in the same process left raylib without its default shader
    /// (the window failed), so <see cref="EdgeSmoothing.Auto"/> opens it
    /// the way the last start found right (multisampled the first time) and writes down what this
    /// renderer is, for the next start.
    /// </summary>
    private static void OpenWindow(int width, int height, EdgeSmoothing? given, PrefsStore prefs, Log log)
    {
        const ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        var smoothing = given ?? SavedSmoothing(prefs);
        var multisampled = smoothing switch
        {
            EdgeSmoothing.On => true,
            EdgeSmoothing.Off => false,
            _ => prefs.GetInt(HardwareRendererKey, 1) == 1,
        };
        Raylib.SetConfigFlags(multisampled ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, Title);
        if (smoothing != EdgeSmoothing.Auto || !Raylib.IsWindowReady()) return;
        var renderer = GlRenderer.Name();
        var software = GlRenderer.IsSoftware(renderer);
        prefs.SetInt(HardwareRendererKey, software ? 0 : 1);
        if (software && multisampled)
            log.Info($"Drawn by the software renderer '{renderer}': from the next start on, edges are not smoothed, which halves the cost of a frame");
    }

    /// <summary>The settings screen's choice (smooth edges, else the quality preset), used unless the command line gives one.</summary>
    internal static EdgeSmoothing SavedSmoothing(PrefsStore prefs) => Game.GraphicsSettings.Multisampling(prefs) switch
    {
        true => EdgeSmoothing.On,
        false => EdgeSmoothing.Off,
        null => EdgeSmoothing.Auto,
    };

    private static int Play(WindowSession session, WindowHostOptions options)
    {
        if (options.Script != null)
        {
            options.Script(session);
            if (session.KeepOpen) session.RunInteractive();
        }
        else if (options.QuitAfterFrames is { } frames)
        {
            // A bounded run is a check, not play: fixed frames make its picture the same every time.
            session.StepFrames(frames);
            if (options.ScreenshotPath != null && !session.Screenshot(options.ScreenshotPath)) return 1;
        }
        else
        {
            session.RunInteractive();
        }
        return session.LastScreenshotSaved == false ? 1 : 0;
    }
}
