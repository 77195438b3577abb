using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The settings screen beyond the three sliders: the fullscreen, invert-aim, subtitles and colour-blind
/// switches, the key-binding panel where a binding is changed by pressing the new key or mouse button
/// (one another action holds is refused with a message; Escape cancels the wait), and the Graphics and
/// Privacy panels.
/// </summary>
public sealed class settings_screen : Behaviour
{
    public Toggle? fullscreen_toggle;
    public Toggle? invert_toggle;
    public Toggle? subtitles_toggle;
    public Toggle? colour_blind_toggle;

    public GameObject? bindings_panel;
    public Label? bindings_message;

    /// <summary>The key shown for each action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public List<Label?> binding_keys = new();

    public GameObject? graphics_panel;
    public Label? window_mode_value;
    public Toggle? vsync_toggle;
    public Label? frame_cap_value;
    public Label? smooth_edges_value;
    public Label? quality_value;
    public Label? graphics_message;

    public GameObject? privacy_panel;
    public Toggle? consent_toggle;
    public Toggle? country_lookup_toggle;
    public Label? country_lookup_note;
    public Toggle? analytics_toggle;
    public Label? analytics_note;
    public Label? privacy_message;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The action waiting for its new key, if any.</summary>
    public BoundAction? waiting;

    protected override void Awake()
    {
        fullscreen_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.FullscreenKey, on));
        invert_toggle?.OnValueChanged.AddListener(on => Switch(MouseLook.InvertAimKey, on));
        subtitles_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.SubtitlesKey, on));
        colour_blind_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.ColourBlindKey, on));
        vsync_toggle?.OnValueChanged.AddListener(on => Switch(GraphicsSettings.VSyncKey, on));
        consent_toggle?.OnValueChanged.AddListener(consent_changed);
        country_lookup_toggle?.OnValueChanged.AddListener(country_lookup_changed);
        analytics_toggle?.OnValueChanged.AddListener(on => Switch(PrivacySettings.AnalyticsKey, on));
    }

    protected override void OnEnable()
    {
        PlayerSettings.ApplySaved(World);
        fullscreen_toggle?.SetIsOnWithoutNotify(PlayerSettings.IsOn(World, PlayerSettings.FullscreenKey, false));
        invert_toggle?.SetIsOnWithoutNotify(PlayerSettings.IsOn(World, MouseLook.InvertAimKey, false));
        subtitles_toggle?.SetIsOnWithoutNotify(PlayerSettings.IsOn(World, PlayerSettings.SubtitlesKey, true));
        colour_blind_toggle?.SetIsOnWithoutNotify(PlayerSettings.IsOn(World, PlayerSettings.ColourBlindKey, false));
        waiting = null;
        if (bindings_panel != null) bindings_panel.SetActive(false);
        if (graphics_panel != null) graphics_panel.SetActive(false);
        if (privacy_panel != null) privacy_panel.SetActive(false);
        ShowKeys();
    }

    protected override void Update()
    {
        // F11 and Alt+Enter switch fullscreen on any screen; the switch shows what they did.
        if (fullscreen_toggle != null && fullscreen_toggle.IsOn != World.Screen.FullScreen)
        {
            fullscreen_toggle.SetIsOnWithoutNotify(World.Screen.FullScreen);
            ShowGraphics();
        }
        if (waiting is not { } action) return;
        var input = World.Input;
        if (!input.AnyKeyDown && input.MouseScrollDelta == 0f) return;
        var pressed = InputBinding.MouseDown(input);
        foreach (var key in AllKeys)
        {
            if (!pressed.IsNone) break;
            // Escape is the way back (the menu's back handling cancels the wait) and F11 the fullscreen key.
            if (key is Key.None or Key.Escape or Key.F11 || !input.GetKeyDown(key)) continue;
            pressed = key;
        }
        if (pressed.IsNone) return;
        waiting = null;
        if (KeyBindings.TryBind(World.Prefs, action, pressed, out var taken))
            Say(string.Empty);
        else
            Say(TextLookup.Format("{0} is already used for {1}", KeyBindings.PhraseOf(pressed), TextLookup.Phrase(KeyBindings.Caption(taken!.Value))));
        ShowKeys();
    }

    public void open_graphics()
    {
        SayIn(graphics_message, string.Empty);
        ShowGraphics();
        graphics_panel?.SetActive(true);
        Click();
    }

    public void close_graphics()
    {
        graphics_panel?.SetActive(false);
        Click();
    }

    public void window_mode_pressed()
    {
        PlayerSettings.Set(World, PlayerSettings.FullscreenKey, !World.Screen.FullScreen);
        fullscreen_toggle?.SetIsOnWithoutNotify(World.Screen.FullScreen);
        ShowGraphics();
        Click();
    }

    public void frame_cap_pressed()
    {
        World.Prefs.SetInt(GraphicsSettings.FrameCapKey, GraphicsSettings.Next(GraphicsSettings.FrameCaps, GraphicsSettings.FrameCap(World.Prefs)));
        PlayerSettings.ApplySaved(World);
        ShowGraphics();
        Click();
    }

    public void smooth_edges_pressed() => NextStartChoice(GraphicsSettings.SmoothEdgesKey, GraphicsSettings.SmoothEdgesChoices, GraphicsSettings.SmoothEdges(World.Prefs));

    public void quality_pressed() => NextStartChoice(GraphicsSettings.QualityKey, GraphicsSettings.Qualities, GraphicsSettings.Quality(World.Prefs));

    public void open_privacy()
    {
        SayIn(privacy_message, string.Empty);
        ShowPrivacy();
        privacy_panel?.SetActive(true);
        Click();
    }

    public void close_privacy()
    {
        privacy_panel?.SetActive(false);
        Click();
    }

    private void consent_changed(bool accept)
    {
        AdMediator.Instance.SetConsent(accept);
        Click();
    }

    private void country_lookup_changed(bool on)
    {
        // The switch is locked while the build has no country service; a press then changes nothing.
        if (!PrivacySettings.CountryLookupAvailable(GameSetup.Catalogue))
        {
            ShowPrivacy();
            return;
        }
        World.Prefs.SetInt(PrivacySettings.CountryLookupKey, on ? 1 : 0);
        // The lookup runs once, as the game starts.
        SayIn(privacy_message, TextLookup.Get("Applies at the next start."));
        Click();
    }

    private void NextStartChoice(string key, string[] choices, string current)
    {
        World.Prefs.SetString(key, GraphicsSettings.Next(choices, current));
        ShowGraphics();
        // The window's multisampling is chosen as it opens.
        SayIn(graphics_message, TextLookup.Get("Applies at the next start."));
        Click();
    }

    private void ShowGraphics()
    {
        var prefs = World.Prefs;
        SetText(window_mode_value, TextLookup.Get(World.Screen.FullScreen ? "BORDERLESS FULLSCREEN" : "WINDOWED"));
        vsync_toggle?.SetIsOnWithoutNotify(World.Screen.VSync);
        var cap = GraphicsSettings.FrameCap(prefs);
        SetText(frame_cap_value, cap > 0 ? TextLookup.Digits(cap.ToString(System.Globalization.CultureInfo.InvariantCulture)) : TextLookup.Get("UNLIMITED"));
        SetText(smooth_edges_value, TextLookup.Get(GraphicsSettings.SmoothEdges(prefs).ToUpperInvariant()));
        SetText(quality_value, TextLookup.Get(GraphicsSettings.Quality(prefs).ToUpperInvariant()));
    }

    private void ShowPrivacy()
    {
        var catalogue = GameSetup.Catalogue;
        consent_toggle?.SetIsOnWithoutNotify(AdMediator.Instance.ConsentAccepted);
        var lookup = PrivacySettings.CountryLookupAvailable(catalogue);
        if (country_lookup_toggle != null)
        {
            country_lookup_toggle.SetIsOnWithoutNotify(PrivacySettings.CountryLookupOn(World.Prefs, catalogue));
            country_lookup_toggle.Interactable = lookup;
        }
        SetText(country_lookup_note, TextLookup.Get(lookup
            ? "Sends your network address to a location service to learn your country."
            : "No location service is set in this build, so the country is never looked up."));
        var analytics = PrivacySettings.AnalyticsAvailable(catalogue);
        if (analytics_toggle != null)
        {
            analytics_toggle.SetIsOnWithoutNotify(PrivacySettings.AnalyticsOn(World.Prefs, catalogue));
            analytics_toggle.Interactable = analytics;
        }
        SetText(analytics_note, TextLookup.Get(analytics
            ? "Writes level starts, wins and losses to a file on this device; nothing is sent."
            : "Analytics are off in this build."));
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SayIn(Label? label, string text) => SetText(label, text);

    public void open_bindings()
    {
        waiting = null;
        Say(string.Empty);
        ShowKeys();
        bindings_panel?.SetActive(true);
        Click();
    }

    public void close_bindings()
    {
        waiting = null;
        bindings_panel?.SetActive(false);
        Click();
    }

    public void binding_pressed(int action)
    {
        if (action < 0 || action >= KeyBindings.Actions.Length) return;
        waiting = KeyBindings.Actions[action];
        Say(TextLookup.Format("Press a key or mouse button for {0}. Esc cancels.", TextLookup.Phrase(KeyBindings.Caption(waiting.Value))));
        Click();
    }

    public void reset_bindings_pressed()
    {
        waiting = null;
        KeyBindings.Reset(World.Prefs);
        ShowKeys();
        Say(TextLookup.Get("Every key is back to its default."));
        Click();
    }

    /// <summary>Escape on this screen: cancels a wait, else closes the bindings; false when there was nothing to close.</summary>
    public bool back_pressed()
    {
        if (waiting != null)
        {
            waiting = null;
            Say(string.Empty);
            return true;
        }
        if (bindings_panel != null && bindings_panel.ActiveSelf)
        {
            close_bindings();
            return true;
        }
        if (graphics_panel != null && graphics_panel.ActiveSelf)
        {
            close_graphics();
            return true;
        }
        if (privacy_panel != null && privacy_panel.ActiveSelf)
        {
            close_privacy();
            return true;
        }
        return false;
    }

    private void Switch(string key, bool on)
    {
        PlayerSettings.Set(World, key, on);
        Click();
    }

    private void ShowKeys()
    {
        for (var i = 0; i < binding_keys.Count && i < KeyBindings.Actions.Length; i++)
            if (binding_keys[i] is { } label) label.Text = Shown(KeyBindings.NameOf(KeyBindings.BindingFor(KeyBindings.Actions[i])));
    }

    // A digit key reads in the interface's digits, as the screen showed it when built.
    private static string Shown(string keyName) => keyName.Length == 1 ? TextLookup.Digits(keyName) : keyName;

    private void Say(string text)
    {
        if (bindings_message != null) bindings_message.Text = text;
    }

    private void Click() => MenuSignals.Click(World);
}
