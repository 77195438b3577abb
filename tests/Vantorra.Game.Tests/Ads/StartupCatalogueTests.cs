/*
 * Runs the start-up, menu and level scenes in one world against a local catalogue server,
 * following a single catalogue component through them. The test drives frames through Step until
 * the downloads reach the expected static counters, then checks server hits, saved preferences and
 * the log. The order matters: the country lookup is checked before and after the consent click.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The catalogue as the app starts it: placed by the start-up scene, carried into the menu and the level.</summary>
public sealed class StartupCatalogueTests : IDisposable
{
    private readonly CatalogueServer _web = new();

    public void Dispose()
    {
        _web.Dispose();
    }

    [Fact]
    public void The_country_waits_for_the_consent_answer_and_the_catalogue_lives_on_into_the_menu_and_the_level()
    {
        using var world = new World(4);
        world.Platform = new Platform(world.Log, RuntimePlatform.LinuxPlayer, (file, args) => { });
        world.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameSetup.Configure(world, BuildSettings.Default, _web.Settings());
        world.Scenes.LoadFirstNow();

        // The consent question is up: icons download, the country waits.
        Assert.True(Step(world, () => Get_Data_From_Server.native_counter == 5));
        // The icon downloads have finished by now, so zero hits shows the lookup is held back by
        // the question and not merely slower.
        Assert.Equal(0, _web.Hits("/geo/json/"));
        Assert.Equal("", world.Prefs.GetString(Get_Data_From_Server.CountryKey));

        Assert.True(world.Ui.Click(world.Find("decline")!));
        Assert.True(Step(world, () => world.Scenes.Active.Name == MainMenuScene.Name && world.Prefs.GetString(Get_Data_From_Server.CountryKey) == "Sampleland"));
        Assert.Equal(1, _web.Hits("/geo/json/"));

        var catalogue = world.FindWithTag(PlayTags.Ads)!.GetComponent<Get_Data_From_Server>()!;
        Assert.Equal("orb", catalogue.account_name_is);

        // Every second level start asks for one more interstitial picture.
        GameManager.level_start_count = 1;
        GameManager.level_no = 3;
        world.Scenes.LoadNow(LevelScene.Name);
        Assert.True(Step(world, () => Get_Data_From_Server.inst_counter == 2));
        // Being the same instance shows the component was carried across both scene loads, not
        // created again.
        Assert.Same(catalogue, world.FindWithTag(PlayTags.Ads)!.GetComponent<Get_Data_From_Server>());
        Assert.DoesNotContain(world.Log.Recent, l => l.Contains("catalogue:"));
    }

    /// <summary>
    /// Downloads finish in real time, so the limit is 15 wall-clock seconds, and the short sleep
    /// lets them progress between frames.
    /// </summary>
    private static bool Step(World world, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            world.Step(1);
            Thread.Sleep(1);
        }
        return true;
    }
}
