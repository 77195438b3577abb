using System.Globalization;
using Vantorra.Desktop.Scripting;
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// The inside of a <see cref="LiveWindow"/>: the real game played in a real window, reading the real
/// mouse and keyboard, with a script console served between frames through two files in the folder
/// named by <see cref="FolderVariable"/>. A question ("ask", script lines) is answered ("answer", the
/// console's JSON lines) before the next frame reads its input. The line "frames" is answered by the
/// hook with the world's frame count, so a test can wait for frames that saw its input.
/// </summary>
internal static class LiveWindowHook
{
    public const string FolderVariable = "VANTORRA_LIVE_DIR";
    public const string AskFile = "ask";
    public const string AnswerFile = "answer";
    public const string ReadyFile = "ready";

    public static bool TryRun()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) return false;
        ScriptConsole? console = null;
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Seed = 1,
            DataFolder = Path.Combine(folder, "data"),
            BetweenFrames = session =>
            {
                console ??= new ScriptConsole(session.World, new Host(session), new PrefsStoreAccess(session.World), new WorldInputAccess(session.World));
                if (session.FramesDrawn == 3) File.WriteAllText(Path.Combine(folder, ReadyFile), "");
                Serve(folder, session, console);
            },
        });
        console?.Dispose();
        Environment.Exit(exit);
        return true;
    }

    private static void Serve(string folder, WindowSession session, ScriptConsole console)
    {
        var ask = Path.Combine(folder, AskFile);
        if (!File.Exists(ask)) return;
        var lines = File.ReadAllLines(ask);
        File.Delete(ask);
        using var answer = new StringWriter(CultureInfo.InvariantCulture);
        var n = 0;
        foreach (var line in lines)
        {
            n++;
            if (line == "frames") answer.WriteLine($"{{\"line\":{n},\"cmd\":\"frames\",\"ok\":true,\"value\":{session.World.Time.FrameCount}}}");
            else console.RunLines([line], answer);
        }
        var temp = Path.Combine(folder, AnswerFile + ".tmp");
        File.WriteAllText(temp, answer.ToString());
        File.Move(temp, Path.Combine(folder, AnswerFile), overwrite: true);
    }

    private sealed class Host(WindowSession session) : IScriptHost
    {
        public void StepFrames(int frames) => session.StepFrames(frames);

        public void Screenshot(string path)
        {
            if (!session.Screenshot(path)) throw new ScriptException($"the screenshot could not be saved to '{path}'");
        }

        public void Quit() => session.Quit();
    }
}
