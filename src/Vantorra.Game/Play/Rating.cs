using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Whether the player has rated the game. Pressing any rate button records it in "rate_us_pressed",
/// the key every rating rule reads; "rate_us_propmt", which the in-level rate button has always
/// written, counts too, so a player who rated before keeps not being asked.
/// </summary>
public static class Rating
{
    public const string RatedKey = "rate_us_pressed";
    public const string InLevelRatedKey = "rate_us_propmt";

    public static bool HasRated(PrefsStore prefs) => prefs.GetInt(RatedKey, 0) != 0 || prefs.GetInt(InLevelRatedKey, 0) != 0;

    public static void MarkRated(PrefsStore prefs) => prefs.SetInt(RatedKey, 1);
}
