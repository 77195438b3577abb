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

    /// <summary>The level clock when the level was decided; negative until then.</summary>
    public float time_left_at_decision => rules.time_left_at_decision;

    public GameObject? level_success_panel;
    public GameObject? level_fail_panel;
    public GameObject? ingame_penel;
    public GameObject? pause_panel;
    public GameObject? reward_panel;
    public Label? item_1_reward;
    public Label? item_2_reward;

    /// <summary>The level has been won or lost; the result panel follows <see cref="GameManager.LevelEndDelay"/> later.</summary>
    public bool is_level_decided => rules.is_level_decided;

    /// <summary>The level has been won: the win stands whatever comes after, and the enemies hold their fire.</summary>
    public bool is_level_won => rules.is_level_won;

    /// <summary>Leaving the level between the decision and the result panel pays the result out first.</summary>
    private void keep_decided_result()
    {
        if (is_level_decided && !is_game_ended && gameMode != 1) game_is_ended(is_level_won);
    }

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
        share_rewarded = false;
        var prefs = World.Prefs;
        if (game_status)
        {
            level_success_panel?.GetComponent<level_complete_analytics>()?.push_level_complete_data(level_no);
            total_coins = LevelCoins();
            SavedCounts.AddTo(prefs, "total_coins", total_coins);
            level_success_panel?.SetActive(true);
            level_success.is_effect_completed = false;
            var unlocked = prefs.GetInt("levels_unlocked");
            if (level_no >= unlocked)
            {
                // The reward is saved in the same frame as the unlock, so a quit during the success
                // animation cannot keep the one and lose the other; the panel only shows it later.
                foreach (var reward in MilestoneRewards)
                {
                    if (reward.Unlocked != unlocked) continue;
                    SavedCounts.AddTo(prefs, "medic_pack_count", reward.MediKits);
                    SavedCounts.AddTo(prefs, "air_strike_count", reward.AirStrikes);
                    StartCoroutine(show_reward(reward.MediKits, reward.AirStrikes));
                }
                prefs.SetInt("levels_unlocked", SavedCounts.Add(unlocked, 1));
                oprn_rate_check();
            }
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            var env = env_meta_script;
            level_success_panel?.GetComponent<level_success>()?.set_game_values(
                current_score >= total_score_req,
                current_more_than >= req_more_than,
                add_bullets >= req_add_bullets,
                time_remain - TimeLeftAtDecision() <= (env?.star_time ?? 0f),
                current_score,
                total_coins);
        }
        else
        {
            ingame_penel?.SetActive(false);
            pause_panel?.SetActive(false);
            show_loss_reason();
            level_fail_panel?.SetActive(true);
        }
        Show_Banner();
        show_ad_without_date_checker();
    }

    /// <summary>
    /// The coins of a won level: (score + good shots + 2 × bonus bullets + whole seconds left) / 2,
    /// summed wide so no value can wrap it round to a negative payout.
    /// </summary>
    private int LevelCoins()
    {
        // The clock's time left, not the level's total time, so a quicker win pays more.
        var seconds = (long)TimeLeftAtDecision();
        var sum = (long)current_score + current_more_than + 2L * add_bullets + seconds;
        return (int)Math.Clamp(sum / 2, int.MinValue, int.MaxValue);
    }

    /// <summary>Whole seconds the clock still held when the level was decided, within 0 and the level's time.</summary>
    private float TimeLeftAtDecision()
    {
        var left = time_left_at_decision >= 0f ? time_left_at_decision : time_controller.time_left;
        if (!float.IsFinite(left) || !float.IsFinite(time_remain)) return 0f;
        return MathF.Floor(Math.Clamp(left, 0f, Math.Max(0f, time_remain)));
    }

    /// <summary>
    /// Shows a milestone reward (already saved by <see cref="calculate_scores"/>) once the success animation
    /// is over and no rating dialog is up, so the reward never opens hidden behind the rating question.
    /// </summary>
    public IEnumerator show_reward(int medi_kit_rewarded, int air_strike_rewarded)
    {
        while (!level_success.is_effect_completed || AimRule.IsShown(rate_us_check) || AimRule.IsShown(rate_us_panel)) yield return null;
        reward_panel?.SetActive(true);
        if (item_1_reward != null) item_1_reward.Text = Number(medi_kit_rewarded);
        if (item_2_reward != null) item_2_reward.Text = Number(air_strike_rewarded);
    }

    public void reward_okay_pressed() => reward_panel?.SetActive(false);
}
