using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The start-up progress animation. On a first start it fills <see cref="buttonToLoad"/> over
/// "fake_loading_time_factor" seconds from the moment its panel is shown, then lets the held main menu
/// load finish. A returning player does not sit through that: the bar shows the shared content being
/// prepared and, once all of it is, closes within <see cref="FinishTime"/> and lets the menu in.
/// </summary>
public sealed class fake_loading : Behaviour
{
    public const string DurationKey = "fake_loading_time_factor";
    public const float DefaultDuration = 6f;

    /// <summary>Seconds a returning player's bar takes to fill the rest once the loading is done.</summary>
    public const float FinishTime = 0.25f;

    public float timeToLoad = 5f;
    public Image? buttonToLoad;
    public bool canRun = true;
    public float originalTime;
    public preloadingscene? preloadingscene_script;

    /// <summary>The bar follows the real loading (a returning player); set when the panel is shown.</summary>
    public bool follows_loading;

    /// <summary>Time each frame of a returning player's start-up gives the loading work.</summary>
    public static readonly TimeSpan StartupBudget = TimeSpan.FromMilliseconds(40);

    private int _stepsAtStart;
    private TimeSpan? _budgetBefore;
    private float _finishFrom = -1f;

    protected override void OnEnable()
    {
        if (buttonToLoad != null)
        {
            buttonToLoad.FillMethod = FillMethod.Horizontal;
            buttonToLoad.FillAmount = 0f;
        }
        canRun = true;
        originalTime = World.Prefs.GetFloat(DurationKey, DefaultDuration);
        timeToLoad = 0f;
        follows_loading = preloadingscene_script != null && preloadingscene_script.returning_player;
        _stepsAtStart = Math.Max(1, World.Scenes.PreparationStepsLeft);
        _finishFrom = -1f;
        if (!follows_loading) return;
        // Nothing moves on this screen but the bar, so the loading may take most of each frame.
        _budgetBefore = World.Scenes.PreparationBudget;
        if (_budgetBefore < StartupBudget) World.Scenes.PreparationBudget = StartupBudget;
    }

    protected override void OnDisable() => RestoreBudget();

    private void RestoreBudget()
    {
        if (_budgetBefore is not { } before) return;
        World.Scenes.PreparationBudget = before;
        _budgetBefore = null;
    }

    protected override void Update()
    {
        if (!canRun) return;
        if (follows_loading)
        {
            FollowLoading();
            return;
        }
        timeToLoad += Time.DeltaTime;
        // A zero or broken duration ends the animation at once rather than dividing by it.
        var fill = originalTime > 0f ? timeToLoad / originalTime : 1f;
        if (buttonToLoad != null) buttonToLoad.FillAmount = fill;
        if (!(timeToLoad > originalTime) && originalTime > 0f) return;
        canRun = false;
        preloadingscene_script?.now_start();
    }

    private void FollowLoading()
    {
        timeToLoad += Time.DeltaTime;
        var load = preloadingscene_script?.main_menu_load;
        var left = World.Scenes.PreparationStepsLeft;
        var prepared = 1f - left / (float)_stepsAtStart;
        if (_finishFrom < 0f)
        {
            if (buttonToLoad != null) buttonToLoad.FillAmount = 0.9f * Math.Clamp(prepared, 0f, 1f);
            // Done means every scene's content made and the menu's load waiting only for its release.
            if (left > 0 || load == null || load.Progress < 0.9f - 1e-5f) return;
            _finishFrom = timeToLoad;
        }
        var t = Math.Clamp((timeToLoad - _finishFrom) / FinishTime, 0f, 1f);
        if (buttonToLoad != null) buttonToLoad.FillAmount = 0.9f + 0.1f * t;
        if (t < 1f) return;
        canRun = false;
        RestoreBudget();
        preloadingscene_script?.now_start();
    }
}
