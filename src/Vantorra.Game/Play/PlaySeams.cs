namespace Vantorra.Game;

/// <summary>
/// Stand-ins for class-wide values that other parts of the game are still being built for (the
/// cross-scene game data, the sound mute flag, the kill camera). Each member goes when its owner lands.
/// </summary>
internal static class PlaySeams
{
    /// <summary>0 levels, 1 battle (the game data's game mode).</summary>
    public static int GameMode;

    /// <summary>Sound effects muted.</summary>
    public static bool SoundMuted;

    /// <summary>The golden-bullet kill camera or the automatic aimed shot is under way.</summary>
    public static bool GoldenShotRunning;

    /// <summary>Resets the kill camera's running score (restart).</summary>
    public static void ResetGoldenScore() { }

    /// <summary>The menu's flag that opens the weapon screen next.</summary>
    public static bool MakeWeaponSelection;

    /// <summary>Ad requests, recorded so the placements can be checked.</summary>
    public static readonly List<string> AdRequests = new();
}
