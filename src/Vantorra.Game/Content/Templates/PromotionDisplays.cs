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
    /// <summary>The designer's games at positions 1 to 5; position 0 is the publisher's own page.</summary>
    private static readonly (string Name, string Package, Color Top, Color Bottom)[] DesignerGames =
    {
        ("Vantorra Games", "", new Color(0.16f, 0.20f, 0.26f), new Color(0.05f, 0.06f, 0.08f)),
        ("Harbor Drift", "com.vantorra.harbordrift", new Color(0.12f, 0.45f, 0.70f), new Color(0.03f, 0.12f, 0.25f)),
        ("Sky Courier", "com.vantorra.skycourier", new Color(0.95f, 0.62f, 0.25f), new Color(0.45f, 0.16f, 0.10f)),
        ("Tidebreak", "com.vantorra.tidebreak", new Color(0.20f, 0.70f, 0.62f), new Color(0.04f, 0.20f, 0.22f)),
        ("Nova Orchard", "com.vantorra.novaorchard", new Color(0.55f, 0.80f, 0.30f), new Color(0.12f, 0.28f, 0.08f)),
        ("Ridge Runner", "com.vantorra.ridgerunner", new Color(0.78f, 0.30f, 0.42f), new Color(0.22f, 0.06f, 0.14f)),
    };

    private static readonly Dictionary<string, TextureData> Art = new();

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
        for (int i = 0; i < DesignerGames.Length; i++)
        {
            inst.inst_images.Add(Poster(i));
            inst.links.Add(LinkOf(i, settings));
        }

        var bg = world.CreateObject("inst_bg", holder.Transform);
        bg.AddComponent<UiRect>().Stretch();
        var picture = bg.AddComponent<Image>();
        picture.Color = Engine.Color.White;
        var open = bg.AddComponent<Button>();
        open.TargetGraphic = picture;
        open.Bind(inst, nameof(Custom_Interstitial.open_game));
        inst.inst_bg = picture;

        var t = bg.Transform;
        UiKit.Button(t, "close_btn", "X", UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(64f, 64f), ButtonStyle.Secondary, UiKit.HeadingSize)
            .Bind(inst, nameof(Custom_Interstitial.close_btn));
        HudKit.IconTextButton(t, "open_btn", "PLAY NOW", Icons.Play, UiKit.Bottom, new Vector2(0f, -40f), new Vector2(300f, 76f))
            .Bind(inst, nameof(Custom_Interstitial.open_game));
        var privacy = UiKit.Button(t, "privacy_btn", "AD", UiKit.BottomLeft, new Vector2(24f, -24f), new Vector2(120f, 36f), ButtonStyle.Secondary, UiKit.SmallSize);
        privacy.Bind(inst, nameof(Custom_Interstitial.open_privacy));
        OneLine(privacy);
        bg.SetActive(false);
        return inst;
    }

    /// <summary>The custom banner at the bottom of the screen, hidden until the ad layer asks for it.</summary>
    public static custom_banner_timer BuildBanner(World world)
    {
        var settings = GameSetup.Catalogue;
        var holder = UiKit.Canvas(world, "custom_banner");
        holder.GetComponent<UiRect>()!.Overlay = true;
        var bannerRoot = UiKit.Panel(holder.Transform, "banner_obj", UiKit.Bottom, new Vector2(0f, -6f), new Vector2(520f, 76f), Palette.Panel.WithAlpha(0.96f), 14f);
        var banner = bannerRoot.GameObject;
        banner.SetActive(false);
        var timer = holder.AddComponent<custom_banner_timer>(b =>
        {
            b.banner_obj = banner;
            for (int i = 0; i < DesignerGames.Length; i++)
            {
                b.game_images.Add(IconArt(i));
                b.game_names.Add(DesignerGames[i].Name);
                b.games_links.Add(LinkOf(i, settings));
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
            for (int i = 0; i < DesignerGames.Length; i++)
            {
                a.game_images.Add(IconArt(i));
                a.game_names.Add(DesignerGames[i].Name);
                a.games_links.Add(LinkOf(i, settings));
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

    private static string LinkOf(int i, CatalogueSettings settings) =>
        i == 0 || DesignerGames[i].Package.Length == 0 ? links.more_games_link1 : settings.AndroidAppPage + DesignerGames[i].Package;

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

    /// <summary>A 640×360 poster of designer game <paramref name="i"/>: its colours, a sun and two hills.</summary>
    private static TextureData Poster(int i) => Cached("promo_poster_" + i, () => Paint(640, 360, i, hills: true));

    private static TextureData IconArt(int i) => Cached("promo_icon_" + i, () => Paint(128, 128, i, hills: false));

    private static TextureData Cached(string key, Func<TextureData> make)
    {
        lock (Art)
        {
            if (!Art.TryGetValue(key, out var t)) Art[key] = t = make();
            return t;
        }
    }

    private static TextureData Paint(int width, int height, int i, bool hills)
    {
        var (_, _, top, bottom) = DesignerGames[i];
        var texture = new TextureData(hills ? $"promo_poster_{i}" : $"promo_icon_{i}", width, height);
        float sunX = width * (0.3f + 0.08f * i), sunY = height * 0.38f, sunR = MathF.Min(width, height) * 0.18f;
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)(height - 1);
            for (int x = 0; x < width; x++)
            {
                var c = Engine.Color.Lerp(top, bottom, v);
                float dx = x - sunX, dy = y - sunY;
                if (dx * dx + dy * dy < sunR * sunR) c = Engine.Color.Lerp(c, new Color(1f, 0.95f, 0.8f), 0.85f);
                float u = x / (float)(width - 1);
                float hill = hills ? 0.72f + 0.08f * MathF.Sin(u * 6.3f + i) : 0.78f + 0.06f * MathF.Sin(u * 9f + i);
                if (v > hill) c = Engine.Color.Lerp(bottom, Engine.Color.Black, 0.35f);
                texture.SetPixel(x, y, ToBytes(c));
            }
        }
        return texture;
    }

    private static Color32 ToBytes(Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), 255);
}
