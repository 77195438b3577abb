using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The chain of explanation panels a new player meets when play first starts: bullets, total bullets,
/// remaining time, score, wind, the automatic golden shot, the stabilizer, aiming, the scope and zoom,
/// and shooting. Each panel's button moves on; closing the last records the tutorial as done. While a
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

    /// <summary>From the aim panel on to the scope, so a chain through aiming meets the zoom panel too.</summary>
    public void zoom_tut() => Step(aim, zoom_pan);

    public void shoot_tut_com()
    {
        Step(shoot, null);
        World.Prefs.SetInt(PrefsKey, 1);
    }

    protected override void Update()
    {
        if (!is_showing) return;
        // A level that ends under a panel takes the chain with it: the result panel is never covered,
        // and the player, having met the tutorial, does not meet it again.
        if (gui_script != null && gui_script.Mode == InGameGUI.ModeEnded)
        {
            CutShort();
            return;
        }
        // Enter or Space (a submit) press the button of the panel on show, as a click on it would.
        if (!PlayerCommands.Of(World).TakeSubmit()) return;
        var next = showing!.GetComponentInChildren<Button>();
        if (next != null && next.IsActiveAndEnabled) next.OnClick.Invoke();
    }

    // The HUD hidden under a panel (a result or pause panel taking over) or the level left with one up:
    // the panel goes with the HUD, and the player has left the tutorial.
    protected override void OnDisable()
    {
        if (showing != null) CutShort();
    }

    private void CutShort()
    {
        Step(showing, null);
        World.Prefs.SetInt(PrefsKey, 1);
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

    private readonly List<Selectable> _held = new();

    private void Hold()
    {
        World.Time.TimeScale = 0f;
        HoldButtons();
        if (gui_script != null && gui_script.Mode == InGameGUI.ModePlaying) gui_script.Mode = InGameGUI.ModePaused;
    }

    private void Release()
    {
        ReleaseButtons();
        World.Time.TimeScale = 1f;
        if (gui_script != null && gui_script.Mode == InGameGUI.ModePaused) gui_script.Mode = InGameGUI.ModePlaying;
    }

    // While a panel is up only its own button acts: a click or a script press on the fire button, the
    // pause button or the items behind it does nothing.
    private void HoldButtons()
    {
        // Every interface of the level (the HUD's canvas, each rifle's own), shown or hidden.
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not Selectable s || !s.Interactable || IsPanelPart(s.Transform)) continue;
                s.Interactable = false;
                _held.Add(s);
            }
        }
    }

    private void ReleaseButtons()
    {
        foreach (var s in _held)
            if (!s.IsDestroyed) s.Interactable = true;
        _held.Clear();
    }

    private bool IsPanelPart(Transform t)
    {
        foreach (var panel in (ReadOnlySpan<GameObject?>)[bullets_point, total_bullets, remaning_time, score, wind_parameters, auto_golden_shot, stablizer, aim, shoot, zoom_pan])
            if (panel != null && t.IsChildOf(panel.Transform)) return true;
        return false;
    }
}
