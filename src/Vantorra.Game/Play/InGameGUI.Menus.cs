using Vantorra.Engine;

namespace Vantorra.Game;

public sealed partial class InGameGUI
{
    public const int ShareReward = 100;

    public GameObject? loading_obj;

    /// <summary>The HUD's pause button; Esc stands for it.</summary>
    public GameObject? pause_btn;
    public GameObject? store_panel;

    /// <summary>The rate question panel.</summary>
    public GameObject? rate_us_check;

    /// <summary>The rate panel.</summary>
    public GameObject? rate_us_panel;

    public GameObject? share_us_panel;

    public const string ShareOffer = "Share the game with a friend and get 100 coins.";
    public const string ShareOnly = "Share the game with a friend.";

    /// <summary>The share panel's line, and its coin: once the reward is paid they no longer promise it.</summary>
    public Label? share_text;
    public GameObject? share_coin;
    public GameObject? share_added_coins;
    public GameObject? doubled_panel;
    public GameObject? added_coins_panel;
    public Label? double_coins_text;
    public Label? game_end_total_coins;

    // ---- pause, resume, leaving ------------------------------------------------------------------

    /// <summary>The time scale when the pause began: a golden bullet's slow motion goes on after the resume.</summary>
    public float time_scale_at_pause = 1f;

    /// <summary>Once the level is decided the result panel follows, so the pause button does nothing.</summary>
    public void paused_btn_pressed()
    {
        if (is_level_decided) return;
        click_sound();
        Show_Banner();
        show_ad_without_date_checker();
        ingame_penel?.SetActive(false);
        pause_panel?.SetActive(true);
        time_scale_at_pause = World.Time.TimeScale > 0f ? World.Time.TimeScale : 1f;
        World.Time.TimeScale = 0f;
        Mode = ModePaused;
    }

    public void resume_pressed()
    {
        click_sound();
        Hide_Banner();
        World.Time.TimeScale = time_scale_at_pause;
        Mode = ModePlaying;
        ingame_penel?.SetActive(true);
        pause_panel?.SetActive(false);
    }

    public void restart_btn_pressed()
    {
        click_sound();
        keep_decided_result();
        World.Time.TimeScale = 1f;
        if (loading_obj == null) return;
        loading_obj.SetActive(true);
        loading_obj.SendMessage("start_loading_loaded");
    }

    public void home_btn_pressed()
    {
        click_sound();
        keep_decided_result();
        World.Time.TimeScale = 1f;
        load_scene("main_menu");
    }

    /// <summary>The next level: straight into the level scene or by way of the menu's weapon screen.</summary>
    public void next_button_pressed()
    {
        click_sound();
        World.Time.TimeScale = 1f;
        var n = level_no + 1;
        level_no = n;
        GameManager.level_no = n;
        string scene;
        if (n == 1) scene = LevelSceneName;
        else if (n == 2)
        {
            GameManager1.make_weapon_selection = true;
            scene = MainMenuSceneName;
        }
        else if (n == 51 || n == 101)
        {
            GameManager1.make_weapon_selection = false;
            scene = MainMenuSceneName;
        }
        else if (World.Random.Range(0, 3) == 1) scene = LevelSceneName;
        else
        {
            GameManager1.make_weapon_selection = true;
            scene = MainMenuSceneName;
        }
        load_scene(scene);
    }

    private const string LevelSceneName = "1";
    private const string MainMenuSceneName = "main_menu";

    private void load_scene(string scene)
    {
        if (loading_obj == null) return;
        loading_obj.SetActive(true);
        loading_obj.SendMessage("start_loading", scene);
    }

    /// <summary>The store from the fail panel; it comes back to the fail panel when closed.</summary>
    public void buy_button_pressed()
    {
        if (store_panel == null)
        {
            World.Log.Info("no store panel in this scene");
            return;
        }
        store_panel.SetActive(true);
        store_panel.SendMessage("set_prev_panel", level_fail_panel, SendMessageOptions.DontRequireReceiver);
        level_fail_panel?.SetActive(false);
    }

    // ---- rating ----------------------------------------------------------------------------------

    public void rate_us_pressed()
    {
        Rating.MarkRated(World.Prefs);
        World.Platform.OpenUrl(links.rate_us_link);
    }

    /// <summary>After the first win of a level: ask, or offer the rate panel to a player who likes the game; never once they rated.</summary>
    public void oprn_rate_check()
    {
        if (Rating.HasRated(World.Prefs)) return;
        switch (World.Prefs.GetInt("yes_no_rate_us"))
        {
            case -1: rate_us_check?.SetActive(true); break;
            case 1: check_is_heyzap_avail(); break;
        }
    }

    /// <summary>The rate panel opens after level 2 and after every level that is a multiple of 4, until the player rates.</summary>
    public void check_is_heyzap_avail()
    {
        var notRated = !Rating.HasRated(World.Prefs);
        var level = GameManager.level_no;
        rate_us_panel?.SetActive(notRated && (level == 2 || level % 4 == 0));
    }

    /// <summary>The rate question's answers: 0 no, 1 yes.</summary>
    public void yes_or_no(int temp)
    {
        click_sound();
        if (temp == 0)
        {
            rate_us_check?.SetActive(false);
            World.Prefs.SetInt("yes_no_rate_us", 0);
            World.FindObjectOfType<Vantorra.Game.rate_us_check>()?.refresh();
        }
        else if (temp == 1)
        {
            rate_us_check?.SetActive(false);
            World.Prefs.SetInt("yes_no_rate_us", 1);
            check_is_heyzap_avail();
        }
    }

    // ---- sharing ---------------------------------------------------------------------------------

    /// <summary>The share reward has been paid on this result panel.</summary>
    public bool share_rewarded;

    /// <summary>Shares; the reward is paid once per result panel, since nothing confirms that anything was shared.</summary>
    public void share_game()
    {
        click_sound();
        share_operation();
        if (share_rewarded)
        {
            share_us_panel?.SetActive(false);
            return;
        }
        share_add_coins();
    }

    public void share_add_coins()
    {
        if (share_rewarded) return;
        share_rewarded = true;
        var prefs = World.Prefs;
        SavedCounts.AddTo(prefs, "total_coins", ShareReward);
        total_coins = SavedCounts.Add(total_coins, ShareReward);
        if (game_end_total_coins != null) game_end_total_coins.Text = Number(total_coins);
        prefs.SetInt("share_us_propmt", 1);
        if (share_text != null) Langauge_Changer_UI_Text.Keyed(share_text, ShareOnly);
        share_coin?.SetActive(false);
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(true);
    }

    public void simple_share()
    {
        click_sound();
        share_operation();
    }

    public void share_close_btn()
    {
        click_sound();
        share_us_panel?.SetActive(false);
    }

    public void ok_pressed_share_added_coins()
    {
        click_sound();
        share_us_panel?.SetActive(false);
        share_added_coins?.SetActive(false);
    }

    private void share_operation() => World.FindObjectOfType<Share>()?.share_game();

    // ---- rewarded video --------------------------------------------------------------------------

    /// <summary>
    /// A completed double-coins video pays the level's coins once more. The share reward is neither
    /// doubled nor shown as the level's coins on the doubled panel; the result panel's total keeps it.
    /// </summary>
    public void reward_video_add_coins()
    {
        var prefs = World.Prefs;
        var levelCoins = share_rewarded ? Math.Max(0, SavedCounts.Subtract(total_coins, ShareReward)) : total_coins;
        SavedCounts.AddTo(prefs, "total_coins", levelCoins);
        doubled_panel?.SetActive(true);
        total_coins = SavedCounts.Add(total_coins, levelCoins);
        if (double_coins_text != null) double_coins_text.Text = Number(SavedCounts.Add(levelCoins, levelCoins));
        if (game_end_total_coins != null) game_end_total_coins.Text = Number(total_coins);
    }

    public void ok_pressed_doubled()
    {
        click_sound();
        doubled_panel?.SetActive(false);
    }

    public void added_coins_panel_ok_button() => added_coins_panel?.SetActive(false);

    private void click_sound() => World.FindWithTag(PlayTags.Sound)?.SendMessage("click_sound", SendMessageOptions.DontRequireReceiver);
}
