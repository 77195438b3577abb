using System.Diagnostics;
using System.Numerics;
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// The real executable playing in a window on a private Xvfb, driven the way a player drives it: real
/// mouse and key events sent to the X server with xdotool, and between frames a script console to set
/// the game up and look at it (<see cref="LiveWindowHook"/>).
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XvfbSession _display;
    private readonly TempFolder _folder;
    private readonly Process _process;
    private readonly Task<string> _stderr;
    private readonly string _window;

    private LiveWindow(XvfbSession display, TempFolder folder, Process process, Task<string> stderr, string window)
    {
        _display = display;
        _folder = folder;
        _process = process;
        _stderr = stderr;
        _window = window;
    }

    /// <summary>The xdotool executable on PATH, or null.</summary>
    public static string? Xdotool =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "xdotool")).FirstOrDefault(File.Exists);

    public static LiveWindow Start()
    {
        var display = XvfbSession.Start();
        var folder = new TempFolder();
        var start = new ProcessStartInfo(Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.Path,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantorra.dll"));
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(LiveWindowHook).Assembly.Location;
        start.Environment[LiveWindowHook.FolderVariable] = folder.Path;
        start.Environment["VANTORRA_OFFLINE"] = "1";
        display.Apply(start);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var stderr = process.StandardError.ReadToEndAsync();
        var ready = Path.Combine(folder.Path, LiveWindowHook.ReadyFile);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(ready))
        {
            if (process.HasExited || watch.Elapsed > Patience)
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                display.Dispose();
                folder.Dispose();
                Assert.Fail($"the game window did not come up: {stderr.Result}");
            }
            Thread.Sleep(50);
        }
        var window = Run(display, "search", "--sync", "--onlyvisible", "--name", "^Vantorra$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        return new LiveWindow(display, folder, process, stderr, window);
    }

    /// <summary>Runs script lines between two frames; every line must succeed. Returns their values.</summary>
    public JsonElement[] Ask(params string[] lines)
    {
        var answer = Path.Combine(_folder.Path, LiveWindowHook.AnswerFile);
        File.Delete(answer);
        var temp = Path.Combine(_folder.Path, LiveWindowHook.AskFile + ".tmp");
        File.WriteAllLines(temp, lines);
        File.Move(temp, Path.Combine(_folder.Path, LiveWindowHook.AskFile));
        var watch = Stopwatch.StartNew();
        while (!File.Exists(answer))
        {
            if (_process.HasExited || watch.Elapsed > Patience) Assert.Fail($"the game did not answer '{string.Join(" | ", lines)}': {Ended()}");
            Thread.Sleep(10);
        }
        var results = File.ReadAllLines(answer).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        foreach (var r in results) Assert.True(r.GetProperty("ok").GetBoolean(), r.ToString());
        return results.Select(r => r.GetProperty("value")).ToArray();
    }

    public JsonElement Value(string line) => Ask(line)[0];

    /// <summary>Waits, frame by frame, until the console line answers true; fails after 600 frames.</summary>
    public void WaitUntil(string line)
    {
        for (var i = 0; i < 600; i++)
        {
            if (Value(line).GetBoolean()) return;
            WaitFrames(1);
        }
        Assert.Fail($"'{line}' never became true");
    }

    /// <summary>Waits until the world has run <paramref name="frames"/> more frames, each of which read the window's input first.</summary>
    public void WaitFrames(int frames)
    {
        var until = Value("frames").GetInt32() + frames;
        var watch = Stopwatch.StartNew();
        while (Value("frames").GetInt32() < until)
            if (watch.Elapsed > Patience) Assert.Fail("the game stopped running frames");
    }

    /// <summary>The middle of the named object's rectangle, in window pixels (the window is as big as the canvas).</summary>
    public Vector2 Where(string name)
    {
        var c = Value($"get name:{name} UiRect WorldRect.Center");
        return new Vector2(c[0].GetSingle(), c[1].GetSingle());
    }

    public void MoveTo(Vector2 at) => Run(_display, "mousemove", "--window", _window, ((int)at.X).ToString(), ((int)at.Y).ToString());

    /// <summary>Sends xdotool's own arguments, for example a press and release in one go: "mousedown 1 mouseup 1".</summary>
    public void Send(params string[] args) => Run(_display, args);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        finally
        {
            _process.Dispose();
            _display.Dispose();
            _folder.Dispose();
        }
    }

    private string Ended() => _process.HasExited ? $"exited with {_process.ExitCode}: {_stderr.Result}" : "still running";

    private static string Run(XvfbSession display, params string[] args)
    {
        var start = new ProcessStartInfo(Xdotool ?? "xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        display.Apply(start);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
