using Vantorra.Desktop.Scripting;

namespace Vantorra.Desktop.Window;

/// <summary>The script console's view of a window run: frames are drawn fixed 1/60 s frames, screenshots are real.</summary>
public sealed class WindowScriptHost : IScriptHost
{
    private readonly WindowSession _session;

    public WindowScriptHost(WindowSession session) => _session = session;

    public void StepFrames(int frames) => _session.StepFrames(frames);

    public void Screenshot(string path)
    {
        if (!_session.Screenshot(path)) throw new ScriptException($"the screenshot could not be saved to '{path}' (see the log)");
    }

    public void Quit() => _session.Quit();
}
