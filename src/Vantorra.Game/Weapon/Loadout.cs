using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What the rig reads about the selected rifle: its number and its upgrade levels.</summary>
internal static class Loadout
{
    public const string WeaponKey = "weapon_sel_1";

    /// <summary>The selected weapon number, which also indexes the rig's rifle list; 1 when none was chosen.</summary>
    public static int WeaponNumber(World world)
    {
        if (!world.Prefs.HasKey(WeaponKey)) world.Prefs.SetInt(WeaponKey, 1);
        return world.Prefs.GetInt(WeaponKey, 1);
    }

    public static int ClipSize(World world) => 1;

    public static int Zoom(World world) => 1;

    public static int Damage(World world) => 1;
}
