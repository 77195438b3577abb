using System.Collections;
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The success panel: shows the mission values, ticks the goals met one after the other, pops the
/// stars in, and keeps the best star count of the level in the saved star strings.
/// </summary>
public sealed class level_success : Behaviour
{
    /// <summary>False while the tick and star animation runs; true when the application starts.</summary>
    public static bool is_effect_completed { get => GameSession.Current.ResultEffectCompleted; set => GameSession.Current.ResultEffectCompleted = value; }

    /// <summary>One star object per star, each with a pop-in scaling effect.</summary>
    public List<GameObject?> stars = new();

    /// <summary>0 score goal, 1 bonus-bullets goal, 2 rings goal, 3 time goal; each with a fillable image.</summary>
    public List<GameObject?> ticks = new();

    /// <summary>Same order as <see cref="ticks"/>: shown on each goal that was not met.</summary>
    public List<GameObject?> crosses = new();

    /// <summary>Shown when the animation ends.</summary>
    public List<GameObject?> btns_to_activate = new();

    public Label? score_req_text;
    public Label? miss_bullets_text;
    public Label? more_than_rings_text;
    public Label? more_than_rings_no_text;
    public Label? remaining_time;
    public Label? coins;
    public Label? total_scores;

    public int req_score;
    public int add_bullets;
    public int more_ring;
    public int more_ring_no;
    public float time_of_star;
    public int star_counter;
    public int level_no;
    public GameObject? sound_player;

    public void set_game_values(bool is_score_reached, bool is_more_rings_reached, bool is_add_bullets_reached, bool is_time_saved, int total_score, int coins_earned)
    {
        var env = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        if (env != null)
        {
            req_score = env.require_score;
            add_bullets = env.save_bullets;
            more_ring = env.more_than_rings;
            more_ring_no = env.more_than_value;
            time_of_star = env.star_time;
        }
        level_no = GameManager.level_no;
        sound_player = World.FindWithTag(PlayTags.Sound);

        SetText(score_req_text, req_score);
        SetText(miss_bullets_text, add_bullets);
        SetText(more_than_rings_text, more_ring);
        SetText(more_than_rings_no_text, more_ring_no);
        if (remaining_time != null) remaining_time.Text = ClockText.Format(time_of_star);
        SetText(coins, coins_earned);
        SetText(total_scores, total_score);

        At(crosses, 0)?.SetActive(!is_score_reached);
        At(crosses, 1)?.SetActive(!is_add_bullets_reached);
        At(crosses, 2)?.SetActive(!is_more_rings_reached);
        At(crosses, 3)?.SetActive(!is_time_saved);
        star_counter = 0;
        if (is_score_reached)
        {
            star_counter = 1;
            At(ticks, 0)?.SetActive(true);
        }
        if (is_more_rings_reached)
        {
            star_counter += 1;
            At(ticks, 2)?.SetActive(true);
        }
        if (is_add_bullets_reached)
        {
            star_counter += 1;
            At(ticks, 1)?.SetActive(true);
        }
        if (is_time_saved)
        {
            star_counter += 1;
            At(ticks, 3)?.SetActive(true);
        }
        StartCoroutine(tick_animation());
        set_stars(star_counter);
    }

    private IEnumerator tick_animation()
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var tick in ticks)
        {
            if (tick == null || !tick.ActiveSelf) continue;
            var fill = tick.GetComponentInChildren<Image>();
            if (fill == null) continue;
            fill.FillAmount = 0f;
            sound_player?.SendMessage("play_tick_at_final", SendMessageOptions.DontRequireReceiver);
            while (fill.FillAmount < 1f)
            {
                fill.FillAmount = Mathf.MoveTowards(fill.FillAmount, 1f, 6f * Time.DeltaTime);
                yield return null;
            }
        }
        yield return new WaitForSeconds(0.1f);
        for (var i = 0; i < star_counter && i < stars.Count; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            star.SetActive(true);
            var pop = star.GetComponent<popup_scaling>();
            while (pop != null && pop.incrementStep < 0.75f) yield return null;
        }
        yield return new WaitForSeconds(0.15f);
        is_effect_completed = true;
        foreach (var button in btns_to_activate) button?.SetActive(true);
    }

    /// <summary>Keeps <paramref name="number_of_stars"/> for the current level when it beats the saved count.</summary>
    public void set_stars(int number_of_stars)
    {
        var level = GameManager.level_no;
        var key = StarStrings.KeyFor(level);
        var position = StarStrings.PositionFor(level);
        var saved = World.Prefs.GetString(key);
        if (DigitAt(saved, position) >= number_of_stars) return;
        change_char_in_string(saved, number_of_stars.ToString(CultureInfo.InvariantCulture)[0], position);
    }

    /// <summary>
    /// Replaces the character at <paramref name="pos_of_char"/> and saves the string under the key of
    /// the current level. A string too short to hold the position is first padded with "0".
    /// </summary>
    public string change_char_in_string(string string_to_change, char char_to_insert, int pos_of_char)
    {
        if (pos_of_char < 0) return string_to_change;
        var text = string_to_change ?? string.Empty;
        if (text.Length <= pos_of_char) text = text.PadRight(Math.Max(StarStrings.Length, pos_of_char + 1), '0');
        var chars = text.ToCharArray();
        chars[pos_of_char] = char_to_insert;
        var changed = new string(chars);
        World.Prefs.SetString(StarStrings.KeyFor(GameManager.level_no), changed);
        return changed;
    }

    /// <summary>The digit at a position; a missing or non-digit character reads below every star count.</summary>
    public static int DigitAt(string stars, int position)
    {
        if (position < 0 || position >= stars.Length) return -1;
        var c = stars[position];
        return c is >= '0' and <= '9' ? c - '0' : -1;
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = InGameGUI.Number(value);
    }

    private static GameObject? At(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
