using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The number on one level button of the level list: the level's own number (31 for the first of
/// mission 2), the one the level's start panel shows, not its place in the mission.
/// </summary>
public sealed class level_number_view : Behaviour
{
    /// <summary>1 to 30: the level's place in its mission.</summary>
    public int level_in_mission = 1;

    public Label? text;

    protected override void OnEnable()
    {
        if (text == null) return;
        var level = level_in_mission + main_menu_1.mission_no * main_menu_1.levels_in_mission;
        text.Text = TextLookup.Digits(level.ToString(CultureInfo.InvariantCulture));
    }
}
