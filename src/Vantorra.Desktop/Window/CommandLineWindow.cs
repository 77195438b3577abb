using Vantorra.Desktop.Headless;
using Vantorra.Desktop.Scripting;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Window mode as the command line asks for it: --size, --touch, --seed (a fresh one each run when not
/// given), --scene, --data-dir, --frames (draw that many frames, then close) and --script (run the
/// console in the window; only its commands advance time).
/// </summary>
public static class CommandLineWindow
{
    public static int Run(HostOptions options)
    {
        string[]? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = File.ReadAllLines(options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"vantorra: cannot read the script '{options.ScriptPath}': {e.Message}");
                return 2;
            }
        }

        ScriptConsole? console = null;
        try
        {
            return WindowHost.Run(new WindowHostOptions
            {
                Width = options.WindowWidth ?? 1280,
                Height = options.WindowHeight ?? 720,
                TouchMode = options.Touch,
                Scene = options.SceneName,
                CreateWorld = () => RunStart.CreateWorld(options, options.Seed ?? Environment.TickCount, Console.Error),
                QuitAfterFrames = script == null ? options.Frames : null,
                // The console listens from before the first scene loads, as in headless runs.
                Attach = script == null ? null : session => console = new ScriptConsole(session.World, new WindowScriptHost(session), new PrefsStoreAccess(session.World), new WorldInputAccess(session.World)),
                Script = script == null ? null : _ => console!.RunLines(script, Console.Out) ? 0 : 1,
            });
        }
        finally
        {
            console?.Dispose();
        }
    }
}
