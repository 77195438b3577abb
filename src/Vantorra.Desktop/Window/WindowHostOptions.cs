using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>How <see cref="WindowHost.Run"/> opens the window and starts the game.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size was given on the command line; otherwise the size the player left the window at is used.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Touch-style control: drag to aim and click on-screen buttons, no captured mouse.</summary>
    public bool TouchMode { get; init; }

    public int Seed { get; init; }

    /// <summary>Multisampling of the window (see <see cref="Window.EdgeSmoothing"/>); null takes the player's saved choice.</summary>
    public EdgeSmoothing? EdgeSmoothing { get; init; }

    /// <summary>The quality preset to draw with; null takes the saved one (else auto).</summary>
    public QualityPreset? Quality { get; init; }

    /// <summary>Development run: debug lines in the log.</summary>
    public bool Dev { get; init; }

    /// <summary>The scene to start in; null starts with the first scene of the build.</summary>
    public string? Scene { get; init; }

    /// <summary>Overrides the data folder (prefs, log, analytics); null resolves it as usual.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Puts scenes and templates into the fresh world; null uses the game's own setup.</summary>
    public Action<World>? Configure { get; init; }

    /// <summary>
    /// Drives the run itself once the first scene is up: it advances time only through
    /// <see cref="WindowSession.StepFrames"/> (fixed 1/60 s frames, each one drawn, the mouse and
    /// keyboard ignored). When it returns the window closes unless it set <see cref="WindowSession.KeepOpen"/>.
    /// </summary>
    public Action<WindowSession>? Script { get; init; }

    /// <summary>Called before every interactive frame; a console can feed commands from here.</summary>
    public Action<WindowSession>? BetweenFrames { get; init; }

    /// <summary>
    /// Runs this many fixed 1/60 s frames, each drawn, then closes the window (null: play until closed or
    /// quit). Ignored when <see cref="Script"/> is set.
    /// </summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>Where the picture after the last of <see cref="QuitAfterFrames"/> is saved.</summary>
    public string? ScreenshotPath { get; init; }
}
