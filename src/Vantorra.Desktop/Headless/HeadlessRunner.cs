using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Headless;

/// <summary>
/// A run without a window, graphics or sound device: runs the --script, printing its JSON lines to
/// <c>output</c>, or else --frames frames (default 1). Headless runs default to seed 0, so a script's
/// output repeats from run to run. Returns the process exit code.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;

    public HeadlessRunner(HostOptions options, TextWriter output, TextWriter errors)
    {
        _options = options;
        _output = output;
        _errors = errors;
    }

    /// <summary>Makes the saved-data access of a run, for the console's prefs commands (default: the world's store).</summary>
    public Func<World, IPrefsAccess?>? PrefsAccess { get; init; }

    /// <summary>Makes the input access of a run, for the console's click, pointer, key and wheel commands (default: the world's input).</summary>
    public Func<World, IInputAccess?>? InputAccess { get; init; }

    public int Run()
    {
        string[]? script = null;
        if (_options.ScriptPath != null && !ScriptFile.TryRead(_options.ScriptPath, out script, out var unreadable))
        {
            _errors.WriteLine(unreadable);
            return 2;
        }

        try
        {
            using var world = RunStart.CreateWorld(_options, defaultSeed: 0);
            var host = new HeadlessScriptHost(world);
            // The console listens from before the first scene loads, so `log` shows what loading wrote.
            using var console = script == null ? null : new ScriptConsole(world, host, PrefsAccess?.Invoke(world) ?? new PrefsStoreAccess(world), InputAccess?.Invoke(world) ?? new WorldInputAccess(world));
            if (!RunStart.TryLoadStartScene(world, _options, out var error))
            {
                _errors.WriteLine($"vantorra: {error}");
                return 2;
            }
            if (console == null)
            {
                host.StepFrames(_options.Frames ?? 1);
                return 0;
            }
            return console.RunLines(script!, _output) ? 0 : 1;
        }
        catch (Exception e)
        {
            // Only a failure outside a command (building a scene, say) gets here; commands report their own.
            _errors.WriteLine($"vantorra: the run failed: {e}");
            return 1;
        }
    }
}
