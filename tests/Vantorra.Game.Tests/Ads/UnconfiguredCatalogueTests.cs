using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The game as it ships: no catalogue or geolocation host is set, so nothing is asked of anyone and
/// the promotion stays off with one log line. A host set for only part of it turns on only that part.
/// </summary>
public sealed class UnconfiguredCatalogueTests : IDisposable
{
    private readonly CatalogueServer _web = new();

    public void Dispose()
    {
        _web.Dispose();
    }

    [Fact]
    public void The_shipped_settings_start_the_game_with_the_promotion_off_and_one_line_saying_so()
    {
        var path = Path.GetFullPath(Path.Combine(CatalogueServer.Root, "..", "..", "..", "content", BuildSettings.FileName));
        using var world = new World(4);
        var settings = CatalogueSettings.Load(path, world.Log, _ => null, LaunchFlags.None);
        world.Platform = new Platform(world.Log, RuntimePlatform.LinuxPlayer, (file, args) => { });
        world.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameSetup.Configure(world, BuildSettings.Default, settings);
        world.Scenes.LoadFirstNow();
        world.Step(1);
        Assert.True(world.Ui.Click(world.Find("decline")!));
        Assert.True(Step(world, () => world.Scenes.Active.Name == MainMenuScene.Name && world.Find("language_1") != null, 15));
        // A first start outside the home country asks for the language, then shows the main panel.
        Assert.True(world.Ui.Click(world.Find("language_1")!));
        Assert.True(Step(world, () => world.Find("main_menu_panel") is { ActiveInHierarchy: true }, 5));
        // Long enough for any request to a host that does not exist to have failed and said so.
        Step(world, () => false, 2);

        var line = Assert.Single(world.Log.Recent, l => l.Contains("catalogue:"));
        Assert.Contains("no catalogue or country host is set", line);
        Assert.Equal("", world.Prefs.GetString(Get_Data_From_Server.CountryKey));
        var column = world.Find("promotion")!.Transform;
        Assert.All(new[] { "heading", "native_icon_ad_1", "native_icon_ad_2", "top_new_games_btn" },
            n => Assert.False(column.Find(n)!.GameObject.ActiveSelf, n + " is showing"));

        // A level asks for the house interstitial and banner, and neither has anything to show.
        GameManager.level_no = 3;
        world.Scenes.LoadNow(LevelScene.Name);
        world.Step(2);
        Assert.Contains(AdMediator.Instance.Requests, r => r.ToString() == "interstitial (any): no network ad; custom interstitial");
        Assert.False(world.FindObjectOfType<Custom_Interstitial>()!.IsShowing);
        Assert.False(world.FindObjectOfType<custom_banner_timer>()!.banner_obj!.ActiveSelf);
        Assert.Single(world.Log.Recent, l => l.Contains("catalogue:"));
    }

    [Fact]
    public void A_catalogue_without_a_country_host_downloads_and_looks_up_no_country()
    {
        using var game = new CatalogueWorld(_web.Settings() with { GeolocationBase = "" });

        Assert.True(game.StepUntil(() => Get_Data_From_Server.native_counter == 5 && game.Server.dummy_inst_var == 4));
        game.Settle();

        Assert.Equal(0, _web.Hits("/geo/json/"));
        Assert.Equal("Before", game.World.Prefs.GetString(Get_Data_From_Server.CountryKey));
        Assert.Equal("catalogue: no host is set for the country lookup (geolocationBase); they stay off", Assert.Single(game.CatalogueLog));
    }

    [Fact]
    public void A_country_host_without_a_catalogue_asks_for_the_country_only()
    {
        using var game = new CatalogueWorld(_web.Settings() with { LocalBase = "", GlobalBase = "" });

        Assert.True(game.StepUntil(() => game.World.Prefs.GetString(Get_Data_From_Server.CountryKey) == "Sampleland"));
        game.Settle();

        Assert.Equal(1, _web.TotalHits);
        Assert.Equal(0, Get_Data_From_Server.native_counter + Get_Data_From_Server.inst_counter);
        Assert.Equal("catalogue: no host is set for the interstitials and new games (catalogueGlobalBase) or the icons (catalogueGlobalBase); they stay off",
            Assert.Single(game.CatalogueLog));

        game.Server.check_more_inst_images();
        game.Settle(0.2);
        Assert.Equal(1, _web.TotalHits);
    }

    private static bool Step(World world, Func<bool> done, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            world.Step(1);
            Thread.Sleep(1);
        }
        return true;
    }
}
