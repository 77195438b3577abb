/*
 * Shared tag strings for World.FindWithTag lookups between the level's scripts. Each value must
 * equal the tag carried by the scene object, because a mismatch makes the lookup find nothing and
 * callers skip their work.
 */
namespace Vantorra.Game;

/// <summary>The tags the level scene's objects find each other by.</summary>
public static class PlayTags
{
    public const string Player = "Player";
    public const string Hud = "ingamegui";
    public const string Env = "env";
    public const string Sound = "interactive_sound";
    public const string Ads = "ads_obj";
    public const string AiManager = "AI_Manager";
    public const string Target = "shooting_target";
    public const string TutorialManager = "tut_manager";
    public const string Head = "head";
    public const string DestPos = "dest_pos";
    public const string EnemySoldier = "enemy_soldier";
}
