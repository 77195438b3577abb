namespace Vantorra.Engine;

/// <summary>
/// How much optional scenery the scene builders place: 1 (the default) places all of it, below a half
/// only the pieces that stand for something in play (cover, the firing point's nest). It changes only
/// what is drawn: solid cover is placed at every density, so a level plays the same. A quality preset
/// sets it before a level loads; a level already built keeps what it placed.
/// </summary>
public static class SceneryDensity
{
    public static float Level { get; set; } = 1f;

    /// <summary>Whether the optional pieces are placed.</summary>
    public static bool Full => Level >= 0.5f;
}
