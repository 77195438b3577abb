using System.Diagnostics;
using Raylib_cs;
using Vantorra.Desktop.Audio;
using Vantorra.Desktop.Rendering;
using Vantorra.Desktop.Text;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// An open game window and the world shown in it: runs frames (input, fixed-step world frames,
/// drawing), takes screenshots and ends the run. Created by <see cref="WindowHost.Run"/>; scripts and
/// consoles get it to drive the run between frames.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly WindowInput _input;
    private readonly FrameStepper _stepper = new();
    private readonly Stopwatch _clock = new();
    private readonly RaylibAudioBackend _audio;
    private readonly WindowDisplay _display = new();
    private string? _screenshotRequest;
    private bool _quit;
    private int _appliedFrameRate = int.MinValue;
    // The window opens with vsync asked for.
    private bool _appliedVSync = true;

    internal WindowSession(World world, WindowHostOptions options)
    {
        World = world;
        _options = options;
        world.Screen.Quality = QualityChoice.ForRun(options.Quality, world.Prefs, world.Log);
        _renderer = new SceneRenderer(world.Log, _textures);
        _renderer.Load();
        _ui = new UiRenderer(_textures);
        _input = new WindowInput(options.TouchMode, world.Log);
        Font = GameFont.Load(world.Log);
        _audio = new RaylibAudioBackend(world.Log);
        _audio.Open();
        // Without a device the headless backend stays: it keeps "is playing" going by the clock.
        if (_audio.DeviceReady) world.Audio.SetBackend(_audio);
        UpdateScreenSize();
    }

    public World World { get; }
    public Log Log => World.Log;

    /// <summary>The interface font (DejaVu Sans, or raylib's own when it is missing).</summary>
    public GameFont Font { get; }

    public RaylibAudioBackend Audio => _audio;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Mesh draw calls of the last drawn frame.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>Mesh triangles of the last drawn frame.</summary>
    public int Triangles => _renderer.Triangles;

    /// <summary>Widgets drawn in the last frame.</summary>
    public int WidgetsDrawn => _ui.Drawn;

    /// <summary>True while the cursor is hidden and locked for mouse-look.</summary>
    public bool PointerCaptured => _input.Captured;

    /// <summary>Set by a script that wants the window to stay open for play after it returns.</summary>
    public bool KeepOpen { get; set; }

    /// <summary>True once the window was closed, the game asked to quit or <see cref="Quit"/> was called.</summary>
    public bool QuitRequested => _quit || World.Platform.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>The result of the last screenshot: true saved, false failed, null none taken yet.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public void Quit() => _quit = true;

    /// <summary>Saves the picture after the next drawn frame to <paramref name="path"/> (folders are created).</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>
    /// Runs <paramref name="frames"/> world frames of exactly 1/60 s, drawing each, so a script sees the
    /// same world as a headless run: the real mouse and keyboard are not read, only what the script
    /// feeds. Stops early when the window is closed.
    /// </summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            World.Frame(_stepper.Step);
            DrawFrame();
        }
    }

    /// <summary>Draws the world as it is now, without advancing it, and saves that picture.</summary>
    public bool Screenshot(string path)
    {
        RequestScreenshot(path);
        DrawFrame();
        return LastScreenshotSaved == true;
    }

    /// <summary>Draws the world again as it is, without reading input or advancing time.</summary>
    public void Redraw() => DrawFrame();

    /// <summary>Plays until the window closes or the game quits: real time, fixed steps, at most five per frame.</summary>
    internal void RunInteractive()
    {
        _clock.Restart();
        var last = _clock.Elapsed.TotalSeconds;
        while (!QuitRequested)
        {
            _options.BetweenFrames?.Invoke(this);
            if (QuitRequested) break;
            ApplyFrameRate();
            var now = _clock.Elapsed.TotalSeconds;
            var steps = _stepper.Advance(now - last);
            last = now;
            PollInput();
            for (var i = 0; i < steps; i++) World.Frame(_stepper.Step);
            DrawFrame();
        }
    }

    /// <summary>Hands the window events raylib read at the end of the last frame to the engine.</summary>
    private void PollInput() => _input.Feed(World.Input);

    private void DrawFrame()
    {
        _display.Update(World);
        UpdateScreenSize();
        _audio.Update();
        FramesDrawn++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(World, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), FramesDrawn);
        _ui.Draw(World, Font, FramesDrawn);
        if ((FramesDrawn & 127) == 0) _textures.Sweep(FramesDrawn);
        if (_screenshotRequest is { } path)
        {
            _screenshotRequest = null;
            LastScreenshotSaved = ScreenCapture.Save(path, Log);
        }
        Raylib.EndDrawing();
    }

    private void UpdateScreenSize()
    {
        World.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        World.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// The player's frame cap (0 none) and vsync, as the game's screen settings ask; checked each frame
    /// because the settings screen changes them at once.
    /// </summary>
    private void ApplyFrameRate()
    {
        var screen = World.Screen;
        if (screen.VSync != _appliedVSync)
        {
            _appliedVSync = screen.VSync;
            if (screen.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var wanted = Math.Max(0, screen.FrameRateCap);
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    public void Dispose()
    {
        _input.Release();
        if (World.Audio.Backend == _audio) World.Audio.SetBackend(new HeadlessAudioBackend());
        _renderer.Dispose();
        _textures.Dispose();
        Font.Dispose();
        _audio.Dispose();
    }
}
