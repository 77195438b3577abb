/*
 * Implements an ad network whose stock is a set of flags and whose calls finish at once: closed
 * and done run inside the call, so a test can check the outcome without stepping a world.
 */
namespace Vantorra.Game.Tests;

/// <summary>A network whose stock the test sets; counts what it was asked to show.</summary>
internal sealed class FakeNetwork(int number) : IAdNetwork
{
    public int Number { get; } = number;
    public bool IsInterstitialAvailable { get; set; }
    public bool IsRewardedVideoAvailable { get; set; }
    public bool HasBanner { get; set; }
    public int InterstitialsShown { get; private set; }
    public int BannerTries { get; private set; }
    public int BannerHides { get; private set; }

    public void ShowInterstitial(Action? closed)
    {
        InterstitialsShown++;
        closed?.Invoke();
    }

    public void ShowRewardedVideo(Action<bool> done) => done(true);

    public bool TryShowBanner(BannerPosition position, BannerType type)
    {
        // Counted before the answer, so a refused banner still shows as a try.
        BannerTries++;
        return HasBanner;
    }

    public void HideBanner() => BannerHides++;
}
