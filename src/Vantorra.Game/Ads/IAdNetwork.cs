namespace Vantorra.Game;

/// <summary>One ad network as the mediation sees it. The desktop has none; a network SDK would plug in here.</summary>
public interface IAdNetwork
{
    int Number { get; }

    bool IsInterstitialAvailable { get; }

    void ShowInterstitial(Action? closed);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a video; <paramref name="done"/> gets whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> done);

    /// <summary>Tries to show a banner; false when the network has none to show.</summary>
    bool TryShowBanner(BannerPosition position, BannerType type);

    void HideBanner();
}
