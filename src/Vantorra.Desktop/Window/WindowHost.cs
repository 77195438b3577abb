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

        // A normal start says on stderr only what needs attention; every line is in the log file, and --dev shows them all.
        var log = new Log { WriteToStderr = options.Dev, MinimumLevel = options.Dev ? LogLevel.Debug : LogLevel.Info };
        if (!options.Dev) log.LineWritten += WarningsToStderr;
        using var world = HostWorld.Create(options.Seed, options.DataFolder, options.Configure, log);
        using var crash = new CrashReport(log, DataFolder.Resolve(options.DataFolder, Environment.GetEnvironmentVariable));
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
        WindowSession? session = null;
        try
        {
            Raylib.SetWindowMinSize(320, 180);
            WindowIcon.Apply(world.Log);
            // Escape belongs to the game (pause), not to raylib's close-window shortcut.
            Raylib.SetExitKey(KeyboardKey.Null);
            world.Platform.SetClipboardText = text =>
            {
                Raylib.SetClipboardText(text);
                return true;
            };
            session = new WindowSession(world, options);
            if (!HostWorld.LoadStartScene(world, options.Scene)) return 2;
            return Play(session, options);
        }
        catch (Exception e)
        {
            return Crashed(e, world, crash, session, options);
        }
        finally
        {
            session?.Dispose();
            world.Platform.SetClipboardText = null;
            Raylib.CloseWindow();
            RaylibLog.Stop();
        }
    }

    private static void WarningsToStderr(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
    }

    /// <summary>
    /// An exception nobody expected: the report goes to the data folder, saved data is written, and
    /// the player is told where the report is, on stderr and, while the window can draw, on screen.
    /// </summary>
    private static int Crashed(Exception error, World world, CrashReport crash, WindowSession? session, WindowHostOptions options)
    {
        string? renderer = null, scene = null;
        try
        {
            renderer = GlRenderer.Name();
            scene = world.Scenes.Active?.Name;
        }
        catch (Exception)
        {
            // The report is worth more than these two details.
        }
        var path = crash.Write(error, renderer, scene);
        var saved = false;
        try
        {
            // Disposing the store saves now, even while an earlier failed save waits for its retry.
            world.Prefs.Dispose();
            saved = world.Prefs.FilePath != null && !world.Prefs.IsDirty;
        }
        catch (Exception e)
        {
            world.Log.Error($"Saved data could not be written after the error: {e.Message}");
        }
        // One line, in the log file and (as an error) on stderr, after the report so the report ends with the lines before the crash.
        world.Log.Error($"The game stopped because of an unexpected error ({error.GetType().Name}: {error.Message}); " +
                        (path != null ? $"the crash report is {path}" : "no crash report could be written"));
        CrashScreen.Show(session?.Font, saved, path, unattended: options.Script != null || options.QuitAfterFrames != null);
        return 1;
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
