using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class LevelScene
{
    /// <summary>The house interstitial and banner; the store covers the screen, so the banner hides while it shows.</summary>
    private static void PlacePromotion(World world, GameObject storePanel)
    {
        PromotionDisplays.BuildBanner(world);
        storePanel.AddComponent<BannerHandlerScript>(h => h.hideOnThisPanel = true);
        PromotionDisplays.BuildInterstitial(world);
    }
}
