namespace Vantorra.Desktop.Scripting;

/// <summary>
/// What the script console needs from the host that owns the frame loop. The console calls these
/// between frames; <see cref="StepFrames"/> is the only way a script advances time.
/// </summary>
public interface IScriptHost
{
    /// <summary>Runs <paramref name="frames"/> whole frames (headless: fixed 1/60 s each; window: rendered frames).</summary>
    void StepFrames(int frames);

    /// <summary>Saves the current frame as an image; hosts without a window throw.</summary>
    void Screenshot(string path);

    /// <summary>Ends the run after the current command.</summary>
    void Quit();

    /// <summary>Throws <see cref="ForcedCrashException"/> where the host reports crashes, so the crash report can be checked.</summary>
    void Crash() => throw new ScriptException("crash needs window mode");
}
