using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Shows how many of one store item the player holds (any saved count, grenades and rockets included).</summary>
public sealed class store_count_view : Behaviour
{
    public string key = string.Empty;
    public Label? text;
    /// <summary>The text around the count, a language key with one place.</summary>
    public string prefix = "Held: {0}";

    protected override void OnEnable() => show();

    public void show()
    {
        if (text != null) text.Text = TextLookup.Format(prefix, World.Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture));
    }
}
