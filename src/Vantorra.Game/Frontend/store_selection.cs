using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The store: tabs of medical kits, air strikes, grenades and rockets sold in packs for coins. It
/// returns to the panel it covered; short of coins it hands over to the coins panel; inside a level it
/// pauses the game whenever it or its coins panel is open and resumes it on closing.
/// </summary>
public sealed class store_selection : Behaviour
{
    public GameObject? nec_panel;
    public List<GameObject?> panels_activations = new();
    public List<GameObject?> store_item_panel = new();
    public bool is_game_play;
    public int total_coins;
    public int total_medi_pack;
    public int total_air_strike_pack;
    public int total_grenade_pack;
    public int total_rocket_pack;
    public GameObject? prev_panel;
    public int panel_to_activate;

    /// <summary>The page that says how coins are earned, shown in place of a tab's page by the coins "+" buttons.</summary>
    public GameObject? coins_page;

    // Known before the first opening, so that opening pauses the level too.
    protected override void Awake() => is_game_play = World.FindWithTag(PlayTags.Player) != null;

    protected override void OnEnable()
    {
        if (is_game_play)
        {
            ShowTab(panel_to_activate);
            World.Time.TimeScale = 0f;
        }
        // The coins page is for the "+" buttons (they show it again right after): the store button
        // opens on the tab last seen.
        else if (coins_page != null && coins_page.ActiveSelf) ShowTab(_tab);
        refresh_counts();
    }

    protected override void Start()
    {
        var coins = coins_page != null && coins_page.ActiveSelf;
        ShowTab(panel_to_activate);
        refresh_counts();
        if (coins) ShowCoinsPage();
        else button_item_clicked(_requestedTab >= 0 ? _requestedTab : 1);
    }

    private int _requestedTab = -1;
    private int _tab = 1;

    /// <summary>Opens the store on the page that says how coins are earned; the tabs stay there to go shopping.</summary>
    public void show_coins_page()
    {
        _requestedTab = -1;
        GameObject.SetActive(true);
        ShowCoinsPage();
    }

    /// <summary>
    /// Opens the store on the tab that sells the item saved under <paramref name="countKey"/> (the HUD's
    /// empty air-strike button lands on air strikes, not on the first-start tab); any tab if none sells it.
    /// </summary>
    public void show_item(string countKey)
    {
        _requestedTab = -1;
        for (var i = 0; i < store_item_panel.Count; i++)
            if (store_item_panel[i]?.GetComponent<store_count_view>()?.key == countKey) _requestedTab = i;
        GameObject.SetActive(true);
        if (_requestedTab >= 0) ShowTab(_requestedTab);
    }

    // Handing over to the coins panel hides the store, but the level stays paused under that panel
    // too: it gives the store back on OK, and the store pauses again as it shows.
    protected override void OnDisable()
    {
        if (is_game_play && nec_panel != null && nec_panel.ActiveSelf) return;
        World.Time.TimeScale = 1f;
    }

    public void button_item_clicked(int n)
    {
        ShowTab(n);
        MenuSignals.Click(World);
    }

    public void buy_medic_pack(GameObject button) => Buy(button, "medic_pack_count", total_medi_pack, rockets: false);

    public void buy_air_strike_pack(GameObject button) => Buy(button, "air_strike_count", total_air_strike_pack, rockets: false);

    public void buy_grenade_pack(GameObject button) => Buy(button, "grenade_count", total_grenade_pack, rockets: false);

    public void buy_rocket_pack(GameObject button) => Buy(button, "rocket_count", total_rocket_pack, rockets: true);

    public void back_pressed()
    {
        if (prev_panel != null)
        {
            prev_panel.SetActive(true);
            GameObject.SetActive(false);
        }
        if (is_game_play) World.FindWithTag(PlayTags.Hud)?.SendMessage("Hide_Banner", SendMessageOptions.DontRequireReceiver);
        MenuSignals.Click(World);
    }

    public void back_simple() => GameObject.SetActive(false);

    /// <summary>Message: the panel to show again when the store closes.</summary>
    public void set_prev_panel(GameObject panel) => prev_panel = panel;

    public void prev_panel_store(GameObject panel)
    {
        prev_panel = panel;
        GameObject.SetActive(false);
    }

    public void prev_panel_1_store(GameObject panel) => GameObject.SetActive(false);

    /// <summary>Reads the five saved counts and lets every display in the scene show them.</summary>
    public void refresh_counts()
    {
        var prefs = World.Prefs;
        total_coins = prefs.GetInt("total_coins");
        total_medi_pack = prefs.GetInt("medic_pack_count");
        total_air_strike_pack = prefs.GetInt("air_strike_count");
        total_grenade_pack = prefs.GetInt("grenade_count");
        total_rocket_pack = prefs.GetInt("rocket_count");
        MenuSignals.RefreshValues(World);
        foreach (var view in World.FindObjectsOfType<store_count_view>()) view.show();
        if (is_game_play) World.FindWithTag(PlayTags.Hud)?.SendMessage("refresh_values", SendMessageOptions.DontRequireReceiver);
    }

    private void Buy(GameObject button, string key, int held, bool rockets)
    {
        var pack = button.GetComponent<purchase_meta>();
        if (pack == null)
        {
            World.Log.Warning($"store: {button.Name} has no pack on it");
            return;
        }
        var prefs = World.Prefs;
        var coins = prefs.GetInt("total_coins");
        if (coins < pack.price)
        {
            nec_panel?.SetActive(true);
            nec_panel?.SendMessage("set_prev_panel", GameObject, SendMessageOptions.DontRequireReceiver);
            GameObject.SetActive(false);
            MenuSignals.Click(World);
            return;
        }
        prefs.SetInt("total_coins", SavedCounts.Subtract(coins, pack.price));
        prefs.SetInt(key, SavedCounts.Add(held, pack.number_of_items));
        refresh_counts();
        MenuSignals.RefreshValues(World);
        if (rockets)
        {
            if (is_game_play) World.FindWithTag("gun")?.SendMessage("update_rocket", SendMessageOptions.DontRequireReceiver);
            MenuSignals.Buy(World);
        }
        else MenuSignals.Click(World);
    }

    private void ShowTab(int n)
    {
        _tab = n;
        for (var i = 0; i < panels_activations.Count; i++) panels_activations[i]?.SetActive(i == n);
        for (var i = 0; i < store_item_panel.Count; i++) store_item_panel[i]?.SetActive(i == n);
        coins_page?.SetActive(false);
    }

    private void ShowCoinsPage()
    {
        foreach (var highlight in panels_activations) highlight?.SetActive(false);
        foreach (var page in store_item_panel) page?.SetActive(false);
        coins_page?.SetActive(true);
    }
}
