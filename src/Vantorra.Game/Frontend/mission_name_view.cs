/*
 * Rebuilds the header at each enabling from the static mission_no, which must be set beforehand.
 */
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Names the mission on show in the level list's header.</summary>
public sealed class mission_name_view : Behaviour
{
    public Label? text;
    public List<string> names = new();

    protected override void OnEnable()
    {
        if (text == null) return;
        var m = main_menu_1.mission_no;
        var number = (m + 1).ToString(CultureInfo.InvariantCulture);
        // Mission 0 reads as 1. A mission beyond the names list shows its number alone.
        text.Text = m < names.Count ? TextLookup.Format("MISSION {0} · {1}", number, TextLookup.Phrase(names[m])) : TextLookup.Format("MISSION {0}", number);
    }
}
