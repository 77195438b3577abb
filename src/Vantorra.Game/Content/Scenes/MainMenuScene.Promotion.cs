using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// The ad-related buttons of the main panel are gated by the release date and the home country (the
    /// language button by the country only); the house displays join them: two icon tiles and the
    /// top-new-games button on the right, and the interstitial over everything.
    /// </summary>
    private static void PlacePromotion(World world, GameObject main)
    {
        var actions = main.Transform.Find("actions")!;
        foreach (var name in new[] { "share_btn", "rate_btn", "more_games_btn" }) actions.Find(name)!.GameObject.AddComponent<can_enable>();
        actions.Find("language_btn")!.GameObject.AddComponent<can_enable>(c => c.is_language_changer_button = true);

        var column = UiKit.Group(main.Transform, "promotion", UiKit.Right, new Vector2(-40f, 40f), new Vector2(340f, 330f)).Transform;
        MenuKit.Caption(column, "heading", "MORE FROM US", UiKit.Top, Vector2.Zero, new Vector2(320f, 26f), UiKit.SmallSize, Palette.TextDim);
        PromotionDisplays.BuildIconTile(column, "native_icon_ad_1", UiKit.Top, new Vector2(-82f, 36f));
        PromotionDisplays.BuildIconTile(column, "native_icon_ad_2", UiKit.Top, new Vector2(82f, 36f));
        PromotionDisplays.BuildTopNewGames(column, UiKit.Top, new Vector2(0f, 236f));

        PromotionDisplays.BuildInterstitial(world);
    }
}
