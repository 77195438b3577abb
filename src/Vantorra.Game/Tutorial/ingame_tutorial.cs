using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The chain of explanation panels a new player meets when play first starts: bullets, total bullets,
/// remaining time, score, wind, the automatic golden shot, the stabilizer, then zoom or aim, and
/// shooting. Each panel's button moves on; closing the last records the tutorial as done. While a
/// panel is up, play is paused (the clock stops and the cursor is free).
/// </summary>
public sealed class ingame_tutorial : Behaviour
{
    /// <summary>Saved int: 1 once the tutorial has been finished.</summary>
    public const string PrefsKey = "tutorial";

    public GameObject? bullets_point;
    public GameObject? total_bullets;
    public GameObject? remaning_time;
    public GameObject? score;
    public GameObject? wind_parameters;
    public GameObject? auto_golden_shot;
    public GameObject? stablizer;
    public GameObject? aim;
    public GameObject? shoot;
    public GameObject? zoom_pan;

    /// <summary>The HUD whose play is held while a panel is up; found by tag when not set.</summary>
    public InGameGUI? gui_script;

    /// <summary>The panel on show, if any.</summary>
    public GameObject? showing;

    public bool is_showing => showing != null && showing.ActiveSelf;

    public static bool IsDone(PrefsStore prefs) => prefs.GetInt(PrefsKey) == 1;

    protected override void Start()
    {
        gui_script ??= World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (!IsDone(World.Prefs)) Step(null, bullets_point);
    }

    public void total_bullets_tut() => Step(bullets_point, total_bullets);
    public void time_tut() => Step(total_bullets, remaning_time);
    public void score_tut() => Step(remaning_time, score);
    public void wind_tut() => Step(score, wind_parameters);
    public void auto() => Step(wind_parameters, auto_golden_shot);
    public void stablizer_tut() => Step(auto_golden_shot, stablizer);
    public void zoom() => Step(stablizer, zoom_pan);
    public void shoot_tut() => Step(zoom_pan, shoot);
    public void aim_tut() => Step(stablizer, aim);
    public void aim_tut_com() => Step(aim, shoot);

    public void shoot_tut_com()
    {
        Step(shoot, null);
        World.Prefs.SetInt(PrefsKey, 1);
    }

    protected override void Update()
    {
        // Enter or Space press the button of the panel on show, as a click on it would.
        if (!is_showing) return;
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space)) return;
        var next = showing!.GetComponentInChildren<Button>();
        if (next != null && next.IsActiveAndEnabled) next.OnClick.Invoke();
    }

    private void Step(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
        var wasShowing = showing != null;
        showing = show;
        if (show != null && !wasShowing) Hold();
        else if (show == null && wasShowing) Release();
    }

    private void Hold()
    {
        World.Time.TimeScale = 0f;
        if (gui_script != null && gui_script.Mode == InGameGUI.ModePlaying) gui_script.Mode = InGameGUI.ModePaused;
    }

    private void Release()
    {
        World.Time.TimeScale = 1f;
        if (gui_script != null && gui_script.Mode == InGameGUI.ModePaused) gui_script.Mode = InGameGUI.ModePlaying;
    }
}
