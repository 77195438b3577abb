using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Headless;

/// <summary>Frames without a window: each one advances the world by exactly 1/60 s, so runs repeat exactly.</summary>
public sealed class HeadlessScriptHost : IScriptHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly World _world;

    public HeadlessScriptHost(World world) => _world = world;

    public bool QuitRequested { get; private set; }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Frame(FrameSeconds);
    }

    public void Screenshot(string path) => throw new ScriptException("screenshot needs window mode");

    public void Quit() => QuitRequested = true;
}
