using System.Collections;
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The HUD of a level (tagged "ingamegui", beside the level-end manager). It keeps the level's rules:
/// bullets left, score, good shots and bonus bullets; shows them with the clock and the health;
/// decides when the level is won or lost and hands that to <see cref="GameManager"/>. The level end,
/// the menus and the ad placements live in the other parts of this class.
/// </summary>
public sealed partial class InGameGUI : Behaviour
{
    /// <summary>Play states of <see cref="Mode"/>.</summary>
    public const int ModeWaiting = -1, ModePlaying = 0, ModePaused = 1, ModeEnded = 2;

    /// <summary>Seconds after a shot before the remaining targets are counted.</summary>
    public const float TargetsCheckDelay = 0.3f;

    /// <summary>The current battle turn: odd the player's, even the opponent's, 0 outside a battle.</summary>
    public static int remain_round;

    // ---- counters, read from the level definition when the HUD starts ----------------------------

    public int total_bullets;
    public int bullet_remaining;
    public int total_score_req;
    public int current_score;
    public int see_more_than_this;
    public int req_more_than;
    public int current_more_than;
    public int req_add_bullets;
    public int add_bullets;

    /// <summary>The level's total time; set once at start, the clock does not change it.</summary>
    public float time_remain;

    public int total_round;

    // ---- state -----------------------------------------------------------------------------------

    /// <summary>−1 waiting for start, 0 playing, 1 paused, 2 ended.</summary>
    public int Mode;

    /// <summary>The end message has arrived: shots, scores and clock reports are ignored.</summary>
    public bool is_game_ended;

    public bool game_status;
    public bool can_fire;
    public bool red_cross_hair;
    public int player_health = 100;
    public int shield_value;
    public int total_air_strikes, total_medic_packs, total_shields;
    public int level_no;
    public int gameMode;
    public int total_coins;
    public int total_level_rockets;
    public int last_saved_missile_count;

    public GameManager? manager_script;
    public array_start_pos? env_meta_script;
    public GameObject? ads_obj;

    // ---- HUD elements (designer-set) -------------------------------------------------------------

    public Label? score_reqscore_text;
    public Label? add_bullets_text;
    public Label? remain_bullets_text;
    public Label? time_remain_text;
    public Label? health_value_count;
    public Label? air_strike_count;
    public Label? medi_kit_count;
    public GameObject? shoot_btn;
    public GameObject? score_text_obj;
    public GameObject? time_add_text_obj;
    public GameObject? bullet_add_text_obj;

    /// <summary>Colour of the clock label above ten seconds; red at and below.</summary>
    public Color time_normal_color = Color.White;
    public Color time_low_color = new(0.95f, 0.22f, 0.18f);

    protected override void Awake()
    {
        Mode = ModePlaying;
        ai_manager_script = World.FindWithTag(PlayTags.AiManager)?.GetComponent<guided_golden_shot_AI>();
        if (ai_manager_script != null) ai_manager_script.Enabled = true;
        player_health = 100;
        gameMode = game_data.Instance.get_game_mode();
        World.Platform.NeverSleep = true;
        World.Platform.Orientation = ScreenOrientation.LandscapeLeft;
    }

    protected override void Start()
    {
        if (gameMode == 1) battle_start();
        manager_script = GetComponent<GameManager>();
        ads_obj = World.FindWithTag(PlayTags.Ads);
        level_no = GameManager.level_no;
        last_saved_missile_count = World.Prefs.GetInt("saved_missiles", 0);
        can_fire = false;
        red_cross_hair = false;
        if (!World.Prefs.HasKey("video_watched")) World.Prefs.SetInt("video_watched", 0);
        health_changes(0);
        read_level_values();
        update_gui();
    }

    private void read_level_values()
    {
        env_meta_script = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        var env = env_meta_script;
        if (env == null) return;
        total_bullets = env.total_bullets;
        bullet_remaining = env.total_bullets;
        total_score_req = env.require_score;
        current_score = 0;
        see_more_than_this = env.more_than_value;
        req_more_than = env.more_than_rings;
        current_more_than = 0;
        req_add_bullets = env.save_bullets;
        add_bullets = 0;
        time_remain = env.total_time;
        total_round = env.number_of_rounds;
        ClockText.Prepare(env.total_time);
        HudNumbers.Prepare(total_score_req, total_bullets);
    }

    // ---- shots -----------------------------------------------------------------------------------

    /// <summary>The rifle fired one bullet; called before the hit is resolved.</summary>
    public void bullet_shooted()
    {
        if (is_game_ended) return;
        if (gameMode == 1) battle_shot_fired();
        alarm_on_first_shot();
        bullet_remaining -= 1;
        if (bullet_remaining <= 0 && shoot_btn != null) shoot_btn.SetActive(false);
        Invoke(nameof(check_targets_remain), TargetsCheckDelay);
        update_gui();
    }

    /// <summary>A hit scored 0..11 on a target, or 0 for a wasted shot.</summary>
    public void add_score(int score_to_add)
    {
        if (is_game_ended) return;
        var s = score_to_add;
        if (score_text_obj != null)
        {
            score_text_obj.SetActive(true);
            score_text_obj.SendMessage("set_text", (uint)s < (uint)Boxed.Length ? Boxed[s] : s, SendMessageOptions.DontRequireReceiver);
        }
        // In a battle every shot goes to the turn scoring instead.
        if (gameMode == 1)
        {
            battle_add_score(s);
            return;
        }

        current_score += s;
        if (s >= see_more_than_this) current_more_than += 1;
        if (s >= 9)
        {
            add_bullets += s >= 11 ? 3 : s == 10 ? 2 : 1;
            time_add_text_obj?.SetActive(true);
            if (s >= 10 && bullet_add_text_obj != null) Invoke(nameof(show_bullet_popup), 0.3f);
        }
        check_game_condition();
        update_gui();
    }

    private void show_bullet_popup() => bullet_add_text_obj?.SetActive(true);

    /// <summary>Every ring score boxed once, for the score pop-up's message.</summary>
    private static readonly object[] Boxed = Enumerable.Range(0, 12).Select(n => (object)n).ToArray();

    /// <summary>The score and bullets rules, in this order.</summary>
    public void check_game_condition()
    {
        var d = total_score_req - current_score;
        var b = bullet_remaining;
        // Integer division truncates towards zero: only a real shortfall can make the level hopeless.
        if (d / 11 >= b && d % 11 > 0) end_level(false, LostOutOfReach);
        if (b <= 0) end_level(current_score >= total_score_req, LostOutOfReach);
        if (current_score >= total_score_req) end_level(true);
    }

    public void check_targets_remain()
    {
        if (World.FindWithTag(PlayTags.Target) == null && current_score < total_score_req) end_level(false, LostBoardsGone);
    }

    /// <summary>The kill camera finished: count the targets again shortly.</summary>
    public void check_again_remaining_targets() => Invoke(nameof(check_targets_remain), 0.1f);

    private void end_level(bool won, string? lost_because = null)
    {
        if (manager_script == null || is_level_won) return;
        if (!won && lost_because != null) note_loss(lost_because);
        // The player's time is what the clock showed at the decision.
        if (!manager_script.game_end_called) time_left_at_decision = time_controller.time_left;
        manager_script.is_game_status = won;
        manager_script.call_game_end();
    }

    // ---- displays --------------------------------------------------------------------------------

    /// <summary>The time left, every frame, from the level clock (in a battle, from either side's turn clock).</summary>
    public void update_time_gui(float time)
    {
        if (gameMode == 1)
        {
            battle_update_time_gui(time);
            return;
        }
        if (is_game_ended) return;
        if (time <= 0f)
        {
            end_level(false, LostToClock);
            if (time_remain_text != null)
            {
                time_remain_text.Color = time_low_color;
                time_remain_text.Text = ClockText.Format(0f);
            }
            return;
        }
        if (time_remain_text == null) return;
        time_remain_text.Color = time <= 10f ? time_low_color : time_normal_color;
        time_remain_text.Text = ClockText.Format(time);
    }

    /// <summary>Total damage taken so far; a negative total becomes a shield.</summary>
    public void health_changes(int overall_damage)
    {
        var h = 100 - overall_damage;
        if (h > 100)
        {
            shield_value = h - 100;
            player_health = 100;
        }
        else
        {
            shield_value = 0;
            player_health = Math.Max(h, 0);
        }
        if (health_value_count != null) health_value_count.Text = Number(player_health);
    }

    public void update_gui()
    {
        if (add_bullets_text != null) add_bullets_text.Text = Number(add_bullets);
        if (score_reqscore_text != null) score_reqscore_text.Text = HudNumbers.Score(current_score, total_score_req);
        if (remain_bullets_text != null) remain_bullets_text.Text = Number(bullet_remaining);
    }

    public void set_items_gui_values(int air_strike_value, int medic_pack_value, int shield_count_value)
    {
        total_air_strikes = air_strike_value;
        total_medic_packs = medic_pack_value;
        total_shields = shield_count_value;
        if (air_strike_count != null) air_strike_count.Text = Number(air_strike_value);
        if (medi_kit_count != null) medi_kit_count.Text = Number(medic_pack_value);
    }

    /// <summary>Firing is allowed a moment after play starts.</summary>
    public IEnumerator permit_to_fire()
    {
        yield return new WaitForSeconds(0.3f);
        can_fire = true;
    }

    /// <summary>From the store panel: play on from a fresh copy of this scene.</summary>
    public void start_play()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Reload();
    }

    internal static string Number(int value) => HudNumbers.Number(value);
}
