using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The settings screen's Graphics panel: the window mode, vsync and the frame cap apply at once; smooth
/// edges and the quality preset wait for the next start (the window takes its multisampling as it
/// opens), which the message line says when one of them changes.
/// </summary>
public sealed class graphics_screen : Behaviour
{
    public Label? window_mode_value;
    public Toggle? vsync_toggle;
    public Label? frame_cap_value;
    public Label? smooth_edges_value;
    public Label? quality_value;
    public Label? message;

    /// <summary>The window mode shown, so F11 or Alt+Enter while the panel is up show at once.</summary>
    private bool _shownFullscreen;

    protected override void Awake() => vsync_toggle?.OnValueChanged.AddListener(vsync_changed);

    protected override void OnEnable()
    {
        SetText(message, string.Empty);
        Show();
    }

    protected override void Update()
    {
        if (_shownFullscreen != World.Screen.FullScreen) Show();
    }

    public void window_mode_pressed()
    {
        PlayerSettings.Set(World, PlayerSettings.FullscreenKey, !World.Screen.FullScreen);
        Show();
        Click();
    }

    public void frame_cap_pressed()
    {
        World.Prefs.SetInt(GraphicsSettings.FrameCapKey, GraphicsSettings.Next(GraphicsSettings.FrameCaps, GraphicsSettings.FrameCap(World.Prefs)));
        GraphicsSettings.ApplySaved(World);
        Show();
        Click();
    }

    public void smooth_edges_pressed() =>
        NextStartChoice(GraphicsSettings.SmoothEdgesKey, GraphicsSettings.SmoothEdgesChoices, GraphicsSettings.SmoothEdges(World.Prefs));

    public void quality_pressed() => NextStartChoice(GraphicsSettings.QualityKey, GraphicsSettings.Qualities, GraphicsSettings.Quality(World.Prefs));

    public void done_pressed()
    {
        GameObject.SetActive(false);
        Click();
    }

    private void vsync_changed(bool on)
    {
        PlayerSettings.Set(World, GraphicsSettings.VSyncKey, on);
        Click();
    }

    private void NextStartChoice(string key, string[] choices, string current)
    {
        World.Prefs.SetString(key, GraphicsSettings.Next(choices, current));
        Show();
        SetText(message, TextLookup.Get("Applies at the next start."));
        Click();
    }

    private void Show()
    {
        var prefs = World.Prefs;
        _shownFullscreen = World.Screen.FullScreen;
        SetText(window_mode_value, TextLookup.Get(_shownFullscreen ? "BORDERLESS FULLSCREEN" : "WINDOWED"));
        vsync_toggle?.SetIsOnWithoutNotify(World.Screen.VSync);
        var cap = GraphicsSettings.FrameCap(prefs);
        SetText(frame_cap_value, cap > 0 ? TextLookup.Digits(cap.ToString(CultureInfo.InvariantCulture)) : TextLookup.Get("UNLIMITED"));
        // The saved choices are lower-case words; their captions are the same words in capitals.
        SetText(smooth_edges_value, TextLookup.Get(GraphicsSettings.SmoothEdges(prefs).ToUpperInvariant()));
        SetText(quality_value, TextLookup.Get(GraphicsSettings.Quality(prefs).ToUpperInvariant()));
    }

    internal static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private void Click() => MenuSignals.Click(World);
}
