using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Shows the levels of the chosen mission as open up to the highest unlocked level; recomputed each time the panel opens.</summary>
public sealed class level_selection_locking : Behaviour
{
    /// <summary>Entry i (from 1) is level i of the mission; entry 0 is not used.</summary>
    public List<GameObject?> unlocked_levels = new();
    public List<GameObject?> locked_levels = new();
    public int levels_unlocked = 1;
    public int mission_selected;

    protected override void OnEnable()
    {
        levels_unlocked = World.Prefs.GetInt("levels_unlocked");
        mission_selected = main_menu_1.mission_no;
        var open = OpenCount(levels_unlocked, mission_selected, main_menu_1.levels_in_mission);
        for (var i = 1; i < unlocked_levels.Count; i++)
        {
            unlocked_levels[i]?.SetActive(i <= open);
            if (i < locked_levels.Count) locked_levels[i]?.SetActive(i > open);
        }
    }

    /// <summary>How many levels of mission <paramref name="mission"/> are open when <paramref name="unlocked"/> is the highest unlocked level.</summary>
    public static int OpenCount(int unlocked, int mission, int perMission)
    {
        var highest = unlocked / perMission;
        if (highest == mission) return unlocked % perMission;
        return highest < mission ? 0 : unlocked;
    }
}
