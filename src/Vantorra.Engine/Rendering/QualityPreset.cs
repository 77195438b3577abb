namespace Vantorra.Engine;

/// <summary>
/// How richly the renderer draws the world: shadows, ground detail, waves, clouds. It changes only the
/// picture, never what happens, so no game rule reads it and a headless run equals every preset.
/// </summary>
public enum QualityPreset
{
    /// <summary>Low on a software renderer, high on a graphics card.</summary>
    Auto = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
