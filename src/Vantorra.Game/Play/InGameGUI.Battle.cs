using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The battle turns: both totals and the last turn scores, the turn clock of either side, the hand-over
/// to the next turn, the result with its coins, and the buttons to leave, play again and retry the network.
/// </summary>
public sealed partial class InGameGUI
{
    /// <summary>Seconds between a scored shot and the next turn.</summary>
    public const float TurnChangeDelay = 1.75f;

    /// <summary>Seconds between a missed turn and the next turn.</summary>
    public const float MissedTurnDelay = 1f;

    /// <summary>A turn clock at or below this counts as run out.</summary>
    public const float TurnTimeOut = 0.1f;

    public int playerRoundScore;
    public int aiRoundScore;
    public int current_gun;
    public int temp_oppnent_gun;
    public float time_to_check_internet;

    /// <summary>This turn's shot has been fired (each turn has exactly one).</summary>
    public bool turn_shot_fired;

    /// <summary>This turn has been scored or has timed out; the next turn is on its way.</summary>
    public bool turn_ending;

    public guided_golden_shot_AI? ai_manager_script;

    public GameObject? battle_panel;
    public GameObject? player_round_panel;
    public GameObject? oppnent_round_panel;
    public GameObject? turn_missed_panel;
    public GameObject? battle_disconnection_panel;
    public GameObject? battle_leave_panel;
    public GameObject? pop_up_lost_or_win;
    public Label? pop_up_lost_or_win_text;
    public GameObject? battle_end_panel;
    public GameObject? battle_win_text;
    public GameObject? battle_lost_text;
    public GameObject? battle_draw_text;
    public Label? battle_player_score;
    public Label? battle_oppnent_score;
    public Label? battle_coins_text;
    public GameObject? medic_kit_btn_ai;
    public Label? player_name_text;
    public Label? oppnent_name_text;
    public Label? battle_player_name;
    public Label? battle_oppnent_name;
    public Label? player_score_text;
    public Label? oppnent_score_text;
    public Label? round1_score_text;
    public Label? round2_score_text;
    public Label? battle_time_text;
    public Image? player_image;
    public Image? oppnent_image;
    public Image? battle_player_image;
    public Image? battle_oppnent_image;

    /// <summary>Red at and below three seconds of a turn.</summary>
    public const float TurnLowTime = 3f;

    /// <summary>It is the opponent's turn of a running battle: the player neither aims nor fires.</summary>
    public bool is_opponent_turn => gameMode == 1 && !is_game_ended && remain_round > 0 && remain_round % 2 == 0;


    private void battle_start()
    {
        var data = game_data.Instance;
        var me = profile_name(data.mPlayer_name, "YOU");
        var them = profile_name(data.oPlayer_name, "OPPONENT");
        SetText(player_name_text, me);
        SetText(battle_player_name, me);
        SetText(oppnent_name_text, them);
        SetText(battle_oppnent_name, them);
        SetPicture(player_image, data.mplayer_image);
        SetPicture(battle_player_image, data.mplayer_image);
        SetPicture(oppnent_image, data.oplayer_image);
        SetPicture(battle_oppnent_image, data.oplayer_image);
        temp_oppnent_gun = World.Random.Range(1, 4);
        current_gun = data.ist_weapon_no;
        playerRoundScore = aiRoundScore = 0;
        SetText(player_score_text, "0");
        SetText(oppnent_score_text, "0");
    }

    /// <summary>The rifle fired in a battle: the turn's one shot. Its clock stops and the trigger goes until the next turn.</summary>
    private void battle_shot_fired()
    {
        turn_shot_fired = true;
        World.FindObjectOfType<time_controller>()?.shoot_pressed(true);
        if (shoot_btn != null) shoot_btn.SetActive(false);
    }

    /// <summary>The turn scoring of a shot (0 for a miss); a turn counts one score only.</summary>
    private void battle_add_score(int s)
    {
        if (turn_ending) return;
        turn_ending = true;
        if (remain_round % 2 == 1)
        {
            playerRoundScore += s;
            SetText(player_score_text, Number(playerRoundScore));
            player_round_panel?.SetActive(true);
            medic_kit_btn_ai?.SetActive(true);
            SetText(round2_score_text, Number(s));
        }
        else
        {
            aiRoundScore += s;
            SetText(oppnent_score_text, Number(aiRoundScore));
            if (remain_round != 2 * total_round)
            {
                oppnent_round_panel?.SetActive(true);
                medic_kit_btn_ai?.SetActive(false);
            }
            SetText(round1_score_text, Number(s));
        }
        StartCoroutine(waiting());
        Invoke(nameof(check_Battle_game_condition), TurnChangeDelay);
    }

    /// <summary>A turn clock's report, from the player's clock or the opponent's.</summary>
    private void battle_update_time_gui(float time)
    {
        if (is_game_ended) return;
        time_to_check_internet += Time.DeltaTime;
        if (time_to_check_internet >= 5f)
        {
            if (!network_available()) battle_disconnection_panel?.SetActive(true);
            time_to_check_internet = 0f;
        }
        if (time <= TurnTimeOut && !turn_ending)
        {
            turn_ending = true;
            ai_manager_script?.disable_all();
            turn_missed_panel?.SetActive(true);
            Invoke(nameof(check_Battle_game_condition), MissedTurnDelay);
        }
        if (battle_time_text == null) return;
        battle_time_text.Color = time <= TurnLowTime ? time_low_color : time_normal_color;
        battle_time_text.Text = ClockText.Format(time);
    }

    /// <summary>Ends the current turn: the next one starts, or after the last the battle is over.</summary>
    public void check_Battle_game_condition()
    {
        turn_missed_panel?.SetActive(false);
        if (is_game_ended) return;
        if (remain_round < 2 * total_round)
        {
            remain_round += 1;
            turn_shot_fired = false;
            turn_ending = false;
            World.FindWithTag(PlayTags.Player)?.GetComponent<GunHanddle>()?.SwitchGun(remain_round % 2 == 1 ? current_gun : temp_oppnent_gun);
            ai_manager_script?.start_your_behaviour();
            return;
        }
        rules.win();
    }

    /// <summary>The level-end manager's message at the end of a battle.</summary>
    public void battle_is_ended(bool status)
    {
        if (is_game_ended) return;
        is_game_ended = true;
        World.Time.TimeScale = 1f;
        // Its question would say the battle pays nothing over a result that has paid.
        battle_leave_panel?.SetActive(false);
        game_status = status;
        // The result is read with the plain view, not through the last shot's scope.
        if (Gun.Zooming) World.FindWithTag(PlayTags.Player)?.SendMessage("zoom_pressed", SendMessageOptions.DontRequireReceiver);
        calculate_battle_scores();
        remain_round = 0;
        game_data.Instance.set_game_mode(0);
        Invoke(nameof(make_game_end_mode), 0.2f);
    }

    /// <summary>Pays the battle's coins and shows who won.</summary>
    public void calculate_battle_scores()
    {
        if (!game_status) return;
        total_coins = BattleCoins();
        var prefs = World.Prefs;
        SavedCounts.AddTo(prefs, "total_coins", total_coins);
        var result = playerRoundScore > aiRoundScore ? 1f : playerRoundScore < aiRoundScore ? 0f : 0.5f;
        BattleRating.Record(prefs, OpponentSkill.Rank(game_data.Instance.oplayer_rank), result);
        SetText(battle_player_score, Number(playerRoundScore));
        SetText(battle_oppnent_score, Number(aiRoundScore));
        SetText(battle_coins_text, "+" + Number(total_coins));
        pop_up_lost_or_win?.SetActive(true);
        SetText(pop_up_lost_or_win_text, TextLookup.Get(result_key()));
        StartCoroutine(make_some_delay());
    }

    /// <summary>Half of the score, the rings bonus, twice the bullets kept and the turn's seconds (at most the longest turn a range may have), summed without wrapping.</summary>
    private int BattleCoins()
    {
        var seconds = float.IsFinite(time_remain) ? (long)Math.Clamp(time_remain, 0f, BattleRangeValidator.MaxTurnSeconds) : 0L;
        var sum = (long)current_score + current_more_than + 2L * add_bullets + seconds;
        return (int)Math.Clamp(sum / 2, int.MinValue, int.MaxValue);
    }

    /// <summary>"You Won", "You Lost" or "Match Tie", by the two totals.</summary>
    public string result_key() =>
        playerRoundScore > aiRoundScore ? "You Won" : playerRoundScore < aiRoundScore ? "You Lost" : "Match Tie";

    public IEnumerator make_some_delay()
    {
        yield return new WaitForSeconds(2f);
        pop_up_lost_or_win?.SetActive(false);
        battle_end_panel?.SetActive(true);
        battle_win_text?.SetActive(playerRoundScore > aiRoundScore);
        battle_lost_text?.SetActive(playerRoundScore < aiRoundScore);
        battle_draw_text?.SetActive(playerRoundScore == aiRoundScore);
        if (GameManager.level_no > 1) oprn_rate_check();
        battle_panel?.SetActive(false);
        Show_Banner();
        show_ad_without_date_checker();
    }

    /// <summary>Both turn-score panels go a moment after a turn is scored.</summary>
    public IEnumerator waiting()
    {
        yield return new WaitForSeconds(2.5f);
        player_round_panel?.SetActive(false);
        oppnent_round_panel?.SetActive(false);
    }

    // ---- buttons ---------------------------------------------------------------------------------

    public void battle_play_again()
    {
        click_sound();
        game_data.Instance.set_game_mode(1);
        remain_round = 0;
        World.Time.TimeScale = 1f;
        if (loading_obj == null) return;
        loading_obj.SetActive(true);
        loading_obj.SendMessage("start_loading_loaded");
    }

    // The speed the battle ran at when the leave question stopped it.
    private float _scale_before_leave = 1f;

    /// <summary>
    /// The leave question stops the battle while it is asked: the turn clocks, the opponent and the
    /// hand-over to the next turn all wait, so nothing is decided behind it. Not over a kill camera,
    /// which runs its own slow motion, nor once the battle is over.
    /// </summary>
    public void battle_Leave_btn_pressed()
    {
        if (battle_leave_panel == null || battle_leave_panel.ActiveSelf || is_game_ended || golden_effect_controller.is_golden_bullet) return;
        _scale_before_leave = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        battle_leave_panel.SetActive(true);
    }

    public void keep_playing_btn_pressed()
    {
        if (battle_leave_panel == null || !battle_leave_panel.ActiveSelf) return;
        battle_leave_panel.SetActive(false);
        World.Time.TimeScale = _scale_before_leave;
    }

    public void leave_btn_pressed()
    {
        if (ai_manager_script != null) ai_manager_script.Enabled = false;
        MouseLook_AI.is_over = true;
        click_sound();
        remain_round = 0;
        World.Time.TimeScale = 1f;
        load_scene("main_menu");
    }

    public void retry() => battle_disconnection_panel?.SetActive(!network_available());

    private bool network_available() => World.Platform.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>A name to show for a profile; an unset one shows the placeholder in the chosen language.</summary>
    private static string profile_name(string? name, string placeholder) => string.IsNullOrEmpty(name) ? TextLookup.Get(placeholder) : name;

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void SetPicture(Image? image, TextureData? picture)
    {
        if (image != null && picture != null) image.Texture = picture;
    }
}
