/*
 * Checks how AdMediator picks between the added networks and the game's own custom ads. Each test
 * builds a TestGame, usually through Game, which loads the main menu and fixes the reachability,
 * then works on AdMediator.Instance. FakeNetwork objects stand for real ad networks and count what
 * they are asked to do. The custom ads are static events on AdMediator, and since a new run drops
 * their handlers, tests subscribe after the game has been built.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class AdMediatorTests
{
    /// <summary>
    /// The last value is the number of custom ads per request. Two requests are made, so the online
    /// case expects 2 × 1 = 2 and the offline case 0.
    /// </summary>
    [Theory]
    [InlineData(true, "no network ad; custom interstitial", 1)]
    [InlineData(false, "nothing to show", 0)]
    public void With_no_network_ad_an_interstitial_becomes_the_custom_one_only_with_internet(bool online, string outcome, int raised)
    {
        using var game = Game(online);
        var custom = 0;
        AdMediator.On_Show_Custom_Interstitial += () => custom++;
        AdMediator.Instance.ShowInterstitial();
        AdMediator.Instance.ShowInterstitial(AdNetworks.Unity);
        Assert.All(AdMediator.Instance.Requests, r => Assert.Equal(outcome, r.Outcome));
        Assert.Equal(2 * raised, custom);
    }

    [Fact]
    public void A_network_interstitial_comes_from_that_network_or_else_from_any_that_has_one()
    {
        using var game = Game(online: true);
        var unity = new FakeNetwork(AdNetworks.Unity);
        var admob = new FakeNetwork(AdNetworks.Admob) { IsInterstitialAvailable = true };
        AdMediator.Instance.AddNetwork(unity);
        AdMediator.Instance.AddNetwork(admob);

        AdMediator.Instance.ShowInterstitial(AdNetworks.Unity);
        // Unity was named but has no ad, so the request went to Admob. Once Unity has one, the
        // next request stays with it and Admob's count remains 1.
        Assert.Equal((0, 1), (unity.InterstitialsShown, admob.InterstitialsShown));
        unity.IsInterstitialAvailable = true;
        AdMediator.Instance.ShowInterstitial(AdNetworks.Unity);
        Assert.Equal((1, 1), (unity.InterstitialsShown, admob.InterstitialsShown));
        Assert.True(AdMediator.Instance.IsInterstitialAvailable(AdNetworks.Unity));
        // Unlike showing, the availability query does not fall back: Facebook was not added, so
        // the answer is false although two other networks have an ad.
        Assert.False(AdMediator.Instance.IsInterstitialAvailable(AdNetworks.Facebook));
    }

    [Fact]
    public void Banners_try_each_network_then_fall_back_to_the_custom_banner()
    {
        using var game = Game(online: true);
        var events = new List<string>();
        AdMediator.On_Show_Custom_Banner += () => events.Add("show custom");
        AdMediator.On_Hide_Custom_Banner += () => events.Add("hide custom");
        var failing = new FakeNetwork(AdNetworks.Facebook);
        var working = new FakeNetwork(AdNetworks.Applovin);
        var ads = AdMediator.Instance;
        ads.AddNetwork(failing);
        ads.AddNetwork(working);

        ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        Assert.Equal(new[] { "show custom" }, events);
        // The custom banner is up at this point, yet IsBannerOnScreen stays false, because it
        // reports network banners.
        Assert.False(ads.IsBannerOnScreen);

        working.HasBanner = true;
        ads.ShowBanner(BannerPosition.Top, BannerType.Banner);
        Assert.Equal(new[] { "show custom", "hide custom" }, events);
        Assert.True(ads.IsBannerOnScreen);
        // Two ShowBanner calls, each trying the failing network as well as the working one. The
        // second call also took down the custom banner once a network banner was up.
        Assert.Equal((2, 2), (failing.BannerTries, working.BannerTries));

        ads.NetworkBannersEnabled = false;
        ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        Assert.Equal("show custom", events[^1]);
        // With network banners switched off the networks are not even tried, so the count stays at
        // 2 although this one still has a banner.
        Assert.Equal(2, working.BannerTries);

        ads.HideBanner();
        Assert.Equal("hide custom", events[^1]);
        Assert.Equal((1, 1), (failing.BannerHides, working.BannerHides));
        Assert.False(ads.IsBannerOnScreen);
    }

    [Fact]
    public void The_consent_answer_is_kept_in_the_store_across_launches()
    {
        using var folder = new TempFolder();
        // The first game is disposed at the end of this block, before the second opens the same
        // folder, so the answer can only come from what was stored.
        using (var first = new TestGame(folder: folder.Path))
        {
            Assert.False(AdMediator.Instance.ConsentWasSet());
            AdMediator.Instance.SetConsent(false);
        }
        using var second = new TestGame(folder: folder.Path);
        Assert.True(AdMediator.Instance.ConsentWasSet());
        Assert.False(AdMediator.Instance.ConsentAccepted);
        // The default of -1 tells a stored refusal, 0, from a key that was never written.
        Assert.Equal(0, second.Prefs.GetInt(AdMediator.ConsentKey, -1));
    }

    [Fact]
    public void A_new_run_drops_the_handlers_of_the_last_one()
    {
        var calls = 0;
        using (var first = Game(online: true)) AdMediator.On_Show_Custom_Banner += () => calls++;
        using var second = Game(online: true);
        // With no network added and internet present, this request raises the custom banner event,
        // so a handler left from the first run would make the count 1.
        AdMediator.Instance.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_network_video_is_preferred_and_reports_its_advertiser()
    {
        using var game = Game(online: true);
        AdMediator.Instance.AddNetwork(new FakeNetwork(AdNetworks.Unity) { IsRewardedVideoAvailable = true });
        (bool, string)? result = null;
        AdMediator.Instance.ShowRewardedVideo((done, who) => result = (done, who));
        // The callback has already run when ShowRewardedVideo returns, as no frame is stepped in
        // between.
        Assert.Equal((true, "unity"), result);
        // The house video would have created an object of this name, so null shows it was not
        // started.
        Assert.Null(game.Find(HouseRewardedVideo.ObjectName));
    }

    private static TestGame Game(bool online)
    {
        var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // Set explicitly so that the outcome does not depend on the network of the machine running
        // the tests.
        game.World.Platform.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        return game;
    }
}
