using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The aim-sensitivity slider: it shows half the saved "sen_value" (0.1 to 2.0), and moving it sets the
/// aim speed at once and saves twice its value: a drag when it lets go, a single step at once.
/// </summary>
public sealed class sensitivity_value : Behaviour
{
    public const string Key = MouseLook.SensitivityKey;
    public const float Min = MouseLook.MinimumSensitivity;
    public const float Max = MouseLook.MaximumSensitivity;

    public Slider? sen_slider;

    /// <summary>Shows the saved value beside the slider, when set.</summary>
    public Label? value_text;

    private bool _unsaved;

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
        Show(Sensitivity);
        _unsaved = true;
        // Every save is synced to disk: far too slow for each frame of a drag.
        if (!sen_slider.IsPressed) save_slider();
    }

    /// <summary>Saves the sensitivity the slider shows, if it moved since the last save.</summary>
    public void save_slider()
    {
        if (sen_slider == null || !_unsaved) return;
        _unsaved = false;
        World.Prefs.SetFloat(Key, Sensitivity);
        // The slider shows what was kept: its far left stands for the least sensitivity, not zero.
        sen_slider.SetValueWithoutNotify(Sensitivity / 2f);
    }

    public void load_slider()
    {
        if (sen_slider == null) return;
        var prefs = World.Prefs;
        if (!prefs.HasKey(Key)) prefs.SetFloat(Key, 1f);
        // Without notifying: showing the saved value is not a move of the slider.
        sen_slider.SetValueWithoutNotify(prefs.GetFloat(Key, 1f) / 2f);
        _unsaved = false;
        Show(2f * sen_slider.Value);
    }

    private float Sensitivity => Math.Clamp(2f * sen_slider!.Value, Min, Max);

    private void Show(float sensitivity)
    {
        MouseLook.sensitivity = sensitivity;
        if (value_text != null) value_text.Text = TextLookup.Decimal(sensitivity.ToString("0.00", CultureInfo.InvariantCulture));
    }
}
