/*
 * Checks the run-wide data reached through game_data.Instance, which each test reads after loading
 * the main menu scene. Profiles and game mode are plain values in memory, while the weapon number
 * is backed by the saved values.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class GameDataTests
{
    [Fact]
    public void A_new_run_starts_with_empty_profiles_level_play_and_strength_one()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var data = game_data.Instance;
        Assert.Equal(0, data.get_game_mode());
        Assert.Equal((1, 1, 1), (data.ist_clip_size, data.ist_damage, data.zoom));
        Assert.Null(data.mPlayer_name);
        Assert.Null(data.oplayer_image);
    }

    [Fact]
    public void Reading_the_weapon_on_a_fresh_install_selects_the_first_one_and_saves_it()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // This must come before the first read of ist_weapon_no, because reading it is what writes
        // the key.
        Assert.False(game.Prefs.HasKey("weapon_sel_1"));
        Assert.Equal(1, game_data.Instance.ist_weapon_no);
        Assert.Equal(1, game.Prefs.GetInt("weapon_sel_1", -1));

        // Setting the number writes it to the saved values at once, and the next read returns it.
        game_data.Instance.ist_weapon_no = 3;
        Assert.Equal(3, game.Prefs.GetInt("weapon_sel_1"));
        Assert.Equal(3, game_data.Instance.ist_weapon_no);
    }

    [Fact]
    public void The_profile_setters_store_their_argument_unchanged()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var d = game_data.Instance;
        // Two separate textures let the reference checks below catch a copy as well as a mix-up
        // between the two players.
        var me = new TextureData("me", 2, 2);
        var them = new TextureData("them", 2, 2);
        d.set_mPlayer_name("Ana"); d.set_mplayer_continent("Europe"); d.set_mplayer_image(me); d.set_mplayer_rank("1");
        d.set_oPlayer_name("Omar"); d.set_oplayer_continent("Asia"); d.set_oplayer_image(them); d.set_oplayer_rank("7");
        Assert.Equal(("Ana", "Europe", "1", "Omar", "Asia", "7"),
            (d.mPlayer_name, d.mplayer_continent, d.mplayer_rank, d.oPlayer_name, d.oplayer_continent, d.oplayer_rank));
        Assert.Same(me, d.mplayer_image);
        Assert.Same(them, d.oplayer_image);
    }
}
