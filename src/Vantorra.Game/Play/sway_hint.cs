using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A one-time hint on timing the sway and holding breath: shown the first time the player loses an
/// island level to enemy fire, or misses three shots in a row while the aim sways, and never again once
/// seen (saved under <see cref="ShownKey"/>). It sits on the HUD's canvas above the result panels.
/// </summary>
public sealed class sway_hint : Behaviour
{
    public const string ShownKey = "sway_hint_shown";

    /// <summary>Misses in a row under sway that bring the hint.</summary>
    public const int MissesInARow = 3;

    public const string Text = "Fire as the sway swings back through the target, and hold your breath to steady it.";

    /// <summary>The hint panel, shown for a while by its own timer.</summary>
    public GameObject? panel;

    private LevelRules? _rules;
    private MouseLook? _look;
    private int _misses;

    protected override void Start()
    {
        _rules = GetComponent<LevelRules>();
        if (_rules == null) return;
        _rules.shot_resolved += on_shot;
        _rules.level_lost += on_lost;
    }

    protected override void OnDestroy()
    {
        if (_rules == null) return;
        _rules.shot_resolved -= on_shot;
        _rules.level_lost -= on_lost;
    }

    private void on_shot(int rings)
    {
        if (rings > 0 || !Swaying())
        {
            _misses = 0;
            return;
        }
        if (++_misses >= MissesInARow) show();
    }

    private void on_lost(string? reason)
    {
        if (reason == LevelRules.LostKilled) show();
    }

    private bool Swaying()
    {
        if (_look == null || _look.IsDestroyed) _look = World.FindWithTag(PlayTags.Player)?.GetComponent<MouseLook>();
        return _look != null && (_look.noiseX > 0f || _look.noiseY > 0f);
    }

    /// <summary>Shows the hint unless it was seen before.</summary>
    public void show()
    {
        var prefs = World.Prefs;
        if (panel == null || prefs.GetInt(ShownKey, 0) != 0) return;
        prefs.SetInt(ShownKey, 1);
        panel.SetActive(true);
    }
}
