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

    /// <summary>Levels in a mission; only these positions of each star string count towards the total.</summary>
    public const int LevelsInMission = 30;

    public value_type type;
    public Label? text;
    public int levels_count = LevelsInMission;

    /// <summary>The last value shown.</summary>
    public int value;

    protected override void OnEnable()
    {
        levels_count = LevelsInMission;
        show();
    }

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

    /// <summary>The digits at positions 1 to <see cref="levels_count"/> of the three star strings.</summary>
    public int total_stars() => StarStrings.Sum(World.Prefs, 1, levels_count);
}
