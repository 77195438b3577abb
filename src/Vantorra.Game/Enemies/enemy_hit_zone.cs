using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The soldier's scoring zone (tagged "shooting_target", rings centred at the head). A scored rifle
/// hit kills the soldier through its damage path, so it plays its death clip. A soldier killed
/// any other way (blast, rocket, air strike) is worth a few points (the rules cap what items bring
/// in all), and the zone goes with it.
/// </summary>
public sealed class enemy_hit_zone : Behaviour
{
    /// <summary>Score of a soldier downed without a rifle shot: a help, worth less than a poor rifle hit.</summary>
    public const int KillScore = 3;

    public enemy_controller? soldier;

    /// <summary>The rifle scored this soldier; its death is already counted.</summary>
    public bool scored;

    /// <summary>Sent with the final score by the rifle or the kill camera, beside the zone's board logic.</summary>
    public void bullet_hit_score(int score)
    {
        scored = true;
        if (soldier != null && !soldier.IsDestroyed) soldier.damage_is(1000f);
    }

    /// <summary>The soldier's death actions ran.</summary>
    public void soldier_died()
    {
        if (scored || IsDestroyed) return;
        scored = true;
        World.FindWithTag(PlayTags.Hud)?.GetComponent<LevelRules>()?.kill_scored(KillScore);
        World.Destroy(GameObject);
    }
}
