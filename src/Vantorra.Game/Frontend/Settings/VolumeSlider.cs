using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A volume slider bound to a saved value from 0 to 1 (0.5 when none is saved): moving it saves the
/// value and hands it to the audio at once.
/// </summary>
public abstract class VolumeSlider : Behaviour
{
    public const float Default = 0.5f;

    public Slider? sen_slider;

    /// <summary>Shows the volume beside the slider, when set.</summary>
    public Label? value_text;

    protected abstract string Key { get; }

    protected abstract void Apply(float volume);

    protected override void Awake() => sen_slider?.OnValueChanged.AddListener(_ => on_slider_change());

    protected override void OnEnable() => load_slider();

    protected override void Start() => load_slider();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        World.Prefs.SetFloat(Key, Math.Clamp(sen_slider.Value, 0f, 1f));
        load_slider();
    }

    public void load_slider()
    {
        if (sen_slider == null) return;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) prefs.SetFloat(Key, Default);
        sen_slider.SetValueWithoutNotify(prefs.GetFloat(Key, Default));
        // The slider keeps it within 0..1 even when the saved file was edited by hand.
        Apply(sen_slider.Value);
        if (value_text != null) value_text.Text = TextLookup.Format(loading_text.PercentPattern, (int)MathF.Round(sen_slider.Value * 100f));
    }
}
