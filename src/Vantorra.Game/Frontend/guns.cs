using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The lock display of one weapon: the buy button while it is locked, the owned look once bought.</summary>
public sealed class guns : Behaviour
{
    public int this_weapon_no = 1;

    /// <summary>Coins the weapon costs, from the weapon data; its label only shows it.</summary>
    public int price;
    public GameObject? locked_obj;
    public GameObject? unlocked_obj;

    protected override void Awake() =>
        WeaponKeys.CreateIfAbsent(World.Prefs, WeaponKeys.Unlocked(this_weapon_no), this_weapon_no == 1 ? 1 : 0);

    protected override void OnEnable()
    {
        var owned = World.Prefs.GetInt(WeaponKeys.Unlocked(this_weapon_no)) != 0;
        locked_obj?.SetActive(!owned);
        unlocked_obj?.SetActive(owned);
    }
}
