using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The score popup over the crosshair (receiver of "set_text") and the two bonus popups: each plays its
/// clip when switched on and switches itself off when the clip is over. The score popup says what a
/// shot scored.
/// </summary>
public sealed class score_popup : Behaviour
{
    public const string MissedText = "You have Missed";
    public const string BullsEyeText = "BullsEye";

    private static readonly string[] PointTexts = MakePointTexts();

    public string clip_name = "fired_anim_1";
    public string missed_clip_name = "new_missed";

    /// <summary>The popup's label; the bonus popups have a fixed text and need none.</summary>
    public Label? text;

    /// <summary>Used when the object has no clip of that name.</summary>
    public float fallback_length = 1f;

    private Animation? _anim;

    protected override void OnEnable()
    {
        _anim ??= GetComponent<Animation>();
        PlayAndHide(clip_name);
    }

    protected override void OnDisable() => CancelInvoke(nameof(hide));

    public void set_text(int score)
    {
        if (score == 0)
        {
            _anim?.Stop(clip_name);
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            PlayAndHide(missed_clip_name);
            Show(MissedText);
            return;
        }
        Show(score > 10 ? BullsEyeText : score > 0 && score < PointTexts.Length ? PointTexts[score] : "+" + InGameGUI.Number(score) + " points");
    }

    public void hide() => GameObject.SetActive(false);

    private void PlayAndHide(string clip)
    {
        var state = _anim?[clip];
        if (_anim != null && state != null)
        {
            _anim.Stop(clip);
            _anim.Play(clip);
        }
        CancelInvoke(nameof(hide));
        Invoke(nameof(hide), state?.Length ?? fallback_length);
    }

    private void Show(string value)
    {
        if (text != null) text.Text = value;
    }

    private static string[] MakePointTexts()
    {
        var texts = new string[11];
        for (var i = 1; i < texts.Length; i++) texts[i] = "+" + InGameGUI.Number(i) + " points";
        return texts;
    }
}
