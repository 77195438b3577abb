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
    public const string PointsText = "+{0} points";
    private const int MaxRingScore = 10;

    public string clip_name = "fired_anim_1";
    public string missed_clip_name = "new_missed";

    /// <summary>The popup's label; the bonus popups have a fixed text and need none.</summary>
    public Label? text;

    /// <summary>Used when the object has no clip of that name.</summary>
    public float fallback_length = 1f;

    private Animation? _anim;

    // The ring scores' texts in the language they were made for, so a shot does not allocate.
    private readonly string[] _pointTexts = new string[MaxRingScore + 1];
    private int _pointsLanguage = -1;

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
            Show(TextLookup.Get(MissedText));
            return;
        }
        Show(score > MaxRingScore ? TextLookup.Get(BullsEyeText) : score > 0 ? PointText(score) : TextLookup.Format(PointsText, score));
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

    private string PointText(int score)
    {
        var language = Language_Changer_Manager.Live?.Current_Language_Number ?? 0;
        if (language != _pointsLanguage)
        {
            for (var i = 1; i <= MaxRingScore; i++) _pointTexts[i] = TextLookup.Format(PointsText, i);
            _pointsLanguage = language;
        }
        return _pointTexts[score];
    }
}
