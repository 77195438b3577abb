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

    /// <summary>The Graphics panel (<see cref="graphics_screen"/>).</summary>
    public GameObject? graphics_panel;

    /// <summary>The Privacy panel (<see cref="privacy_screen"/>).</summary>
    public GameObject? privacy_panel;

    /// <summary>The action waiting for its new key, if any.</summary>
    public BoundAction? waiting;

    protected override void Awake()
    {
        fullscreen_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.FullscreenKey, on));
        invert_toggle?.OnValueChanged.AddListener(on => Switch(MouseLook.InvertAimKey, on));
        subtitles_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.SubtitlesKey, on));
        colour_blind_toggle?.OnValueChanged.AddListener(on => Switch(PlayerSettings.ColourBlindKey, on));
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
            fullscreen_toggle.SetIsOnWithoutNotify(World.Screen.FullScreen);
        if (waiting is not { } action) return;
        // The wait takes every key: Enter or an arrow pressed to be bound does not also work the menu.
        var commands = PlayerCommands.Of(World);
        commands.TakeMenu();
        var pressed = commands.BindingDown;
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
        graphics_panel?.SetActive(true);
        Click();
    }

    public void open_privacy()
    {
        privacy_panel?.SetActive(true);
        Click();
    }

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

    /// <summary>Escape on this screen: cancels a wait, else closes the panel on top; false when there was nothing to close.</summary>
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
        foreach (var panel in (ReadOnlySpan<GameObject?>)[graphics_panel, privacy_panel])
        {
            if (panel == null || !panel.ActiveSelf) continue;
            panel.SetActive(false);
            Click();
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
            if (binding_keys[i] is { } label) label.Text = KeyBindings.NameOf(KeyBindings.BindingFor(KeyBindings.Actions[i]));
    }

    private void Say(string text)
    {
        if (bindings_message != null) bindings_message.Text = text;
    }

    private void Click() => MenuSignals.Click(World);
}
