using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Shows a saved value anywhere in the game: coins, total stars, medical kits or air strikes.</summary>
public sealed class show_values : Behaviour, ISavedValueView
{
    public enum value_type
    {
        coins = 0,
        stars = 1,
        medic = 2,
        airstrike = 3,
    }

    public value_type type;
    public Label? text;

    /// <summary>The last value shown.</summary>
    public int value;

    protected override void OnEnable() => show();

    public void show()
    {
        var prefs = World.Prefs;
        switch (type)
        {
            case value_type.coins: value = prefs.GetInt("total_coins"); break;
            case value_type.stars: value = total_stars(); break;
            case value_type.medic: value = prefs.GetInt("medic_pack_count"); break;
            case value_type.airstrike: value = prefs.GetInt("air_strike_count"); break;
            default:
                World.Log.Info("select your type");
                return;
        }
        if (text != null) text.Text = InGameGUI.Number(value);
    }

    /// <summary>The best stars of every level, whatever its mission.</summary>
    public int total_stars() => StarStrings.Total(World.Prefs);
}
