using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The clip-size row drawn as a row of blips, one per level; the purchase itself belongs to the row's <see cref="inventory"/>.</summary>
public sealed class clip_size_controller : Behaviour
{
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;

    /// <summary>Element 0 is not used; blip i shows from level i.</summary>
    public List<GameObject?> blips = new();

    public GameObject? upgrade_btn;
    public Label? upgrade_price_text;
    public List<int> upgrade_prices = new();

    private string Key => WeaponKeys.Upgrade(weapon_number, "clipsize");

    protected override void Awake() => WeaponKeys.CreateIfAbsent(World.Prefs, Key, initial_value);

    protected override void OnEnable() => show();

    public void show()
    {
        var level = World.Prefs.GetInt(Key);
        WeaponKeys.EnableFor(upgrade_btn, WeaponKeys.Owns(World.Prefs, weapon_number));
        for (var i = 1; i < blips.Count; i++) blips[i]?.SetActive(i <= level);
        if (level < final_value)
        {
            upgrade_btn?.SetActive(true);
            if (upgrade_price_text != null)
                upgrade_price_text.Text = level + 1 < upgrade_prices.Count ? WeaponKeys.PriceText(upgrade_prices[level + 1]) : string.Empty;
        }
        else
        {
            upgrade_btn?.SetActive(false);
            if (upgrade_price_text != null) upgrade_price_text.Text = string.Empty;
        }
    }
}
