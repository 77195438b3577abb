using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class LevelScene
{
    /// <summary>
    /// The house interstitial and banner. The store and the loading screen cover the whole window, so
    /// the banner hides while either shows (the loading screen takes the level away, and the pause
    /// panel's banner with it).
    /// </summary>
    private static void PlacePromotion(World world, GameObject storePanel, GameObject loadingPanel)
    {
        var banner = PromotionDisplays.BuildBanner(world);
        foreach (var panel in new[] { storePanel, loadingPanel })
            panel.AddComponent<BannerHandlerScript>(h =>
            {
                h.hideOnThisPanel = true;
                h.banner_script = banner;
            });
        PromotionDisplays.BuildInterstitial(world);
    }
}
