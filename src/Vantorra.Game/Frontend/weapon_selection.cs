using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The weapon screen: pages through the four rifles, buys a locked one, and starts the level with the
/// one on show when the player owns it, else with the last rifle they chose that they own.
/// </summary>
public sealed class weapon_selection : Behaviour
{
    public const string LevelScene = "1";

    /// <summary>Weapon displays by weapon number; element 0 is not used.</summary>
    public List<GameObject?> guns = new();
    public GameObject? not_enough_coinobj;
    public GameObject? main_menu_panel;
    public GameObject? level_sel_panel;
    public GameObject? loading_panel;

    /// <summary>In battle mode the play button starts the search for an opponent instead of the level.</summary>
    public Battle_UI? battle_ui;
    public int current_weapon;
    public int total_weapons = 4;

    protected override void OnEnable()
    {
        MenuSignals.RefreshValues(World);
        var selected = game_data.Instance.ist_weapon_no;
        for (var i = 1; i < guns.Count; i++) guns[i]?.SetActive(i == selected);
        current_weapon = selected;
        copy_selection();
    }

    public void next_weapon_btn_click()
    {
        ShowWeapon(current_weapon >= total_weapons ? 1 : current_weapon + 1);
        MenuSignals.Click(World);
    }

    public void prev_weapon_btn_click()
    {
        ShowWeapon(current_weapon <= 1 ? total_weapons : current_weapon - 1);
        MenuSignals.Click(World);
    }

    /// <summary>
    /// Buys the weapon on show at the price its display carries from the weapon data: the price label
    /// is drawn in the interface's digits (Arabic-Indic in Arabic), so it is never read back.
    /// </summary>
    public void buy_weapon()
    {
        var prefs = World.Prefs;
        var coins = prefs.GetInt(WeaponKeys.Coins);
        if (Display(current_weapon)?.GetComponent<guns>() is { } gun && coins >= gun.price)
        {
            prefs.SetInt(WeaponKeys.Unlocked(current_weapon), 1);
            game_data.Instance.ist_weapon_no = current_weapon;
            // Hiding and showing again makes the display read its lock state afresh.
            for (var i = 1; i < guns.Count; i++) guns[i]?.SetActive(false);
            Display(current_weapon)?.SetActive(true);
            prefs.SetInt(WeaponKeys.Coins, SavedCounts.Subtract(coins, gun.price));
            MenuSignals.RefreshValues(World);
        }
        else if (not_enough_coinobj != null)
        {
            not_enough_coinobj.SetActive(true);
            not_enough_coinobj.SendMessage("set_prev_panel", GameObject, SendMessageOptions.DontRequireReceiver);
            GameObject.SetActive(false);
        }
        MenuSignals.Click(World);
    }

    public void next_pressed()
    {
        copy_selection();
        if (game_data.Instance.get_game_mode() == 1 && battle_ui != null)
        {
            battle_ui.battle_btn_presssed();
            return;
        }
        MenuSignals.Click(World);
        GameObject.SetActive(false);
        if (loading_panel == null) return;
        loading_panel.SetActive(true);
        loading_panel.SendMessage("start_loading", LevelScene, SendMessageOptions.RequireReceiver);
    }

    public void back_pressed()
    {
        MenuSignals.Click(World);
        GameObject.SetActive(false);
        if (game_data.Instance.get_game_mode() == 1) main_menu_panel?.SetActive(true);
        else level_sel_panel?.SetActive(true);
    }

    /// <summary>
    /// The weapon on show becomes the selection, with its three upgrade levels, when the player owns
    /// it; a rifle on show that is not bought leaves the last owned selection as it was.
    /// </summary>
    public void copy_selection()
    {
        var prefs = World.Prefs;
        var data = game_data.Instance;
        var weapon = current_weapon;
        if (!WeaponKeys.Owns(prefs, weapon))
        {
            weapon = data.ist_weapon_no;
            if (!WeaponKeys.Owns(prefs, weapon)) weapon = 1;
        }
        data.ist_weapon_no = weapon;
        data.ist_clip_size = prefs.GetInt(WeaponKeys.Upgrade(weapon, "clipsize"));
        data.ist_damage = prefs.GetInt(WeaponKeys.Upgrade(weapon, "damage"));
        data.zoom = prefs.GetInt(WeaponKeys.Upgrade(weapon, "zoom"));
    }

    private void ShowWeapon(int weapon)
    {
        Display(current_weapon)?.SetActive(false);
        current_weapon = weapon;
        Display(weapon)?.SetActive(true);
    }

    private GameObject? Display(int weapon) => weapon >= 1 && weapon < guns.Count ? guns[weapon] : null;
}
