using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level clock: counts the level's total time down on the scaled clock and reports the time
/// left to the HUD every frame. Switched on when play starts (and, in battle, for each player turn).
/// </summary>
public sealed class time_controller : Behaviour
{
    /// <summary>Seconds left; 10 when the application starts.</summary>
    public static float time_left { get => GameSession.Current.TimeLeft; set => GameSession.Current.TimeLeft = value; }

    /// <summary>The clock has stopped.</summary>
    public bool is_game_ended;

    /// <summary>While true the clock does not count.</summary>
    public bool shoot_pres;

    /// <summary>The shoot button, hidden when a battle turn's time runs out.</summary>
    public GameObject? shoot_btn;

    public InGameGUI? gui_script;
    public array_start_pos? env_meta_script;

    protected override void Awake() => ReadLevel();

    protected override void OnEnable()
    {
        ReadLevel();
        is_game_ended = false;
    }

    public void shoot_pressed(bool val) => shoot_pres = val;

    protected override void Update()
    {
        if (is_game_ended || shoot_pres) return;
        // A decided level's clock stops where it stood: its last ticks must not play under the result panel.
        if (gui_script != null && !gui_script.IsDestroyed && gui_script.is_level_decided)
        {
            is_game_ended = true;
            return;
        }
        time_left -= Time.DeltaTime;
        if (gui_script != null && !gui_script.IsDestroyed) gui_script.update_time_gui(time_left);
        if (time_left > 0f) return;
        // In levels mode the HUD has already ended the level on this report; a battle turn's clock hides the trigger.
        if (game_data.Instance.get_game_mode() == 1 && shoot_btn != null && shoot_btn.ActiveSelf) shoot_btn.SetActive(false);
        is_game_ended = true;
    }

    private void ReadLevel()
    {
        env_meta_script = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (env_meta_script != null) time_left = env_meta_script.total_time;
    }
}
