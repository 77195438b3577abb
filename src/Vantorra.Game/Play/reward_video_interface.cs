using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A rewarded-video button: doubles the coins of a won level, or opens a reward panel and pays a
/// fixed or random amount; either way it goes once it has paid. It shows itself on phones only while
/// a video is available.
/// </summary>
public sealed class reward_video_interface : Behaviour
{
    public bool is_double_coins;
    public bool is_any_panel_to_enable;
    public bool random_coins_or_not;
    public int how_much_coins_to_give = 10;
    public int random_range_start;

    /// <summary>Random amounts are below this value.</summary>
    public int random_range_end = 10;

    public GameObject? panel_to_enable_for_reward;
    public Label? coins_text;
    public InGameGUI? ingameGUI_script;

    protected override void Awake() => ShowWhenAvailable();

    protected override void OnEnable() => ShowWhenAvailable();

    private void ShowWhenAvailable()
    {
        if (!World.Platform.IsPhone) return;
        GameObject.SetActive(AdMediator.Instance.IsRewardedVideoAvailable());
    }

    public void double_coins_pressed() => AdMediator.Instance.ShowRewardedVideo(CompleteMethod);

    public void CompleteMethod(bool completed, string advertiser)
    {
        if (!completed || IsDestroyed) return;
        if (is_double_coins)
        {
            ingameGUI_script ??= World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
            ingameGUI_script?.reward_video_add_coins();
            GameObject.SetActive(false);
            return;
        }
        if (!is_any_panel_to_enable) return;
        panel_to_enable_for_reward?.SetActive(true);
        var amount = random_coins_or_not ? World.Random.Range(random_range_start, random_range_end) : how_much_coins_to_give;
        if (coins_text != null) coins_text.Text = InGameGUI.Number(amount);
        var prefs = World.Prefs;
        SavedCounts.AddTo(prefs, "total_coins", amount);
        // One reward per result panel: the reward panel's OK only closes it.
        GameObject.SetActive(false);
    }

    public void panel_close_button()
    {
        GameObject.SetActive(false);
        panel_to_enable_for_reward?.SetActive(false);
    }
}
