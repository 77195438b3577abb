/*
 * Checks the displays that promote catalogue games outside a level: the interstitial, the banner,
 * the icon tiles, the top-new-games button, and the opener that turns a package id into a store
 * page. Displays are built by PromotionDisplays in a bare world, over a catalogue that
 * LoadedCatalogue has filled or one that is offline and empty. Presses go through Click, and the
 * addresses they open are read from game.Opened, or from a recording launcher in the opener tests.
 * The ad layer is reached through AdMediator, which turns to the house displays when it has no
 * network ad.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class PromotionDisplayTests : IDisposable
{
    private readonly CatalogueServer _web = new();

    public void Dispose()
    {
        _web.Dispose();
    }

    /// <summary>
    /// The package is read from the id part of the link. A doubled equals sign is tolerated, a link
    /// without an id is refused like an empty one, and so is the link of this very game.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/details?id=com.other.game", true)]
    [InlineData("https://store.test/details?id=com.vantorra.game", false)]
    [InlineData("https://store.test/details?id==com.other.game", true)]
    [InlineData("https://store.test/publisher", false)]
    [InlineData("", false)]
    public void The_own_game_filter_lets_through_only_other_packages(string link, bool accepted) =>
        Assert.Equal(accepted, PromotionFilter.Accepts(link, Platform.DefaultAppIdentifier));

    [Fact]
    public void The_interstitial_answers_the_ad_layer_with_the_last_picture_received_and_opens_its_link()
    {
        using var game = LoadedCatalogue();
        // One picture is there already, so the three calls bring the counter to 2, 3 and 4.
        for (int i = 0; i < 3; i++)
        {
            game.Server.check_more_inst_images();
            int expected = i + 2;
            Assert.True(game.StepUntil(() => Get_Data_From_Server.inst_counter == expected));
        }
        var inst = PromotionDisplays.BuildInterstitial(game.World);
        game.World.Step(1);
        // Building the interstitial must not show it; only a request from the ad layer may.
        Assert.False(inst.IsShowing);

        AdMediator.Instance.ShowInterstitial();

        Assert.True(inst.IsShowing);
        // The newest picture is in slot 4, and the same number has to select both the texture and
        // the link.
        Assert.Equal(4, inst.random_number_for_links);
        Assert.Same(game.Server.Inst_images[4], inst.inst_bg!.Texture);
        Assert.Equal("interstitial (any): no network ad; custom interstitial", Assert.Single(AdMediator.Instance.Requests).ToString());
        Click(game.World, "open_btn");
        Assert.Equal([game.Server.inst_links[4]], game.Opened);
        Assert.False(inst.IsShowing);
    }

    [Fact]
    public void With_nothing_received_no_display_promotes_a_game()
    {
        using var game = new CatalogueWorld(CatalogueSettings.Default with { Offline = true });
        // The network is reported as reachable and dev_release is on, so the empty catalogue is
        // the only reason left for the displays to stay hidden.
        game.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        read_date.dev_release = true;
        var inst = PromotionDisplays.BuildInterstitial(game.World);
        var banner = PromotionDisplays.BuildBanner(game.World);
        var parent = UiKit.Canvas(game.World, "menu");
        var tile = PromotionDisplays.BuildIconTile(parent.Transform, "tile", UiKit.Top, System.Numerics.Vector2.Zero);
        game.World.Step(1);

        // Goes directly to the house interstitial and through the mediator for the banner, so both
        // ways in meet an empty catalogue.
        AdMediator.show_custom_inst();
        AdMediator.Instance.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        game.World.Step(2);

        Assert.False(inst.IsShowing);
        Assert.False(banner.banner_obj!.ActiveSelf);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.Empty(game.Opened);
    }

    [Fact]
    public void Icon_tiles_take_over_catalogue_icons_but_never_this_game_and_rotate_through_them()
    {
        // Icon 3 promotes this very game, so its slot stays empty and is never shown.
        var list = System.Text.Encoding.UTF8.GetString(CatalogueServer.SampleFile("global/orb/native/native_links_orb.html"))
            .Replace("com.vantorra.tidebreak", Platform.DefaultAppIdentifier);
        // The changed list has to be in place before LoadedCatalogue starts the downloads.
        _web.MapText("/global/orb/native/native_links_orb.html", list);
        using var game = LoadedCatalogue();
        read_date.dev_release = true;
        var parent = UiKit.Canvas(game.World, "menu");
        // The tile is built under an inactive parent, so that it starts up when the parent is
        // switched on below.
        parent.SetActive(false);
        var tile = PromotionDisplays.BuildIconTile(parent.Transform, "tile", UiKit.Top, System.Numerics.Vector2.Zero);

        // No frame is stepped before the lists are checked, so the tile has to take its icons over
        // as soon as it is enabled.
        parent.SetActive(true);

        var d = game.Server;
        // The slots keep their numbers: this game's own entry leaves a gap at 3, and the later
        // icons do not move up. Picture, name and link can thus still be found by one number.
        Assert.Equal([d.native_images[1], d.native_images[2], null, d.native_images[4], d.native_images[5]], tile.game_images.Skip(1));
        Assert.Equal(["Harbor Drift", "Sky Courier", "", "Nova Orchard", "Ridge Runner"], tile.game_names.Skip(1));
        Assert.DoesNotContain(Platform.DefaultAppIdentifier, string.Join(" ", tile.games_links));
        var seen = new HashSet<int>();
        // 20 s of frames: a new icon every 3 s.
        for (int i = 0; i < 20 * 60; i++)
        {
            Assert.NotEqual(3, tile.rand);
            // Picture and name are compared on every frame, so a change that updates one before
            // the other would be caught.
            Assert.Same(tile.game_images[tile.rand], tile.icon!.Texture);
            Assert.Equal(tile.game_names[tile.rand], tile.game_name!.Text);
            seen.Add(tile.rand);
            game.World.Step(1);
        }
        Assert.True(seen.Count > 1, "the tile never changed its icon");
        Click(game.World, "tile");
        // No frame passes between the press and this check, so rand is still the icon that was
        // pressed.
        Assert.Equal(tile.games_links[tile.rand], Assert.Single(game.Opened));
    }

    [Fact]
    public void Without_internet_the_tiles_and_the_top_new_games_button_hide_themselves()
    {
        using var game = new CatalogueWorld(CatalogueSettings.Default with { Offline = true });
        read_date.dev_release = true;
        game.World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        var parent = UiKit.Canvas(game.World, "menu");
        PromotionDisplays.BuildIconTile(parent.Transform, "tile", UiKit.Top, System.Numerics.Vector2.Zero);
        PromotionDisplays.BuildTopNewGames(parent.Transform, UiKit.Top, System.Numerics.Vector2.Zero);
        game.World.Step(2);

        // The objects are searched directly because World.Find, which Click relies on for active
        // objects, is no use for one that should be hidden.
        Assert.False(game.World.Objects.First(o => o.Name == "tile").ActiveSelf);
        Assert.False(game.World.Objects.First(o => o.Name == "top_new_games_btn").ActiveSelf);
    }

    [Fact]
    public void The_top_new_games_button_opens_a_catalogue_game_or_else_the_publishers_page()
    {
        using var game = LoadedCatalogue();
        read_date.dev_release = true;
        var parent = UiKit.Canvas(game.World, "menu");
        PromotionDisplays.BuildTopNewGames(parent.Transform, UiKit.Top, System.Numerics.Vector2.Zero);
        game.World.Step(1);

        Click(game.World, "top_new_games_btn");
        // The button may pick any game, so the test asks only that the address is in the
        // catalogue's list.
        Assert.Contains(Assert.Single(game.Opened), game.Server.top_new_games_links);

        // Every entry now promotes this game, so the filter refuses them all and the button has to
        // fall back. Slot 0 is skipped because it holds no link.
        for (int i = 1; i < game.Server.top_new_games_links.Count; i++) game.Server.top_new_games_links[i] = "https://store.test/details?id=" + Platform.DefaultAppIdentifier;
        Click(game.World, "top_new_games_btn");
        Assert.Equal(links.more_games_link1, game.Opened[1]);
    }

    [Fact]
    public void The_banner_rotates_when_the_ad_layer_has_no_banner_and_hides_on_a_panel_that_says_so()
    {
        using var game = LoadedCatalogue();
        var banner = PromotionDisplays.BuildBanner(game.World);
        var store = UiKit.Canvas(game.World, "store");
        // Both panels are switched off before they get their handler, so that switching them on
        // later acts as opening the panel.
        store.SetActive(false);
        store.AddComponent<BannerHandlerScript>(h => h.hideOnThisPanel = true);
        var shop = UiKit.Canvas(game.World, "shop");
        shop.SetActive(false);
        shop.AddComponent<BannerHandlerScript>();
        game.World.Step(2);
        // Puts the banner into a known hidden state, so the next request is what brings it up.
        AdMediator.Instance.HideBanner();
        Assert.False(banner.IsRotating);
        Assert.False(banner.banner_obj!.ActiveSelf);

        AdMediator.Instance.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        game.World.Step(1);
        Assert.True(banner.IsRotating);
        Assert.True(banner.banner_obj.ActiveSelf);
        Assert.Same(banner.game_images[banner.rand], banner.icon!.Texture);
        Assert.Same(game.Server.native_images[1], banner.game_images[1]);

        store.SetActive(true);
        // Checked without stepping a frame: the banner has to go at the moment the panel opens.
        Assert.False(banner.IsRotating);
        Assert.False(banner.banner_obj.ActiveSelf);

        // This handler keeps hideOnThisPanel at its default, so opening its panel brings the
        // banner back although the store panel is still active.
        shop.SetActive(true);
        game.World.Step(1);
        Assert.True(banner.IsRotating);
        Click(game.World, "banner_obj");
        Assert.Equal(banner.games_links[banner.rand], Assert.Single(game.Opened));
    }

    [Fact]
    public void A_panel_switch_without_a_banner_in_the_scene_reports_it_and_does_nothing()
    {
        // No banner is built here, so the handler finds none; it must log that and not throw.
        using var game = new CatalogueWorld(CatalogueSettings.Default with { Offline = true });
        var panel = UiKit.Canvas(game.World, "store");
        panel.AddComponent<BannerHandlerScript>();
        game.World.Step(1);

        Assert.Contains(game.World.Log.Recent, l => l.Contains("Could not find custom_banner_timer tag on any gameobject"));
    }

    /// <summary>
    /// Linux and Windows open the same page, while an unknown platform opens nothing at all.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "https://play.test/details?id=com.other.game")]
    [InlineData(RuntimePlatform.WindowsPlayer, "https://play.test/details?id=com.other.game")]
    [InlineData(RuntimePlatform.Unknown, null)]
    public void The_link_opener_builds_the_store_page_of_a_package(RuntimePlatform platform, string? expected)
    {
        using var world = new World();
        var opened = new List<string>();
        // Stands in for the system launcher and records the first argument, which is the address,
        // so no browser starts.
        world.Platform = new Platform(world.Log, platform, (file, args) => opened.Add(args[0]));
        var opener = world.CreateObject("opener").AddComponent<open_adv_games>(o =>
        {
            o.android_app_page = "https://play.test/details?id=";
            o.ios_app_link = "https://apps.test/app/";
        });

        opener.open_link("com.other.game");
        // The characters here are not allowed in a package id, so the text is refused and never
        // reaches the launcher as an address or an option. The list below therefore holds at most
        // the first link.
        opener.open_link("x&y=1 --flag");

        Assert.Equal(expected == null ? [] : [expected], opened);
        Assert.Contains(world.Log.Recent, l => l.Contains("is not a package id"));
    }

    [Fact]
    public void On_iOS_the_link_opener_asks_for_the_app_store_page()
    {
        using var world = new World();
        // The launcher does nothing here, as the check reads the address from the log.
        world.Platform = new Platform(world.Log, RuntimePlatform.IPhonePlayer, (file, args) => { });
        var opener = world.CreateObject("opener").AddComponent<open_adv_games>(o => o.ios_app_link = "https://apps.test/app/");

        opener.open_link("com.other.game");

        // The desktop build has no opener for iOS; the request still reaches the platform with the right page.
        Assert.Contains(world.Log.Recent, l => l.Contains("https://apps.test/app/com.other.game"));
    }

    /// <summary>
    /// Returns once five icons, one picture, four interstitial links and the last top-new-games
    /// link are in, so a display built afterwards finds a full catalogue. The caller owns the
    /// result and disposes it.
    /// </summary>
    private CatalogueWorld LoadedCatalogue()
    {
        var game = new CatalogueWorld(_web.Settings());
        Assert.True(game.StepUntil(() => Get_Data_From_Server.native_counter == 5 && Get_Data_From_Server.inst_counter == 1
            && game.Server.dummy_inst_var == 4 && game.Server.top_new_games_links[8].Length > 0));
        return game;
    }

    private static void Click(World world, string name)
    {
        // Find gives null for an object that is missing or inactive; throwing with its name makes
        // that failure easy to tell from a press that was refused.
        var target = world.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");
        Assert.True(world.Ui.Click(target), $"'{name}' could not be pressed");
    }
}
