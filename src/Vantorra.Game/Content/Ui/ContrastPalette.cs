using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The colours that carry meaning in play, in the normal set or the colour-blind set the player can
/// choose: board rings that differ from each neighbour in brightness as well as hue (so no ring depends
/// on telling red from green), a crosshair and an enemy highlight that stand out for every kind of
/// colour vision.
/// </summary>
public static class ContrastPalette
{
    /// <summary>Rim to centre; every ring lighter or darker than the one beside it.</summary>
    public static IReadOnlyList<Color32> ColourBlindBoard { get; } =
    [
        new(245, 245, 240), new(185, 185, 180), // white, grey
        new(20, 20, 22), new(85, 85, 90), // black, dark grey
        new(86, 180, 233), new(0, 84, 150), // sky blue, deep blue
        new(213, 94, 0), new(240, 170, 40), // vermillion, orange
        new(240, 228, 66), new(255, 247, 175), // yellow, pale yellow
        new(204, 121, 167), // reddish purple centre spot
    ];

    public static IReadOnlyList<Color32> BoardRings => PlayerSettings.ColourBlind ? ColourBlindBoard : TextureBuilder.ClassicBoardColors;

    public static Color Crosshair => PlayerSettings.ColourBlind ? new Color(0.94f, 0.89f, 0.26f, 1f) : Palette.Text.WithAlpha(0.9f);

    /// <summary>For markers over enemies: orange in the normal set, sky blue in the colour-blind set.</summary>
    public static Color EnemyHighlight => PlayerSettings.ColourBlind ? new Color(0.34f, 0.71f, 0.91f, 1f) : new Color(1f, 0.45f, 0.2f, 1f);
}
