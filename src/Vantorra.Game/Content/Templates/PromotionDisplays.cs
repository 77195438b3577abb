using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builds the publisher's own displays: the full-screen interstitial, the rotating banner, the icon
/// tiles and the top-new-games button, each starting from the designer's games below until the
/// catalogue has arrived.
/// </summary>
public static class PromotionDisplays
{
    /// <summary>
    /// Slots of each display: position 0 is the publisher's own page, 1 to 5 are filled by the catalogue.
    /// No game is built in: a display with nothing downloaded shows nothing rather than a game that
    /// does not exist.
    /// </summary>
    private const int Slots = 6;

    /// <summary>The catalogue holder of the start-up scene; it survives every later scene load.</summary>
    public static Get_Data_From_Server BuildCatalogue(World world)
    {
        var settings = GameSetup.Catalogue;
        return world.CreateObject("ads_obj").AddComponent<Get_Data_From_Server>(d =>
        {
            d.settings = settings;
            d.screen_type_is = settings.ScreenType;
            d.account_nature_is = settings.AccountNature;
            d.account_is = settings.Account;
        });
    }

    /// <summary>A hidden full-screen interstitial on its own root, drawn over everything else.</summary>
    public static Custom_Interstitial BuildInterstitial(World world)
    {
        var settings = GameSetup.Catalogue;
        var holder = UiKit.Canvas(world, "custom_interstitial");
        holder.GetComponent<UiRect>()!.Overlay = true;
        var inst = holder.AddComponent<Custom_Interstitial>();
        inst.privacy_link = settings.AdPrivacyLink;
        for (int i = 0; i < Slots; i++)
        {
            inst.inst_images.Add(null);
            inst.links.Add(LinkOf(i));
        }

        var bg = world.CreateObject("inst_bg", holder.Transform);
        bg.AddComponent<UiRect>().Stretch();
        // It hides the whole HUD: no aiming, and no key may press a button it covers.
        bg.AddComponent<hud_cover>();
        // The picture takes presses so nothing under it is pressed, but only its open button opens the link.
        var picture = bg.AddComponent<Image>();
        picture.Color = Engine.Color.White;
        inst.inst_bg = picture;

        var t = bg.Transform;
        UiKit.Button(t, "close_btn", "CLOSE", UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(170f, 60f), ButtonStyle.Secondary)
            .Bind(inst, nameof(Custom_Interstitial.close_btn));
        HudKit.IconTextButton(t, "open_btn", "PLAY NOW", Icons.Play, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(300f, 76f))
            .Bind(inst, nameof(Custom_Interstitial.open_game));
        var privacy = UiKit.Button(t, "privacy_btn", "AD", UiKit.BottomLeft, new Vector2(24f, -24f), new Vector2(120f, 36f), ButtonStyle.Secondary, UiKit.SmallSize);
        privacy.Bind(inst, nameof(Custom_Interstitial.open_privacy));
        OneLine(privacy);
        bg.SetActive(false);
        return inst;
    }

    /// <summary>
    /// The custom banner, hidden until the ad layer asks for it. It sits at the top edge, above the
    /// level's start and pause cards: the bottom edge is where the radio's subtitles are read.
    /// </summary>
    public static custom_banner_timer BuildBanner(World world)
    {
        var holder = UiKit.Canvas(world, "custom_banner");
        holder.GetComponent<UiRect>()!.Overlay = true;
        var bannerRoot = UiKit.Panel(holder.Transform, "banner_obj", UiKit.Top, new Vector2(0f, 2f), new Vector2(520f, 76f), Palette.Panel.WithAlpha(0.96f), 14f);
        var banner = bannerRoot.GameObject;
        banner.SetActive(false);
        var timer = holder.AddComponent<custom_banner_timer>(b =>
        {
            b.banner_obj = banner;
            for (int i = 0; i < Slots; i++)
            {
                b.game_images.Add(null);
                b.game_names.Add("");
                b.games_links.Add(LinkOf(i));
            }
        });
        var tap = banner.AddComponent<Button>();
        tap.TargetGraphic = bannerRoot;
        tap.Bind(timer, nameof(custom_banner_timer.open_link));
        var t = banner.Transform;
        timer.icon = Picture(t, "icon", UiKit.Left, new Vector2(8f, 0f), new Vector2(64f, 64f));
        timer.game_name = UiKit.Label(t, "game_name", "", UiKit.Left, new Vector2(86f, -12f), new Vector2(300f, 36f), UiKit.HeadingSize - 6f, Palette.Text, TextAlignment.MiddleLeft);
        MenuKit.Caption(t, "caption", "FREE ON YOUR STORE", UiKit.Left, new Vector2(86f, 18f), new Vector2(300f, 24f), UiKit.SmallSize, Palette.Accent, TextAlignment.MiddleLeft);
        MenuKit.Caption(t, "ad_mark", "AD", UiKit.TopRight, new Vector2(-52f, 8f), new Vector2(76f, 20f), 13f, Palette.TextDim, TextAlignment.MiddleRight).Wrap = false;
        UiKit.Button(t, "close_btn", "X", UiKit.TopRight, new Vector2(-8f, 8f), new Vector2(34f, 34f), ButtonStyle.Secondary, UiKit.SmallSize)
            .Bind(timer, nameof(custom_banner_timer.close_btn_banner));
        return timer;
    }

    /// <summary>An icon tile with the game's name under it and a sponsor mark; hidden by the release and country gates.</summary>
    public static native_icon_ad BuildIconTile(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var settings = GameSetup.Catalogue;
        var tile = MenuKit.Tile(parent, name, anchor, position, new Vector2(150f, 178f), Palette.Panel.WithAlpha(0.92f));
        var go = tile.GameObject;
        var ad = go.AddComponent<native_icon_ad>(a =>
        {
            a.privacy_link = settings.AdPrivacyLink;
            for (int i = 0; i < Slots; i++)
            {
                a.game_images.Add(null);
                a.game_names.Add("");
                a.games_links.Add(LinkOf(i));
            }
        });
        go.AddComponent<can_enable>();
        tile.Bind(ad, nameof(native_icon_ad.open_link));
        ad.icon = Picture(go.Transform, "icon", UiKit.Top, new Vector2(0f, 14f), new Vector2(112f, 112f));
        ad.game_name = MenuKit.Caption(go.Transform, "game_name", "", UiKit.Bottom, new Vector2(0f, -12f), new Vector2(144f, 30f), UiKit.SmallSize, Palette.Text);
        var sponsor = UiKit.Button(go.Transform, "sponsor_btn", "AD", UiKit.TopRight, new Vector2(-6f, 6f), new Vector2(62f, 22f), ButtonStyle.Secondary, 11f);
        sponsor.Bind(ad, nameof(native_icon_ad.open_sponsored_link));
        OneLine(sponsor);
        return ad;
    }

    public static Top_new_games BuildTopNewGames(Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = HudKit.IconTextButton(parent, "top_new_games_btn", "NEW GAMES", Icons.Forward, anchor, position, new Vector2(310f, 60f), ButtonStyle.Secondary);
        var top = button.GameObject.AddComponent<Top_new_games>();
        button.GameObject.AddComponent<can_enable>();
        button.Bind(top, nameof(Top_new_games.open_top_new_game));
        return top;
    }

    /// <summary>
    /// An "AD" mark keeps to one line: its badge is sized for the longest translation ("ANZEIGE", "إعلان"),
    /// and a mark broken over two lines would spill out of it.
    /// </summary>
    private static void OneLine(Button badge) => badge.Transform.Find("text")!.GameObject.GetComponent<Label>()!.Wrap = false;

    private static string LinkOf(int i) => i == 0 ? links.more_games_link1 : "";

    private static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = Engine.Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
