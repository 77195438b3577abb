using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The best stars earned on one level button of the level list, for the mission on show.</summary>
public sealed class level_star_view : Behaviour
{
    /// <summary>1 to 30: the level's place in its mission.</summary>
    public int level_in_mission = 1;

    public List<GameObject?> stars = new();

    protected override void OnEnable()
    {
        var level = level_in_mission + main_menu_1.mission_no * main_menu_1.levels_in_mission;
        var earned = StarStrings.Get(World.Prefs, level);
        for (var i = 0; i < stars.Count; i++) stars[i]?.SetActive(i < earned);
    }
}
