/*
 * Checks the rules in AdPlacements that turn a game moment into a request to AdMediator: which
 * network is asked, when the release date and country gate blocks it, and what happens at a level
 * cap. Tests start from Online, which gives a game at the main menu with internet. They call a
 * placement method and read AdMediator.Instance.Requests, where each request leaves a record with
 * a kind, a detail and an outcome. Ad display itself is seen through a FakeNetwork or the custom
 * interstitial event.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class AdPlacementsTests
{
    /// <summary>
    /// Matching is case-sensitive, so "unity" is asked by name while "Unity" goes to any network,
    /// just as an unknown, empty or null name does.
    /// </summary>
    [Theory]
    [InlineData("unity", "unity")]
    [InlineData("chartboost", "chartboost")]
    [InlineData("admob", "admob")]
    [InlineData("facebook", "facebook")]
    [InlineData("heyzap", "heyzap")]
    [InlineData("applovin", "applovin")]
    [InlineData("Unity", "any")]
    [InlineData("ADMOB", "any")]
    [InlineData("vungle", "any")]
    [InlineData("", "any")]
    [InlineData(null, "any")]
    public void The_network_rule_asks_a_listed_network_by_its_exact_name_and_any_network_otherwise(string? name, string asked)
    {
        using var game = Online();
        AdPlacements.show_ad_without_date_checker(name);
        var request = Assert.Single(AdMediator.Instance.Requests);
        Assert.Equal(("interstitial", asked), (request.Kind, request.Detail));
    }

    [Fact]
    public void Network_numbers_match_the_mediation_s()
    {
        // The names are listed in the order of their numbers, and the jump from 0 to 3 is part of
        // what must match.
        Assert.Equal(new int?[] { 0, 3, 4, 5, 6, 7 },
            new[] { "admob", "chartboost", "unity", "heyzap", "applovin", "facebook" }.Select(AdNetworks.Number));
    }

    /// <summary>
    /// Both conditions must hold. Pakistan is blocked even after release unless the country is
    /// ignored, and Norway is blocked until release.
    /// </summary>
    [Theory]
    [InlineData("Pakistan", false, true, false)]
    [InlineData("Pakistan", true, true, true)]
    [InlineData("Norway", false, true, true)]
    [InlineData("Norway", false, false, false)]
    [InlineData("", false, false, false)]
    public void The_gated_request_needs_the_release_date_and_a_country_outside_home(string country, bool ignoreCountry, bool released, bool requested)
    {
        using var game = Online();
        game.Prefs.SetString("which_country", country);
        preloadingscene.ignore_country = ignoreCountry;
        read_date.dev_release = released;

        AdPlacements.show_ad_with_date_checker("admob");
        Assert.Equal(requested, AdMediator.Instance.Requests.Any(r => r.Kind == "interstitial"));

        // Every placement uses the ungated form, which asks whatever the gate says.
        AdPlacements.show_ad_without_date_checker();
        // The detail "any" tells this request from the gated one above, which named admob.
        Assert.Contains(AdMediator.Instance.Requests, r => r is { Kind: "interstitial", Detail: "any" });
    }

    /// <summary>
    /// The cap is 5 and counts as within it: level 6 asks any network whatever Chartboost has,
    /// while level 5 asks Chartboost and raises the custom interstitial if it has no ad.
    /// </summary>
    [Theory]
    [InlineData(6, true, "any")]
    [InlineData(6, false, "any")]
    [InlineData(5, true, "chartboost")]
    [InlineData(5, false, "custom")]
    [InlineData(1, false, "custom")]
    public void The_level_capped_choice_asks_any_network_above_the_cap_and_falls_back_to_the_custom_interstitial(int level, bool networkHasAd, string outcome)
    {
        using var game = Online();
        var chartboost = new FakeNetwork(AdNetworks.Chartboost) { IsInterstitialAvailable = networkHasAd };
        AdMediator.Instance.AddNetwork(chartboost);
        var custom = 0;
        AdMediator.On_Show_Custom_Interstitial += () => custom++;

        AdPlacements.show_ad_network_specific("chartboost", 5, level);

        switch (outcome)
        {
            case "any":
                Assert.Equal("any", Assert.Single(AdMediator.Instance.Requests).Detail);
                break;
            case "chartboost":
                Assert.Equal(1, chartboost.InterstitialsShown);
                Assert.Equal(0, custom);
                break;
            default:
                Assert.Equal(1, custom);
                // The fallback is recorded as a kind of its own, and Single shows that no failed
                // Chartboost request was recorded beside it.
                Assert.Equal("custom interstitial: raised", Assert.Single(AdMediator.Instance.Requests).ToString());
                break;
        }
    }

    [Fact]
    public void The_level_capped_choice_asks_nothing_for_an_unlisted_name_or_without_internet()
    {
        using var game = Online();
        var custom = 0;
        AdMediator.On_Show_Custom_Interstitial += () => custom++;
        // The capital letter makes the name unlisted. Here that means no request at all, whereas
        // show_ad_without_date_checker would turn to any network.
        AdPlacements.show_ad_network_specific("Chartboost", 5, 2);
        // Cut only after the first call, so the first is refused for its name and the second, with
        // a listed name, for the missing internet.
        game.World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        AdPlacements.show_ad_network_specific("chartboost", 5, 2);
        Assert.Equal(0, custom);
        Assert.DoesNotContain(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
        Assert.Contains("ads: no interstitial for the unlisted network 'Chartboost'", game.Log());
    }

    [Fact]
    public void Banners_go_to_the_bottom_as_smart_banners_and_are_hidden_again()
    {
        using var game = Online();
        AdPlacements.Show_Banner();
        AdPlacements.Hide_Banner();
        // No network was added, so the banner falls through to the custom one. Showing and hiding
        // leave one record each, in call order.
        Assert.Equal(new[] { "banner (bottom, smart): no network banner; custom banner", "hide banner: hidden" },
            AdMediator.Instance.Requests.Select(r => r.ToString()));
        Assert.Contains("ads: banner (bottom, smart): no network banner; custom banner", game.Log());
    }

    private static TestGame Online()
    {
        var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        return game;
    }
}
