using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>One upgrade row of a weapon: its level bar, the price of the next level and the button that buys it.</summary>
public sealed class inventory : Behaviour
{
    public const string WeaponScreenName = "Weapon_Selection";

    /// <summary>Fill per level, so level 5 fills the bar.</summary>
    public const float FillPerLevel = 0.2f;

    public int weapon_number = 1;

    /// <summary>"damage", "zoom" or "clipsize".</summary>
    public string inventory_name = string.Empty;

    public int initial_value = 1;
    public int final_value = 3;
    public Image? bar_image;
    public Label? upgrade_price_text;
    public GameObject? upgrade_btn;

    /// <summary>Prices by the level being bought.</summary>
    public List<int> upgrade_prices = new();

    public GameObject? not_enough_coinobj;
    public string key = string.Empty;
    public int next_invent_no;

    protected override void Awake()
    {
        key = WeaponKeys.Upgrade(weapon_number, inventory_name);
        WeaponKeys.CreateIfAbsent(World.Prefs, key, initial_value);
    }

    protected override void OnEnable() => show();

    public void show()
    {
        var level = World.Prefs.GetInt(key, 0);
        WeaponKeys.EnableFor(upgrade_btn, WeaponKeys.Owns(World.Prefs, weapon_number));
        if (bar_image != null) bar_image.FillAmount = level * FillPerLevel;
        // Level 2 with final_value 3 fills 0.4 of the bar and offers level 3 at upgrade_prices[3],
        // so the list needs four entries; a shorter one leaves the label empty.
        if (level < final_value)
        {
            next_invent_no = level + 1;
            upgrade_btn?.SetActive(true);
            if (upgrade_price_text != null)
                upgrade_price_text.Text = next_invent_no < upgrade_prices.Count ? WeaponKeys.PriceText(upgrade_prices[next_invent_no]) : string.Empty;
        }
        else
        {
            next_invent_no = level;
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null) upgrade_price_text.Text = TextLookup.Get("DONE");
        }
    }

    public void upgrade_pressed()
    {
        var prefs = World.Prefs;
        // Upgrades are for a rifle the player has: buy it first.
        if (!WeaponKeys.Owns(prefs, weapon_number)) return;
        // The price comes from the row's data, never from its label, which is drawn in the interface's digits.
        var level = prefs.GetInt(key, 0);
        if (level >= final_value || next_invent_no >= upgrade_prices.Count) return;
        var price = upgrade_prices[next_invent_no];
        var coins = prefs.GetInt(WeaponKeys.Coins);
        if (coins >= price)
        {
            prefs.SetInt(key, next_invent_no);
            show();
            prefs.SetInt(WeaponKeys.Coins, SavedCounts.Subtract(coins, price));
            MenuSignals.RefreshValues(World);
        }
        else if (not_enough_coinobj != null)
        {
            var screen = WeaponKeys.FindBelow(Transform.Root, WeaponScreenName);
            not_enough_coinobj.SetActive(true);
            not_enough_coinobj.SendMessage("set_prev_panel", screen, SendMessageOptions.DontRequireReceiver);
        }
    }
}
