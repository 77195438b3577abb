using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The main menu's controller: which panel leads where, the game mode and level number it sets, the
/// music and sound switches, the language gate, the profile panel, the rating and exit flow. Esc backs
/// out of whatever lies on top; on the main panel it is the EXIT button, so quitting is always asked.
/// </summary>
public sealed class main_menu_1 : Behaviour
{
    /// <summary>Mission last chosen; kept across scene loads.</summary>
    public static int mission_no { get => GameSession.Current.MissionNumber; set => GameSession.Current.MissionNumber = value; }

    public static int levels_in_mission { get => GameSession.Current.LevelsInMission; set => GameSession.Current.LevelsInMission = value; }

    /// <summary>
    /// True means muted. Start loads both flags from the preferences, and the click handlers keep
    /// the saved text and the GameManager1 copies in step.
    /// </summary>
    public bool isMusicMute;
    public bool isSoundMute;

    public GameObject? main_menu_panel;
    public GameObject? setting_menu_panel;
    public GameObject? mission_selection_panel;
    public GameObject? level_selection_panel;
    public GameObject? Weapon_Selection;
    public GameObject? rate_us_panel;
    public GameObject? want_to_rate;

    /// <summary>"Quit Vantorra?": every way out of the menu asks it once; only its YES quits.</summary>
    public GameObject? quit_panel;
    public GameObject? store_panel;
    public GameObject? nec_panel;
    public GameObject? languages_panel;
    public GameObject? profile_panel;

    /// <summary>The matchmaking screen; Esc on its no-network panel is that panel's back button.</summary>
    public Battle_UI? battle_ui;

    public int levels_unlocked = 1;

    /// <summary>The rating question was shown during this visit of the menu.</summary>
    public bool once;

    public List<GameObject?> objs_to_disable = new();
    public List<TextureData> avatar = new();
    public Label? player_name;
    public Label? player_continent;

    /// <summary>The battle rating's rank, on the profile chip.</summary>
    public Label? player_rank;
    public Image? player_image;

    protected override void Awake() => World.Platform.TargetFrameRate = 60;

    protected override void Start()
    {
        var prefs = World.Prefs;
        isMusicMute = prefs.GetString("Music") == "yes";
        isSoundMute = prefs.GetString("Audio") == "yes";
        if (!prefs.HasKey("levels_unlocked")) prefs.SetInt("levels_unlocked", 1);
        levels_unlocked = prefs.GetInt("levels_unlocked");

        if (GameManager1.make_weapon_selection)
        {
            GameManager1.make_weapon_selection = false;
            Show(main_menu_panel, false);
            Show(level_selection_panel, true);
        }
        else if (AtHome() || prefs.HasKey("language_selected"))
        {
            Show(languages_panel, false);
            Show(main_menu_panel, true);
        }
        else
        {
            prefs.SetInt("language_selected", Language_Changer_Manager.FirstChoice());
            Show(languages_panel, true);
            Show(main_menu_panel, false);
        }
        World.Platform.NeverSleep = true;
        World.Platform.Orientation = ScreenOrientation.LandscapeLeft;
        restore_avatar();
        show_profile();
    }

    protected override void Update()
    {
        // Keys typed into the profile's name field are not menu shortcuts.
        if (World.Ui.IsTyping) return;
        var commands = PlayerCommands.Of(World);
        // Once the keyboard or controller has walked the screen, Enter presses the marked control instead.
        if (_focus == null || _focus.IsDestroyed) _focus = World.FindObjectOfType<GamepadMenuFocus>();
        var shortcuts = _focus == null || !_focus.IsShowing;
        if (commands.MenuBack)
        {
            // A house display over the menu closes with this Esc, and the menu under it stays.
            if (!HouseDisplays.AnyShown(World)) back_from_top();
        }
        else if (TopIsWeaponScreen() && Weapon_Selection!.GetComponent<weapon_selection>() is { } weapons)
        {
            // The arrows page through the rifles and Enter plays, as the on-screen buttons do.
            var page = commands.TakeSideways();
            if (page < 0) weapons.prev_weapon_btn_click();
            else if (page > 0) weapons.next_weapon_btn_click();
            else if (shortcuts && commands.Submit && commands.TakeSubmit()) weapons.next_pressed();
        }
        else if (IsShown(main_menu_panel) && !IsShown(store_panel) && !IsShown(nec_panel) && !IsShown(rate_us_panel) && !IsShown(want_to_rate)
                 && !IsShown(quit_panel) && !IsShown(profile_panel) && shortcuts && commands.TakeSubmit())
            play_btn_presssed();
    }

    private GamepadMenuFocus? _focus;

    /// <summary>
    /// Names the panels that can cover the weapon screen. A new covering panel has to be added
    /// here, or arrows and Enter would keep working the rifles beneath it.
    /// </summary>
    private bool TopIsWeaponScreen() =>
        IsShown(Weapon_Selection) && !IsShown(store_panel) && !IsShown(nec_panel) && !IsShown(rate_us_panel) && !IsShown(want_to_rate)
        && !IsShown(battle_ui?.disconnection_panel);

    // ---- main panel ------------------------------------------------------------------------------

    public void play_btn_presssed()
    {
        // Mode 0 is the mission route: the weapon screen later starts a level, and its back button
        // returns to the level list.
        game_data.Instance.set_game_mode(0);
        Swap(main_menu_panel, mission_selection_panel);
        HideDecorations();
        Click();
    }

    public void pvp_btn_presssed()
    {
        // Mode 1 skips missions and levels. The weapon screen reads it to start the opponent
        // search on play and to go back to the main menu.
        game_data.Instance.set_game_mode(1);
        Swap(main_menu_panel, Weapon_Selection);
        HideDecorations();
        Click();
    }

    public void setting_btn_pressed()
    {
        Swap(main_menu_panel, setting_menu_panel);
        HideDecorations();
        Click();
    }

    public void back_of_setting_pressed()
    {
        Swap(setting_menu_panel, main_menu_panel);
        Click();
    }

    // ---- missions and levels ---------------------------------------------------------------------

    public void mission_btn_pressed(int mission)
    {
        // Set before the swap because the level list's stars and header read mission_no when they
        // are enabled; the other order would show the previous mission.
        mission_no = mission;
        Swap(mission_selection_panel, level_selection_panel);
        Click();
    }

    public void back_of_mission_pressed()
    {
        Swap(mission_selection_panel, main_menu_panel);
        Click();
    }

    public void level_btn_pressed(int n)
    {
        // Missions count from 0 and buttons from 1, so button 5 of mission 2 gives 5 + 2 * 30 =
        // level 65.
        GameManager.level_no = n + mission_no * levels_in_mission;
        Swap(level_selection_panel, Weapon_Selection);
        Click();
    }

    public void back_of_level_selection_pressed()
    {
        Swap(level_selection_panel, mission_selection_panel);
        Click();
    }

    // ---- sound switches and language -------------------------------------------------------------

    public void music_clicked(GameObject button)
    {
        Click();
        isMusicMute = !isMusicMute;
        World.Prefs.SetString("Music", isMusicMute ? "yes" : "no");
        GameManager1.isMusicMute = isMusicMute;
        // Sent last, after the flag, the saved text and the shared copy agree. A button without a
        // handler is accepted.
        button.SendMessage("sprite_swap", SendMessageOptions.DontRequireReceiver);
    }

    public void sound_clicked(GameObject button)
    {
        Click();
        isSoundMute = !isSoundMute;
        World.Prefs.SetString("Audio", isSoundMute ? "yes" : "no");
        GameManager1.isSoundMute = isSoundMute;
        button.SendMessage("sprite_swap2", SendMessageOptions.DontRequireReceiver);
    }

    public void language_change()
    {
        Swap(main_menu_panel, languages_panel);
        Click();
    }

    public void language_selection_panel(int id)
    {
        // The id is saved before the live manager is told, and with no manager alive the choice is
        // still kept.
        World.Prefs.SetInt(Language_Changer_Manager.LanguageKey, id);
        Language_Changer_Manager.Live?.language_has_been_changed();
        Swap(languages_panel, main_menu_panel);
        Click();
    }

    // ---- profile ---------------------------------------------------------------------------------

    public void open_profile()
    {
        Show(profile_panel, true);
        Click();
    }

    public void back_from_info()
    {
        var data = game_data.Instance;
        if (avatar.Count > 0)
        {
            var index = World.EffectsRandom.Range(0, avatar.Count);
            World.Prefs.SetInt("Avatar_num", index);
            data.set_mplayer_image(avatar[index]);
        }
        show_profile();
        Click();
        Show(profile_panel, false);
        if (!AtHome() && !World.Prefs.HasKey("language_selected"))
        {
            World.Prefs.SetInt("language_selected", Language_Changer_Manager.FirstChoice());
            Show(languages_panel, true);
            Show(main_menu_panel, false);
        }
        else
        {
            Show(languages_panel, false);
            Show(main_menu_panel, true);
        }
    }

    /// <summary>The profile chip shows the name, country, picture and battle rank; before they are set the placeholder texts stay.</summary>
    public void show_profile()
    {
        var data = game_data.Instance;
        if (player_name != null && !string.IsNullOrEmpty(data.mPlayer_name)) player_name.Text = data.mPlayer_name;
        if (player_continent != null && !string.IsNullOrEmpty(data.mplayer_continent)) player_continent.Text = data.mplayer_continent;
        if (player_image != null && data.mplayer_image != null) player_image.Texture = data.mplayer_image;
        if (player_rank?.GetComponent<Langauge_Changer_UI_Text>() is { } rank)
        {
            rank.format_args = [BattleRating.Rank(World.Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture)];
            rank.Refresh();
        }
    }

    /// <summary>The picture last drawn for the player comes back on the next visit, as long as it is one of ours.</summary>
    private void restore_avatar()
    {
        var data = game_data.Instance;
        // A picture already held in game_data is kept; the saved one is used only when none is
        // set.
        if (data.mplayer_image != null || !World.Prefs.HasKey("Avatar_num")) return;
        var index = World.Prefs.GetInt("Avatar_num", -1);
        // A saved index can outlive a change to the list: 7 with only 5 pictures is ignored.
        if (index >= 0 && index < avatar.Count) data.set_mplayer_image(avatar[index]);
    }

    // ---- store and coins -------------------------------------------------------------------------

    public void open_store_panel()
    {
        Show(store_panel, true);
        RememberUnderneath("store", nec_panel);
        Click();
    }

    public void open_nec_panel()
    {
        Show(nec_panel, true);
        RememberUnderneath("nec", store_panel);
        Click();
    }

    /// <summary>
    /// The coins "+" buttons: coins are earned, not sold, so they open the store on the page that says
    /// how, with the store's tabs beside it.
    /// </summary>
    public void open_coins_page()
    {
        store_panel?.GetComponent<store_selection>()?.show_coins_page();
        RememberUnderneath("store", nec_panel);
        Click();
    }

    /// <summary>The last visible panel of the list is the one the store (or coins panel) returns to.</summary>
    private void RememberUnderneath(string tag, GameObject? other)
    {
        var receiver = World.FindWithTag(tag);
        if (receiver == null) return;
        // Each active panel overwrites the one sent before, so order decides. With the main menu
        // and store both active, the coins panel ends up remembering the store, because other
        // comes last.
        Span<GameObject?> panels = [main_menu_panel, setting_menu_panel, Weapon_Selection, mission_selection_panel, level_selection_panel, other];
        foreach (var panel in panels)
            if (panel != null && panel.ActiveSelf) receiver.SendMessage("set_prev_panel", panel, SendMessageOptions.DontRequireReceiver);
    }

    // ---- links and sharing -----------------------------------------------------------------------

    public void share_game()
    {
        World.FindObjectOfType<Share>()?.share_game();
        Click();
    }

    public void rate_us_btn_pressed()
    {
        // The press itself counts as rating, as no result comes back from the link.
        Rating.MarkRated(World.Prefs);
        World.Platform.OpenUrl(links.rate_us_link);
        Click();
    }

    public void more_game_pressed()
    {
        World.Platform.OpenUrl(links.more_games_link);
        Click();
    }

    public void privacy_btn()
    {
        World.Platform.OpenUrl(links.privacy_link);
        Click();
    }

    // ---- leaving ---------------------------------------------------------------------------------

    public void exit()
    {
        if (Rating.HasRated(World.Prefs)) AskToQuit();
        else Show(rate_us_panel, true);
        Click();
    }

    /// <summary>The EXIT button and Esc on the main panel: the rating question or panel while they apply, else the quit question.</summary>
    public void exit_rate()
    {
        var answer = World.Prefs.GetInt("yes_no_rate_us");
        var rated = Rating.HasRated(World.Prefs);
        if (!once && answer == -1 && !rated)
        {
            Show(want_to_rate, true);
            once = true;
        }
        else if (answer == 1 && !rated) Show(rate_us_panel, true);
        else AskToQuit();
        Click();
    }

    /// <summary>The quit question's answers: YES quits, NO goes back to the menu.</summary>
    public void quit_answer(bool yes)
    {
        Click();
        Show(quit_panel, false);
        if (yes) Quit();
    }

    public void yes_or_no(int answer)
    {
        if (answer == 1)
        {
            Show(want_to_rate, false);
            World.Prefs.SetInt("yes_no_rate_us", 1);
            Show(rate_us_panel, true);
        }
        else if (answer == 0)
        {
            Show(want_to_rate, false);
            World.Prefs.SetInt("yes_no_rate_us", 0);
            AskToQuit();
        }
    }

    /// <summary>The rate panel's QUIT.</summary>
    public void close_main_menu_pressed()
    {
        Show(rate_us_panel, false);
        AskToQuit();
    }

    /// <summary>Esc: the panel on top goes back the way its own back button would.</summary>
    public void back_from_top()
    {
        if (IsShown(quit_panel)) quit_answer(false);
        else if (IsShown(want_to_rate)) Show(want_to_rate, false);
        else if (IsShown(rate_us_panel)) Show(rate_us_panel, false);
        else if (IsShown(nec_panel)) nec_panel!.GetComponent<nec_selection>()?.ok_pressed();
        else if (IsShown(store_panel)) BackFromStore(store_panel!.GetComponent<store_selection>());
        else if (IsShown(profile_panel)) back_from_info();
        else if (battle_ui != null && IsShown(battle_ui.disconnection_panel)) battle_ui.back_to_home();
        else if (IsShown(languages_panel)) language_selection_panel(World.Prefs.GetInt("language_selected", 1));
        else if (IsShown(Weapon_Selection)) Weapon_Selection!.GetComponent<weapon_selection>()?.back_pressed();
        else if (IsShown(level_selection_panel)) back_of_level_selection_pressed();
        else if (IsShown(mission_selection_panel)) back_of_mission_pressed();
        else if (IsShown(setting_menu_panel))
        {
            // The key-binding panel on top of the settings closes first.
            if (setting_menu_panel!.GetComponent<settings_screen>() is not { } settings || !settings.back_pressed()) back_of_setting_pressed();
        }
        else if (IsShown(main_menu_panel)) exit_rate();
    }

    /// <summary>
    /// The store's back_pressed closes it only when it has a panel to return to, so without one
    /// back_simple must do the hiding.
    /// </summary>
    private static void BackFromStore(store_selection? store)
    {
        if (store == null) return;
        if (store.prev_panel != null) store.back_pressed();
        else store.back_simple();
    }

    // The home-country test already gives way when the country is ignored.
    private bool AtHome() => AdGate.InHomeCountry(World.Prefs);

    private void Quit() => World.Platform.RequestQuit();

    private void AskToQuit()
    {
        if (quit_panel == null) Quit();
        else Show(quit_panel, true);
    }

    private void HideDecorations()
    {
        // Entries may be empty or already destroyed, hence the Exists test.
        foreach (var o in objs_to_disable)
            if (o.Exists()) o!.SetActive(false);
    }

    private void Click() => MenuSignals.Click(World);

    /// <summary>
    /// Needs the parents active too, so a panel switched on under a hidden parent does not count as
    /// shown.
    /// </summary>
    private static bool IsShown(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    private static void Show(GameObject? panel, bool on) => panel?.SetActive(on);

    private static void Swap(GameObject? off, GameObject? on)
    {
        // Hides before showing, so the two panels are not active together.
        off?.SetActive(false);
        on?.SetActive(true);
    }
}
