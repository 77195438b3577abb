using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// The ad-related buttons of the main panel are gated by the release date and the home country (the
    /// language button by the country only); the house displays join them: two icon tiles and the
    /// top-new-games button on the right under a heading shown only while one of them is, and the
    /// interstitial over everything.
    /// </summary>
    private static void PlacePromotion(World world, GameObject main)
    {
        var actions = main.Transform.Find("actions")!;
        foreach (var name in new[] { "share_btn", "rate_btn", "more_games_btn" }) actions.Find(name)!.GameObject.AddComponent<can_enable>();
        actions.Find("language_btn")!.GameObject.AddComponent<can_enable>(c => c.is_language_changer_button = true);

        var group = UiKit.Group(main.Transform, "promotion", UiKit.Right, new Vector2(-40f, 40f), new Vector2(340f, 330f));
        var column = group.Transform;
        var heading = MenuKit.Caption(column, "heading", "MORE FROM US", UiKit.Top, Vector2.Zero, new Vector2(320f, 26f), UiKit.SmallSize, Palette.TextDim).GameObject;
        heading.SetActive(false);
        var left = PromotionDisplays.BuildIconTile(column, "native_icon_ad_1", UiKit.Top, new Vector2(-82f, 36f));
        var right = PromotionDisplays.BuildIconTile(column, "native_icon_ad_2", UiKit.Top, new Vector2(82f, 36f));
        left.other_tile = right;
        right.other_tile = left;
        var top = PromotionDisplays.BuildTopNewGames(column, UiKit.Top, new Vector2(0f, 236f));
        group.AddComponent<promotion_heading>(h =>
        {
            h.heading = heading;
            h.displays.AddRange([left.GameObject, right.GameObject, top.GameObject]);
        });

        PromotionDisplays.BuildInterstitial(world);
    }
}
