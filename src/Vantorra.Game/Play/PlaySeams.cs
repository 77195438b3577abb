namespace Vantorra.Game;

/// <summary>
/// Stand-ins for the kill camera's class-wide state, which the rifle's part of the game is still
/// being built for. Each member goes when its owner lands.
/// </summary>
internal static class PlaySeams
{
    /// <summary>The golden-bullet kill camera or the automatic aimed shot is under way.</summary>
    public static bool GoldenShotRunning;

    /// <summary>Resets the kill camera's running score (restart).</summary>
    public static void ResetGoldenScore() { }
}
