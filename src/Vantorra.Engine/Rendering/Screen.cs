namespace Vantorra.Engine;

/// <summary>The drawing surface's size in pixels; the host keeps it current (headless runs stay at 1280×720).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>The game asks for the whole display; the host switches when it differs from what it shows.</summary>
    public bool FullScreen { get; set; }

    /// <summary>The game asks for frames in step with the display's refresh; the host switches it at once.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Frames a second the host draws at most; 0 draws as fast as it can (vsync still holds it to the display).</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>How richly the renderer draws; the host sets it from the command line or the saved settings.</summary>
    public QualityPreset Quality { get; set; }

    public float Aspect => Height <= 0 ? 1f : Width / (float)Height;
}
