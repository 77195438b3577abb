using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The HUD's side of island levels: the first shot alarms the soldiers, kills made without the
/// rifle score, the launcher's crosshair and rocket count, and the grenade button.
/// </summary>
public sealed partial class InGameGUI
{
    public const string GrenadesKey = "grenade_count";

    /// <summary>Rockets the launcher can still fire.</summary>
    public int rocket_remaining;

    /// <summary>The rocket launcher is up: its crosshair shows.</summary>
    public bool should_show_crosshair;

    /// <summary>Throws grenades at the point under the crosshair; none outside the islands.</summary>
    public grenade_thrower? grenades;

    /// <summary>The launcher has nothing to fire: its button opens the store, as the item buttons do.</summary>
    public void rockets_empty() => OpenStoreFromHud(WeaponLauncher.BoughtRocketsKey);

    /// <summary>The grenade button: throws one, or opens the store when none is left.</summary>
    public void grenade_pressed()
    {
        if (Mode != ModePlaying || grenades == null || items_held) return;
        if (World.Prefs.GetInt(GrenadesKey) > 0) grenades.throw_grenade();
        else OpenStoreFromHud(GrenadesKey);
    }

    /// <summary>The soldiers have been alarmed this level.</summary>
    public bool enemies_alarmed;

    /// <summary>The first shot of a level, from the rifle, the launcher or a grenade, is heard by every soldier.</summary>
    public void alarm_on_first_shot()
    {
        if (enemies_alarmed) return;
        enemies_alarmed = true;
        var gun = World.FindWithTag("gun")?.GetComponent<Gun>();
        if (gun != null)
        {
            gun.alarm_enemies();
            return;
        }
        foreach (var soldier in World.FindGameObjectsWithTag(PlayTags.EnemySoldier))
            soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>A soldier downed by a blast, a rocket or the air strike: its worth, but no shot (<see cref="LevelRules.kill_scored"/>).</summary>
    public void enemy_killed_score(int score) => rules.kill_scored(score);
}
