namespace Vantorra.Game;

/// <summary>
/// The ad operations the level starter and the HUD both offer, written once: which network an
/// interstitial is asked from, the release and country gate, and the level-capped choice that falls
/// back to the publisher's own interstitial.
/// </summary>
public static class AdPlacements
{
    public static void Show_Banner() => AdMediator.Instance.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);

    public static void Hide_Banner() => AdMediator.Instance.HideBanner();

    /// <summary>An interstitial of the named network, or of any network for an unlisted name or none.</summary>
    public static void show_ad_without_date_checker(string? network = null)
    {
        var mediator = AdMediator.Instance;
        var number = AdNetworks.Number(network);
        if (number is int n) mediator.ShowInterstitial(n);
        else mediator.ShowInterstitial();
    }

    /// <summary>As <see cref="show_ad_without_date_checker"/>, once the release date has passed outside the home country.</summary>
    public static void show_ad_with_date_checker(string? network = null)
    {
        var mediator = AdMediator.Instance;
        if (!AdGate.IsOpen(mediator.World.Prefs))
        {
            mediator.World.Log.Info($"ads: interstitial ({network ?? "any"}) held back by the release and country gate");
            return;
        }
        show_ad_without_date_checker(network);
    }

    /// <summary>
    /// Above the level cap any network is asked; up to it the named network is asked when it has an ad,
    /// else the publisher's own interstitial is raised (with the internet reachable). An unlisted name asks nothing.
    /// </summary>
    public static void show_ad_network_specific(string? network, int levelCap, int currentLevel)
    {
        if (currentLevel > levelCap)
        {
            show_ad_without_date_checker();
            return;
        }
        var mediator = AdMediator.Instance;
        if (AdNetworks.Number(network) is not int n)
        {
            mediator.World.Log.Info($"ads: no interstitial for the unlisted network '{network}'");
            return;
        }
        if (mediator.IsInterstitialAvailable(n)) show_ad_without_date_checker(network);
        else mediator.ShowCustomInterstitialAd();
    }
}
