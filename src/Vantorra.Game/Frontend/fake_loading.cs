using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The start-up progress animation: fills <see cref="buttonToLoad"/> over "fake_loading_time_factor"
/// seconds from the moment its panel is shown, then lets the held main menu load finish.
/// </summary>
public sealed class fake_loading : Behaviour
{
    public const string DurationKey = "fake_loading_time_factor";
    public const float DefaultDuration = 6f;

    public float timeToLoad = 5f;
    public Image? buttonToLoad;
    public bool canRun = true;
    public float originalTime;
    public preloadingscene? preloadingscene_script;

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
    }

    protected override void Update()
    {
        if (!canRun) return;
        timeToLoad += Time.DeltaTime;
        // A zero or broken duration ends the animation at once rather than dividing by it.
        var fill = originalTime > 0f ? timeToLoad / originalTime : 1f;
        if (buttonToLoad != null) buttonToLoad.FillAmount = fill;
        if (!(timeToLoad > originalTime) && originalTime > 0f) return;
        canRun = false;
        preloadingscene_script?.now_start();
    }
}
