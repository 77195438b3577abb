using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A volume slider bound to a saved value from 0 to 1 (0.5 when none is saved): moving it hands the
/// value to the audio at once; a drag is saved when it lets go, a single step (a key, the wheel) at once.
/// </summary>
public abstract class VolumeSlider : Behaviour
{
    public const float Default = 0.5f;

    public Slider? sen_slider;

    /// <summary>Shows the volume beside the slider, when set.</summary>
    public Label? value_text;


    private bool _unsaved;

    protected abstract string Key { get; }

    /// <summary>The volume to play <paramref name="key"/> at: where a slider is being dragged to, else the saved one.</summary>
    public static float Heard(PrefsStore prefs, string key) => GameSession.Current.DraggedVolumeKey == key ? GameSession.Current.DraggedVolume : GameManager1.SavedVolume(prefs, key);

    protected abstract void Apply(float volume);

    protected override void Awake()
    {
        sen_slider?.OnValueChanged.AddListener(_ => on_slider_change());
        sen_slider?.OnReleased.AddListener(_ => save_slider());
    }

    protected override void OnEnable() => load_slider();

    protected override void Start() => load_slider();

    // A drag cut off by the page closing is saved where it was left.
    protected override void OnDisable() => save_slider();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        var volume = Math.Clamp(sen_slider.Value, 0f, 1f);
        Show(volume);
        _unsaved = true;
        // Every save is synced to disk: far too slow for each frame of a drag.
        if (!sen_slider.IsPressed) save_slider();
        else (GameSession.Current.DraggedVolumeKey, GameSession.Current.DraggedVolume) = (Key, volume);
    }

    /// <summary>Saves the value the slider shows, if it moved since the last save.</summary>
    public void save_slider()
    {
        if (GameSession.Current.DraggedVolumeKey == Key) GameSession.Current.DraggedVolumeKey = null;
        if (sen_slider == null || !_unsaved) return;
        _unsaved = false;
        World.Prefs.SetFloat(Key, Math.Clamp(sen_slider.Value, 0f, 1f));
    }

    public void load_slider()
    {
        if (sen_slider == null) return;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) prefs.SetFloat(Key, Default);
        sen_slider.SetValueWithoutNotify(prefs.GetFloat(Key, Default));
        _unsaved = false;
        if (GameSession.Current.DraggedVolumeKey == Key) GameSession.Current.DraggedVolumeKey = null;
        // The slider keeps it within 0..1 even when the saved file was edited by hand.
        Show(sen_slider.Value);
    }

    private void Show(float volume)
    {
        Apply(volume);
        if (value_text != null) value_text.Text = TextLookup.Format(loading_text.PercentPattern, (int)MathF.Round(volume * 100f));
    }
}
