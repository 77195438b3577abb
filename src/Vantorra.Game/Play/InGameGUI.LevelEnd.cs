using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

public sealed partial class InGameGUI
{
    /// <summary>Medical kits and air strikes granted when a level is first won, keyed by "levels_unlocked" before it rises.</summary>
    private static readonly (int Unlocked, int MediKits, int AirStrikes)[] MilestoneRewards =
    {
        (1, 1, 1), (5, 1, 2), (13, 1, 2), (22, 2, 1), (31, 1, 3), (45, 1, 1),
    };

    public GameObject? level_success_panel;
    public GameObject? level_fail_panel;
    public GameObject? ingame_penel;
    public GameObject? pause_panel;
    public GameObject? reward_panel;
    public Label? item_1_reward;
    public Label? item_2_reward;

    /// <summary>The level-end manager's message: true won.</summary>
    public void game_is_ended(bool status)
    {
        if (is_game_ended) return;
        is_game_ended = true;
        // A level that ends while paused is unfrozen.
        World.Time.TimeScale = 1f;
        game_status = status;
        calculate_scores();
        Invoke(nameof(make_game_end_mode), 0.2f);
    }

    public void make_game_end_mode() => Mode = ModeEnded;

    /// <summary>Pays out a won level, unlocks the next one and opens the result panel.</summary>
    public void calculate_scores()
    {
        total_coins = 0;
        var prefs = World.Prefs;
        if (game_status)
        {
            level_success_panel?.GetComponent<level_complete_analytics>()?.push_level_complete_data(level_no);
            total_coins = (current_score + current_more_than + 2 * add_bullets + (int)time_remain) / 2;
            prefs.SetInt("total_coins", prefs.GetInt("total_coins") + total_coins);
            level_success_panel?.SetActive(true);
            level_success.is_effect_completed = false;
            var unlocked = prefs.GetInt("levels_unlocked");
            if (level_no >= unlocked)
            {
                foreach (var reward in MilestoneRewards)
                    if (reward.Unlocked == unlocked) StartCoroutine(show_reward(reward.MediKits, reward.AirStrikes));
                prefs.SetInt("levels_unlocked", unlocked + 1);
                oprn_rate_check();
            }
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            var env = env_meta_script;
            level_success_panel?.GetComponent<level_success>()?.set_game_values(
                current_score >= total_score_req,
                current_more_than >= req_more_than,
                add_bullets >= req_add_bullets,
                time_remain >= (env?.star_time ?? 0f),
                current_score,
                total_coins);
        }
        else
        {
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            level_fail_panel?.SetActive(true);
        }
        Show_Banner();
        show_ad_without_date_checker();
    }

    /// <summary>Grants a milestone reward once the success animation is over.</summary>
    public IEnumerator show_reward(int medi_kit_rewarded, int air_strike_rewarded)
    {
        while (!level_success.is_effect_completed) yield return null;
        var prefs = World.Prefs;
        prefs.SetInt("medic_pack_count", prefs.GetInt("medic_pack_count") + medi_kit_rewarded);
        prefs.SetInt("air_strike_count", prefs.GetInt("air_strike_count") + air_strike_rewarded);
        reward_panel?.SetActive(true);
        if (item_1_reward != null) item_1_reward.Text = Number(medi_kit_rewarded);
        if (item_2_reward != null) item_2_reward.Text = Number(air_strike_rewarded);
    }

    public void reward_okay_pressed() => reward_panel?.SetActive(false);
}
