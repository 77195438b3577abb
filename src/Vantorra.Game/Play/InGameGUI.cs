using System.Collections;
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The HUD of a level (tagged "ingamegui", beside the level-end manager and the level's rules). It shows
/// what <see cref="LevelRules"/> counts and decides — bullets left, score, good shots, bonus bullets, the
/// clock and the health — and its rule members forward to them, so shots, scores and clock reports can
/// come here by their old names. The level end, the menus and the ad placements live in the other parts
/// of this class.
/// </summary>
public sealed partial class InGameGUI : Behaviour
{
    /// <summary>Play states of <see cref="Mode"/>.</summary>
    public const int ModeWaiting = -1, ModePlaying = 0, ModePaused = 1, ModeEnded = 2;

    /// <summary>Seconds after a shot before the remaining targets are counted.</summary>
    public const float TargetsCheckDelay = LevelRules.TargetsCheckDelay;

    /// <summary>The current battle turn: odd the player's, even the opponent's, 0 outside a battle.</summary>
    public static int remain_round { get => GameSession.Current.RemainRound; set => GameSession.Current.RemainRound = value; }

    // ---- the level's counters, kept by the rules --------------------------------------------------

    public int total_bullets { get => rules.total_bullets; set => rules.total_bullets = value; }
    public int bullet_remaining { get => rules.bullet_remaining; set => rules.bullet_remaining = value; }
    public int total_score_req { get => rules.total_score_req; set => rules.total_score_req = value; }
    public int current_score { get => rules.current_score; set => rules.current_score = value; }
    public int see_more_than_this { get => rules.see_more_than_this; set => rules.see_more_than_this = value; }
    public int req_more_than { get => rules.req_more_than; set => rules.req_more_than = value; }
    public int current_more_than { get => rules.current_more_than; set => rules.current_more_than = value; }
    public int req_add_bullets { get => rules.req_add_bullets; set => rules.req_add_bullets = value; }
    public int add_bullets { get => rules.add_bullets; set => rules.add_bullets = value; }

    /// <summary>The level's total time; set once at start, the clock does not change it.</summary>
    public float time_remain { get => rules.time_remain; set => rules.time_remain = value; }

    public int total_round { get => rules.total_round; set => rules.total_round = value; }

    // ---- state -----------------------------------------------------------------------------------

    /// <summary>−1 waiting for start, 0 playing, 1 paused, 2 ended.</summary>
    public int Mode;

    /// <summary>The end message has arrived: shots, scores and clock reports are ignored.</summary>
    public bool is_game_ended { get => rules.is_game_ended; set => rules.is_game_ended = value; }

    public bool game_status;
    public bool can_fire;
    public bool red_cross_hair;
    public int player_health { get => rules.player_health; set => rules.player_health = value; }
    public int shield_value { get => rules.shield_value; set => rules.shield_value = value; }
    public int total_air_strikes, total_medic_packs, total_shields;
    public int level_no;
    public int gameMode;
    public int total_coins;
    public int total_level_rockets;
    public int last_saved_missile_count;

    /// <summary>The level's rules on this object; everything the HUD shows of the level comes from them.</summary>
    public LevelRules rules => _rules ??= GetComponent<LevelRules>() ?? GameObject.AddComponent<LevelRules>();
    private LevelRules? _rules;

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
        gameMode = game_data.Instance.get_game_mode();
        var rules = this.rules;
        rules.shot_counted += show_shot_counted;
        rules.shot_resolved += show_shot_resolved;
        rules.bonus_earned += show_bonus;
        rules.score_changed += update_gui;
        rules.health_changed += show_health;
        ai_manager_script = World.FindWithTag(PlayTags.AiManager)?.GetComponent<guided_golden_shot_AI>();
        if (ai_manager_script != null) ai_manager_script.Enabled = true;
        player_health = 100;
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
        rules.read_level_values();
        if (env_meta_script == null) return;
        ClockText.Prepare(env_meta_script.total_time);
        score_texts.Prepare(total_score_req, total_bullets);
    }

    // ---- shots, forwarded to the rules -----------------------------------------------------------

    /// <summary>The rifle fired one bullet; called before the hit is resolved.</summary>
    public void bullet_shooted() => rules.shot_fired();

    /// <summary>A hit scored 0..11 on a target, or 0 for a wasted shot.</summary>
    public void add_score(int score_to_add) => rules.shot_hit(score_to_add);

    /// <summary>The score and bullets rules, in this order.</summary>
    public void check_game_condition() => rules.check_game_condition();

    public void check_targets_remain() => rules.check_targets_remain();

    /// <summary>The kill camera finished: count the targets again shortly.</summary>
    public void check_again_remaining_targets() => rules.check_targets_later(0.1f);

    /// <summary>Soldiers are alarmed by the first shot; the trigger goes with the last bullet.</summary>
    private void show_shot_counted()
    {
        if (gameMode == 1) battle_shot_fired();
        alarm_on_first_shot();
        if (bullet_remaining <= 0 && shoot_btn != null) shoot_btn.SetActive(false);
        update_gui();
    }

    /// <summary>The score popup says what the shot was; in a battle the turn scoring takes it.</summary>
    private void show_shot_resolved(int score)
    {
        if (score_text_obj != null)
        {
            score_text_obj.SetActive(true);
            score_text_obj.SendMessage("set_text", (uint)score < (uint)Boxed.Length ? Boxed[score] : score, SendMessageOptions.DontRequireReceiver);
        }
        if (gameMode == 1) battle_add_score(score);
    }

    /// <summary>A bonus shows the time popup, and two or three bonus bullets the bullet popup a moment later.</summary>
    private void show_bonus(int bullets)
    {
        time_add_text_obj?.SetActive(true);
        if (bullets >= 2 && bullet_add_text_obj != null) Invoke(nameof(show_bullet_popup), 0.3f);
    }

    private void show_bullet_popup() => bullet_add_text_obj?.SetActive(true);

    private readonly HudNumbers.Scores score_texts = new();

    /// <summary>Every ring score boxed once, for the score pop-up's message.</summary>
    private static readonly object[] Boxed = Enumerable.Range(0, 12).Select(n => (object)n).ToArray();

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
        rules.clock_report(time);
        if (time <= 0f)
        {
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
    public void health_changes(int overall_damage) => rules.health_report(overall_damage);

    private void show_health()
    {
        if (health_value_count != null) health_value_count.Text = Number(player_health);
    }

    public void update_gui()
    {
        if (add_bullets_text != null) add_bullets_text.Text = Number(add_bullets);
        if (score_reqscore_text != null) score_reqscore_text.Text = score_texts.Text(current_score, total_score_req);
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
