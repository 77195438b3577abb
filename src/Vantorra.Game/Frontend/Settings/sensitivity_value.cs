using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The aim-sensitivity slider: it shows half the saved "sen_value" (0.1 to 2.0), and moving it saves
/// twice its value and sets the aim speed at once.
/// </summary>
public sealed class sensitivity_value : Behaviour
{
    public const string Key = MouseLook.SensitivityKey;
    public const float Min = MouseLook.MinimumSensitivity;
    public const float Max = MouseLook.MaximumSensitivity;

    public Slider? sen_slider;

    /// <summary>Shows the saved value beside the slider, when set.</summary>
    public Label? value_text;

    protected override void Awake() => sen_slider?.OnValueChanged.AddListener(_ => on_slider_change());

    protected override void OnEnable() => load_slider();

    protected override void Start() => load_slider();

    public void on_slider_change()
    {
        if (sen_slider == null) return;
        World.Prefs.SetFloat(Key, Math.Clamp(2f * sen_slider.Value, Min, Max));
        load_slider();
    }

    public void load_slider()
    {
        if (sen_slider == null) return;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) prefs.SetFloat(Key, 1f);
        // Without notifying: showing the saved value is not a move of the slider.
        sen_slider.SetValueWithoutNotify(prefs.GetFloat(Key, 1f) / 2f);
        MouseLook.sensitivity = 2f * sen_slider.Value;
        if (value_text != null) value_text.Text = TextLookup.Decimal(MouseLook.sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
    }
}
