/*
 * Opens the main menu over a catalogue in a chosen state and checks which promotion tiles show and
 * whether the heading agrees with them. The catalogue is filled first, by Loaded or by the test
 * itself; then read_date.dev_release is set, and OpenMenu writes the saved settings and loads the
 * menu scene. This order matters because the column is built from what it finds when the scene
 * loads. The rotation tests then step frame by frame and check the tiles at each one.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The main menu's "MORE FROM US" column: its heading and its two tiles, with the sample catalogue on 127.0.0.1.</summary>
public sealed class MenuPromotionColumnTests : IDisposable
{
    private readonly CatalogueServer _web = new();

    public void Dispose()
    {
        _web.Dispose();
    }

    /// <summary>
    /// The first three cases each give one reason for the column to stay empty; Elsewhere removes
    /// all three.
    /// </summary>
    public enum Case { Offline, BeforeRelease, HomeCountry, Elsewhere }

    [Theory]
    [InlineData(Case.Offline, false)]
    [InlineData(Case.BeforeRelease, false)]
    [InlineData(Case.HomeCountry, false)]
    [InlineData(Case.Elsewhere, true)]
    public void The_heading_shows_only_over_a_display_that_shows(Case when, bool shown)
    {
        using var catalogue = new CatalogueWorld(when == Case.Offline ? CatalogueSettings.Default with { Offline = true } : _web.Settings());
        // The offline case has no downloads to wait for. The others wait for the full catalogue,
        // so that a hidden column cannot be blamed on missing data.
        if (when == Case.Offline) catalogue.World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        else Assert.True(catalogue.StepUntil(() => Get_Data_From_Server.native_counter == 5 && catalogue.Server.native_names[5].Length > 0
                                                  && catalogue.Server.top_new_games_links[8].Length > 0));
        // A static flag, so it is set in both directions here and does not depend on what an
        // earlier test left behind.
        read_date.dev_release = when != Case.BeforeRelease;
        var world = OpenMenu(catalogue, when == Case.HomeCountry ? "Pakistan" : "Sampleland");

        // If another panel were open, the column would be out of sight for a reason that has
        // nothing to do with the case.
        Assert.True(world.Find("main_menu_panel")?.ActiveInHierarchy, "the main panel is not showing");
        var column = world.Find("promotion")!.Transform;
        // ActiveSelf reads each display's own switch, whatever the state of its parents.
        var displays = new[] { "native_icon_ad_1", "native_icon_ad_2", "top_new_games_btn" }.Select(n => column.Find(n)!.GameObject.ActiveSelf);
        Assert.Equal(shown, displays.Any(d => d));
        Assert.Equal(shown, column.Find("heading")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_two_tiles_never_show_the_same_game()
    {
        using var catalogue = Loaded();
        var world = OpenMenu(catalogue, "Sampleland");
        var tiles = world.FindObjectsOfType<native_icon_ad>();
        Assert.Equal(2, tiles.Length);

        var pairs = new HashSet<(int, int)>();
        // A minute of frames: each tile changes every 3 s.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            Assert.All(tiles, t => Assert.True(t.GameObject.ActiveSelf));
            // Comparing the numbers and the textures also catches one picture stored under two
            // numbers.
            Assert.NotEqual(tiles[0].rand, tiles[1].rand);
            Assert.NotSame(tiles[0].icon!.Texture, tiles[1].icon!.Texture);
            pairs.Add((tiles[0].rand, tiles[1].rand));
            world.Step(1);
        }
        // One or two pairs could come from the start and a single change, so more are required as
        // a sign of steady rotation.
        Assert.True(pairs.Count > 2, "the tiles did not rotate");
    }

    [Fact]
    public void With_one_game_downloaded_one_tile_shows_it_and_the_other_stays_hidden()
    {
        // Icons 2 to 5 fail, which leaves icon 1 as the only game to show.
        for (int i = 2; i <= 5; i++) _web.MapStatus($"/global/orb/native/{i}.jpg", 404);
        using var catalogue = new CatalogueWorld(_web.Settings());
        // The counter reaches 1 early, so the request for icon 5 is what shows that the row has
        // come to its end.
        Assert.True(catalogue.StepUntil(() => Get_Data_From_Server.native_counter == 1 && _web.Hits("/global/orb/native/5.jpg") == 1
                                               && catalogue.Server.native_names[5].Length > 0));
        // Lets the last 404 be handled before the menu reads the catalogue.
        catalogue.Settle();
        read_date.dev_release = true;
        var world = OpenMenu(catalogue, "Sampleland");

        // Ten seconds cover three of the 3-second changes, at which the hidden tile might come
        // back.
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            var shown = world.FindObjectsOfType<native_icon_ad>();
            // The search leaves out the hidden tile, so finding a single one means that the other
            // is switched off.
            Assert.Equal(1, Assert.Single(shown).rand);
            world.Step(1);
        }
        Assert.True(world.Find("promotion")!.Transform.Find("heading")!.GameObject.ActiveSelf);
    }

    private CatalogueWorld Loaded()
    {
        var catalogue = new CatalogueWorld(_web.Settings());
        Assert.True(catalogue.StepUntil(() => Get_Data_From_Server.native_counter == 5 && catalogue.Server.native_names[5].Length > 0));
        read_date.dev_release = true;
        return catalogue;
    }

    private static World OpenMenu(CatalogueWorld catalogue, string country)
    {
        var world = catalogue.World;
        // Written before the scene loads, so the column is built with this country in place.
        world.Prefs.SetString("which_country", country);
        FirstRunDefaults.Write(world, 10, false);
        // Together with the first-run values this lets the menu open on its main panel instead of
        // asking for a language.
        world.Prefs.SetInt("language_selected", 1);
        world.Scenes.LoadNow(MainMenuScene.Name);
        world.Step(2);
        return world;
    }
}
