using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level starter: when the level scene loads it creates the template of the current level (or a
/// random battle range) at its anchor, places its enemies and shows its environment; then the scene
/// stands frozen on the mission panel until <see cref="start_the_game"/> (at once in a battle).
/// </summary>
public sealed partial class game_starter : Behaviour
{
    /// <summary>Entry 0 the island environment, entry 1 the shooting range.</summary>
    public List<GameObject?> Environments = new();

    /// <summary>Level templates by level number; entry 0 is never used in levels mode.</summary>
    public List<ObjectTemplate?> env_array = new();

    public List<ObjectTemplate?> battle_env_array = new();

    /// <summary>Anchors of the created templates, indexed like both template lists.</summary>
    public List<Transform?> env_array_pos = new();

    /// <summary>Enemy templates the level definitions name by index; entry 0 is the soldier.</summary>
    public List<ObjectTemplate?> enemy_prefabs = new();

    public GameObject? start_panel;
    public GameObject? ingame_panel;
    public GameObject? tap_start_battle_panel;
    public GameObject? Battle_panel;

    /// <summary>The bonus-bullets hint, shown at the start until the tutorial is done.</summary>
    public GameObject? add_bullets;

    /// <summary>Carries the level clock; switched on when play starts.</summary>
    public GameObject? time_controller_go;

    public List<GameObject?> objs_disable = new();

    public Label? level_show_text;
    public Label? require_score_text;
    public Label? save_bullets_text;
    public Label? more_then_rings_text;
    public Label? more_then_ring_no_text;
    public Label? remaining_time;

    /// <summary>The scene already contains its level: no set-up.</summary>
    public bool play_it_is;

    public int game_mode;
    public int level_no;
    public array_start_pos? pos_script;
    public InGameGUI? gui_script;
    public guided_golden_shot_AI? ai_manager_script;
    public bool is_game_started;
    public bool once_called;

    /// <summary>The ad and cross-promotion holder, when the run has one.</summary>
    public GameObject? ads_obj;

    protected override void Awake()
    {
        ads_obj = World.FindWithTag(PlayTags.Ads);
        if (play_it_is) return;
        game_mode = game_data.Instance.get_game_mode();
        if (game_mode == 1)
        {
            create_battle_range();
            return;
        }
        create_level();
    }

    private void create_battle_range()
    {
        level_no = World.Random.Range(0, battle_env_array.Count);
        var template = At(battle_env_array, level_no);
        if (template != null) pos_script = CreateAt(template, level_no);
        GameManager.level_no = 0;
        // Battle ranges are boards on the shooting range: without its ground and backstops they would float in a void.
        if (pos_script == null) return;
        foreach (var env in Environments) env?.SetActive(false);
        At(Environments, 1)?.SetActive(true);
    }

    private void create_level()
    {
        level_no = GameManager.level_no;
        if (level_no == 0) level_no = 1;
        if (level_no < 0 || level_no >= env_array.Count)
        {
            World.Log.Info("level number is greater than what we have made");
            level_no = 1;
        }
        GameManager.level_no = level_no;

        var template = At(env_array, level_no);
        if (template == null) return;
        pos_script = CreateAt(template, level_no);
        if (pos_script == null) return;
        foreach (var env in Environments) env?.SetActive(false);
        var shown = pos_script.level_type_is == level_Types.island ? 0 : 1;
        At(Environments, shown)?.SetActive(true);
        place_enemies(pos_script);
    }

    private array_start_pos? CreateAt(ObjectTemplate template, int anchorIndex)
    {
        var anchor = At(env_array_pos, anchorIndex);
        var level = World.Instantiate(template, anchor?.Position ?? Vector3.Zero, anchor?.Rotation ?? Quaternion.Identity);
        return level.GetComponent<array_start_pos>();
    }

    /// <summary>The i-th valid entry stands at spawn point i; entries outside the template list use no point.</summary>
    private void place_enemies(array_start_pos level)
    {
        var i = 0;
        foreach (var element in level.level_elements)
        {
            if (element < 0 || element >= enemy_prefabs.Count) continue;
            var point = At(level.array_enemy_pos, i);
            var prefab = enemy_prefabs[element];
            if (prefab != null)
            {
                var enemy = World.Instantiate(prefab, point?.Position ?? Vector3.Zero, Quaternion.Identity);
                dress_enemy(enemy, point);
                if (element == 0) enemy.SendMessage("my_spawn_id", i, SendMessageOptions.DontRequireReceiver);
            }
            i++;
        }
    }

    protected override void OnEnable()
    {
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        ai_manager_script = World.FindWithTag(PlayTags.AiManager)?.GetComponent<guided_golden_shot_AI>();
        if (ai_manager_script != null) ai_manager_script.Enabled = true;
        if (gui_script != null) gui_script.Mode = InGameGUI.ModeWaiting;
        if (is_game_started) return;
        is_game_started = true;
        World.Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        GameManager.level_start_count += 1;
        if (GameManager.level_start_count % 2 == 0 && ads_obj != null)
            ads_obj.SendMessage("check_more_inst_images", SendMessageOptions.DontRequireReceiver);

        Show_Banner();
        // A battle's first turn starts at once and its clock runs: an interstitial over it would cost the player the turn.
        if (GameManager.level_no != 1 && game_mode != 1) show_ad_without_date_checker();

        if (gui_script != null) gui_script.Mode = InGameGUI.ModeWaiting;
        if (game_mode == 1) FindPlayerIncludingInactive()?.SetActive(true);

        if (level_show_text != null) level_show_text.Text = InGameGUI.Number(level_no);
        set_mission_desc_values();

        var sound = World.FindWithTag(PlayTags.Sound);
        if (sound != null && (World.EffectsRandom.Range(0, 2) == 0 || level_no == 1))
        {
            // "Kill them all" is for soldiers; boards get a range officer's line.
            if (pos_script?.level_type_is == level_Types.island && game_mode != 1)
                sound.SendMessage("play_kill_them_all", SendMessageOptions.DontRequireReceiver);
            else
                sound.SendMessage("play_range_start", SendMessageOptions.DontRequireReceiver);
        }

        if (game_mode == 1) start_the_game();
    }

    /// <summary>Fills the mission panel from the level definition.</summary>
    public void set_mission_desc_values()
    {
        var env = pos_script ?? World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        if (env == null) return;
        if (require_score_text != null) require_score_text.Text = InGameGUI.Number(env.require_score);
        if (save_bullets_text != null) save_bullets_text.Text = InGameGUI.Number(env.save_bullets);
        if (more_then_rings_text != null) more_then_rings_text.Text = InGameGUI.Number(env.more_than_rings);
        if (more_then_ring_no_text != null) more_then_ring_no_text.Text = InGameGUI.Number(env.more_than_value);
        if (remaining_time != null) remaining_time.Text = ClockText.Format(env.star_time);
    }

    /// <summary>Starts play; the start panel's button in levels mode. Runs once.</summary>
    public void start_the_game()
    {
        Hide_Banner();
        if (once_called) return;
        once_called = true;

        World.Time.TimeScale = 1f;
        time_controller_go?.SetActive(true);
        gui_script ??= World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.Mode = InGameGUI.ModePlaying;

        if (game_mode == 1)
        {
            tap_start_battle_panel?.SetActive(false);
            Battle_panel?.SetActive(true);
            InGameGUI.remain_round += 1;
            ai_manager_script ??= World.FindWithTag(PlayTags.AiManager)?.GetComponent<guided_golden_shot_AI>();
            ai_manager_script?.start_your_behaviour();
            start_panel?.SetActive(false);
            ingame_panel?.SetActive(false);
        }
        else
        {
            World.FindWithTag(PlayTags.TutorialManager)?.SendMessage("custom_start", SendMessageOptions.DontRequireReceiver);
            if (gui_script != null) gui_script.StartCoroutine(gui_script.permit_to_fire());
            start_panel?.SetActive(false);
            ingame_panel?.SetActive(true);
        }

        if (World.Prefs.GetInt("tutorial") != 1) add_bullets?.SetActive(true);
        Enabled = false;
    }

    /// <summary>Switches off every listed object; a button's operation.</summary>
    public void objs_to_disable()
    {
        foreach (var go in objs_disable) go?.SetActive(false);
    }

    private GameObject? FindPlayerIncludingInactive()
    {
        foreach (var go in World.Objects)
            if (go.CompareTag(PlayTags.Player) && !go.IsDestroyed) return go;
        return null;
    }

    private static T? At<T>(List<T?> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;
}
