using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The HUD's two item buttons: they use an item through the item controller, or open the store when none is left.</summary>
public sealed partial class InGameGUI
{
    /// <summary>The kit button, hidden once a kit was used in this level.</summary>
    public GameObject? medic_kit_btn;

    public GameObject? air_strike_btn;

    /// <summary>The item controller (on the object tagged "store_item_controller").</summary>
    public store_item_controller? store_controller;

    /// <summary>
    /// An automatic shot is aiming or a golden bullet's kill camera has the screen: the item buttons
    /// (air strike, kit, grenade, launcher) do nothing and spend nothing until it is over.
    /// </summary>
    public static bool items_held => guided_golden_shot.is_auto_shot || golden_effect_controller.is_golden_bullet;

    public void air_strike_pressed()
    {
        if (items_held) return;
        if (total_air_strikes > 0) Items()?.bombard_enemies();
        else OpenStoreFromHud("air_strike_count");
    }

    public void medi_kit_pressed()
    {
        if (items_held) return;
        if (total_medic_packs > 0)
        {
            Items()?.use_medic_kit();
            medic_kit_btn?.SetActive(false);
        }
        else
        {
            OpenStoreFromHud("medic_pack_count");
        }
    }

    /// <summary>The store reports a purchase: the item controller reads the counts again.</summary>
    public void refresh_values() => Items()?.calculate_variable_values();

    private store_item_controller? Items()
    {
        if (store_controller == null || store_controller.IsDestroyed)
            store_controller = World.FindWithTag(store_item_controller.ObjectTag)?.GetComponent<store_item_controller>();
        return store_controller;
    }

    /// <summary>Opens the store on the tab of the item that ran out (named by its saved count), else as it opens first.</summary>
    private void OpenStoreFromHud(string? countKey = null)
    {
        if (store_panel == null)
        {
            World.Log.Info("no store panel in this scene");
            return;
        }
        var store = store_panel.GetComponent<store_selection>();
        if (store != null && countKey != null) store.show_item(countKey);
        else store_panel.SetActive(true);
        store_panel.SendMessage("set_prev_panel", ingame_penel, SendMessageOptions.DontRequireReceiver);
        ingame_penel?.SetActive(false);
    }
}
