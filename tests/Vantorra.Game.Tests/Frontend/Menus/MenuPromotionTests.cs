/*
 * Checks which menu buttons the release and country gates leave visible, and that the game tiles
 * fill from a downloaded catalogue. The first test uses MenuGame, which sets and resets the
 * release flag. The second loads the menu in a CatalogueWorld, so it handles that flag itself.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class MenuPromotionTests
{
    private static readonly string[] Gated = ["share_btn", "rate_btn", "more_games_btn"];

    /// <summary>
    /// Share, rate and more games need both a release and a country other than "Pakistan". The
    /// language button depends on the country alone.
    /// </summary>
    [Theory]
    [InlineData(false, "", false, true)]
    [InlineData(true, "Pakistan", false, false)]
    [InlineData(true, "Germany", true, true)]
    [InlineData(false, "Pakistan", false, false)]
    public void The_release_and_country_gates_hide_the_ad_related_buttons(bool released, string country, bool adButtons, bool language)
    {
        using var game = new MenuGame(saved: p => p.SetString("which_country", country), released: released);

        Assert.All(Gated, b => Assert.Equal(adButtons, Button(game, b).ActiveSelf));
        Assert.Equal(language, Button(game, "language_btn").ActiveSelf);
        Assert.True(Button(game, "privacy_btn").ActiveSelf);
    }

    [Fact]
    public void The_menu_shows_catalogue_icons_and_names_on_its_tiles_once_the_catalogue_is_in()
    {
        using var web = new CatalogueServer();
        using var catalogue = new CatalogueWorld(web.Settings());
        var world = catalogue.World;
        // The catalogue must be in before the menu loads, or the tiles would have nothing to show.
        Assert.True(catalogue.StepUntil(() => Get_Data_From_Server.native_counter == 5 && catalogue.Server.native_names[5].Length > 0));
        read_date.dev_release = true;
        try
        {
            world.Prefs.SetString("which_country", "Sampleland");
            FirstRunDefaults.Write(world, 10, false);
            // Without a saved language the menu would open on the language panel.
            world.Prefs.SetInt("language_selected", 1);
            world.Scenes.LoadNow(MainMenuScene.Name);
            world.Step(2);

            Assert.True(world.Find("main_menu_panel")?.ActiveInHierarchy, "the main panel is not showing");
            var tiles = world.FindObjectsOfType<native_icon_ad>();
            Assert.Equal(2, tiles.Length);
            foreach (var tile in tiles)
            {
                Assert.Contains(tile.icon!.Texture as TextureData, catalogue.Server.native_images);
                Assert.Contains(tile.game_name!.Text, catalogue.Server.native_names);
            }
            Assert.True(world.Find("top_new_games_btn")!.ActiveSelf);
        }
        finally
        {
            // The flag is static, so it must be put back even when a check fails.
            read_date.dev_release = false;
        }
    }

    /// <summary>
    /// Searches inactive objects too, and the parent check picks the button in the "actions" group.
    /// </summary>
    private static GameObject Button(MenuGame game, string name) =>
        game.World.Objects.First(o => o.Name == name && o.Transform.Parent?.GameObject.Name == "actions");
}
