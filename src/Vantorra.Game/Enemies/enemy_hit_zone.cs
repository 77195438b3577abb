using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The soldier's scoring zone (tagged "shooting_target", rings centred at the head). A scored rifle
/// hit in the upper rings kills the soldier through its damage path, so it plays its death clip; a
/// low body hit wounds him (his bar shows it) and he stays a target. A soldier killed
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

    /// <summary>The lowest ring that kills outright: the head and upper body; a hit lower down wounds.</summary>
    public const int KillRing = 6;

    /// <summary>Health a wounding hit takes: a second body hit kills.</summary>
    public const int WoundDamage = 60;

    /// <summary>A hit scoring <paramref name="score"/> leaves this soldier standing (so the zone stays a target).</summary>
    public bool wounds(int score) =>
        score is > 0 and < KillRing && soldier != null && !soldier.IsDestroyed && soldier.health_value > WoundDamage;

    /// <summary>Sent with the final score by the rifle or the kill camera, beside the zone's board logic.</summary>
    public void bullet_hit_score(int score)
    {
        if (soldier == null || soldier.IsDestroyed) return;
        if (wounds(score))
        {
            soldier.damage_is(WoundDamage);
            return;
        }
        scored = true;
        soldier.damage_is(1000f);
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
