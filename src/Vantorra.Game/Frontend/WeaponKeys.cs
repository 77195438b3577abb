using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The saved keys of the weapon screen, and the price text its labels show.</summary>
public static class WeaponKeys
{
    public const string Coins = "total_coins";

    public static string Unlocked(int weapon) => "weapons_unlocked_" + weapon.ToString(CultureInfo.InvariantCulture);

    /// <summary>The upgrade level of one property ("damage", "zoom", "clipsize") of one weapon.</summary>
    public static string Upgrade(int weapon, string property) => "weapon_" + weapon.ToString(CultureInfo.InvariantCulture) + "_" + property;

    /// <summary>Whether the player owns the weapon; the first one comes with the game.</summary>
    public static bool Owns(PrefsStore prefs, int weapon) => prefs.GetInt(Unlocked(weapon), weapon == 1 ? 1 : 0) != 0;

    /// <summary>An upgrade button can be pressed only for a weapon the player owns; it stays on show, greyed out.</summary>
    public static void EnableFor(GameObject? button, bool owned)
    {
        var b = button?.GetComponent<Button>();
        if (b != null) b.Interactable = owned;
    }

    public static void CreateIfAbsent(PrefsStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    public static string PriceText(int price) => TextLookup.Digits(price.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first object of that name at or below <paramref name="root"/>, active or not.</summary>
    public static GameObject? FindBelow(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
        {
            var found = FindBelow(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
