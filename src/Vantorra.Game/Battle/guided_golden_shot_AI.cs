using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The opponent manager (tagged "AI_Manager"): hands each battle turn to the player or to the
/// opponent, hides the player's controls while the opponent shoots, shows the round banner and says
/// whose turn it is, and performs the opponent's shot through the same rifle and the same screen centre.
/// </summary>
public sealed class guided_golden_shot_AI : Behaviour
{
    /// <summary>Tries of a shot the rifle was not ready for (cooling down, bolt, reload) before the turn counts as missed.</summary>
    public const int ShotTries = 20;

    /// <summary>The opponent's shot is under way.</summary>
    public static bool is_ai_shot { get => GameSession.Current.OpponentShot; set => GameSession.Current.OpponentShot = value; }

    /// <summary>The player's turn clock.</summary>
    public GameObject? time_controller;

    /// <summary>The player's controls, hidden during the opponent's turn.</summary>
    public List<GameObject?> objs_to_disable = new();

    public GameObject? battle_round_panel;
    public Label? current_round_text;
    public GameObject? cross_hair;

    /// <summary>Says whose turn it is.</summary>
    public Label? turn_text;

    public GameObject? player;
    public int game_mode;
    public MouseLook? mouse_look_script;
    public MouseLook_AI? mouse_look_AI_script;
    public int current_round = 1;

    protected override void Start() => game_mode = game_data.Instance.get_game_mode();

    /// <summary>Starts the turn <see cref="InGameGUI.remain_round"/> names: odd the player's, even the opponent's.</summary>
    public void start_your_behaviour()
    {
        if (cross_hair != null && !cross_hair.ActiveSelf) cross_hair.SetActive(true);
        FindPlayer();
        game_mode = game_data.Instance.get_game_mode();
        if (game_mode != 1 || InGameGUI.remain_round % 2 == 1)
        {
            if (Gun.Zooming) player?.SendMessage("zoom_pressed", SendMessageOptions.DontRequireReceiver);
            if (current_round_text != null) current_round_text.Text = InGameGUI.Number(current_round);
            if (battle_round_panel != null)
            {
                battle_round_panel.SetActive(true);
                Invoke(nameof(hide_round_panel), 1f);
            }
            SetTurnText("YOUR TURN");
            enable_all();
            if (mouse_look_AI_script != null) mouse_look_AI_script.Enabled = false;
            if (mouse_look_script != null) mouse_look_script.Enabled = true;
            time_controller?.SetActive(true);
            // The last turn's shot stopped the clock; this turn's clock runs.
            time_controller?.GetComponent<time_controller>()?.shoot_pressed(false);
            return;
        }
        current_round += 1;
        SetTurnText("OPPONENT'S TURN");
        disable_all();
        if (mouse_look_script != null) mouse_look_script.Enabled = false;
        if (mouse_look_AI_script != null)
        {
            // A fresh enable is a fresh turn, even when the last one never got to its shot.
            mouse_look_AI_script.Enabled = false;
            mouse_look_AI_script.Enabled = true;
        }
    }

    public void hide_round_panel() => battle_round_panel?.SetActive(false);

    /// <summary>The opponent's shot at the end of its aim.</summary>
    public void play_golden_shot(GameObject? target)
    {
        is_ai_shot = true;
        StartCoroutine(take_the_shot());
    }

    public void disable_all() => ObjectGroup.SetActive(World, objs_to_disable, false, logMissing: true);

    public void enable_all() => ObjectGroup.SetActive(World, objs_to_disable, true, logMissing: true);

    private IEnumerator take_the_shot()
    {
        yield return new WaitForSeconds(0.1f);
        FindPlayer();
        var recoil = player?.GetComponentInChildren<FPSController>();
        if (mouse_look_script != null) mouse_look_script.Enabled = false;
        if (recoil != null) recoil.Enabled = false;
        yield return null;
        yield return new WaitForSeconds(0.15f);

        if (!Gun.Zooming) player?.SendMessage("zoom_pressed", SendMessageOptions.DontRequireReceiver);
        yield return new WaitForSeconds(0.15f);

        // The player's controls stay hidden: the rest of this turn is still the opponent's. A rifle
        // that is not ready yet is tried again, so a turn never waits for a shot that never comes.
        var hud = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        for (var attempt = 0; attempt < ShotTries; attempt++)
        {
            player?.SendMessage("shoot_pressed", SendMessageOptions.DontRequireReceiver);
            if (hud == null || hud.turn_shot_fired || hud.is_game_ended || MouseLook_AI.is_over) break;
            yield return new WaitForSeconds(0.25f);
        }
        if (mouse_look_AI_script != null) mouse_look_AI_script.Enabled = false;
        if (recoil != null) recoil.Enabled = true;
        if (hud != null && !hud.turn_shot_fired && !hud.is_game_ended && !MouseLook_AI.is_over) hud.update_time_gui(0f);
        yield return new WaitForSeconds(0.2f);
        is_ai_shot = false;
    }

    private void FindPlayer()
    {
        if (player == null || player.IsDestroyed) player = World.FindWithTag(PlayTags.Player);
        mouse_look_script = player?.GetComponent<MouseLook>();
        mouse_look_AI_script = player?.GetComponent<MouseLook_AI>();
    }

    private void SetTurnText(string key)
    {
        if (turn_text != null) turn_text.Text = TextLookup.Get(key);
    }
}
