/*
 * Turns the parsed options into one window run and its result into a process exit code. A script
 * file is read in full first, so an unreadable one ends the run with 2 before `WindowHost.Run` is
 * called. Otherwise the script runs in a callback on the session, through a console whose frame,
 * screenshot and quit requests the nested host passes to that session.
 */
using Vantorra.Desktop.Scripting;
using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop;

/// <summary>The one place the executable enters window mode: play, or run a script with every frame drawn.</summary>
public static class WindowMode
{
    public static int Run(HostOptions options)
    {
        // Stays null without a script path, and the host then gets no script callback.
        string[]? script = null;
        if (options.ScriptPath != null && !ScriptFile.TryRead(options.ScriptPath, out script, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // Written inside the script callback and read after the host returns, so both share this
        // one variable.
        var failed = false;
        var host = new WindowHostOptions
        {
            Width = options.WindowWidth ?? 1280,
            Height = options.WindowHeight ?? 720,
            SizeGiven = options.WindowWidth != null,
            TouchMode = options.Touch,
            EdgeSmoothing = options.EdgeSmoothing,
            Quality = options.Quality,
            Seed = options.Seed ?? Environment.TickCount,
            Scene = options.SceneName,
            DataFolder = options.DataDir,
            Dev = options.Dev,
            Configure = world => Game.GameSetup.Configure(world, options.LaunchFlags),
            QuitAfterFrames = options.Frames,
            Script = script == null ? null : session =>
            {
                using var console = new ScriptConsole(session.World, new WindowScriptHost(session),
                    new PrefsStoreAccess(session.World), new WorldInputAccess(session.World));
                // Must be set before `KeepOpen`, which reads it: a failed script does not hold the
                // window open.
                failed = !console.RunLines(script, Console.Out);
                // A script that ends without quitting leaves the game open to play on.
                session.KeepOpen = !console.QuitRequested && !failed;
            },
        };
        // A non-zero host code wins over a script failure: host 3 with a failed script gives 3,
        // host 0 gives 1.
        var exit = WindowHost.Run(host);
        return exit != 0 ? exit : failed ? 1 : 0;
    }

    /// <summary>The console's view of a window session: every stepped frame is drawn.</summary>
    private sealed class WindowScriptHost : IScriptHost
    {
        private readonly WindowSession _session;

        public WindowScriptHost(WindowSession session) => _session = session;

        /// <summary>
        /// May draw fewer frames than asked, as the session stops once quitting is requested.
        /// </summary>
        public void StepFrames(int frames) => _session.StepFrames(frames);

        public void Screenshot(string path)
        {
            if (!_session.Screenshot(path)) throw new ScriptException($"the screenshot could not be saved to '{path}'");
        }

        public void Quit() => _session.Quit();

        public void Crash() => throw new ForcedCrashException();
    }
}
