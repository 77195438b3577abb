/*
 * Feeds keys and mouse clicks to a running level 3 and compares the result with the HUD mode, the
 * saved item counts and whether the cursor is captured. Playing starts each test's game: it stores
 * the item counts before the level loads, then lets half a second of play pass. Tests of covering
 * panels switch an object on or off directly and step at least one frame before reading Captured,
 * because the capture follows the state of the scene frame by frame. An unchanged bullet or item
 * count is the proof that an input was ignored.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Mouse and keyboard in the level scene: a key does what its visible button would, and the cursor is held only while the player can aim.</summary>
public sealed class DesktopControlsTests
{
    private static LevelGame Playing(int kits = 2, int airStrikes = 2)
    {
        // The counts go in through beforeLoad so that the level finds them in the prefs when it
        // loads.
        var game = new LevelGame(level: 3, beforeLoad: w =>
        {
            w.Prefs.SetInt("medic_pack_count", kits);
            w.Prefs.SetInt("air_strike_count", airStrikes);
        }).Start();
        game.Wait(0.5f);
        return game;
    }

    [Fact]
    public void Key_1_uses_one_kit_per_level_like_the_button_that_hides_after_it()
    {
        using var game = Playing(kits: 3);
        game.Key(Key.Digit1);
        Assert.Equal(2, game.Prefs.GetInt("medic_pack_count"));
        Assert.False(game.IsActive("medi_kit_btn"));

        // Two kits are still in stock, so what stops this press is the limit per level and not an
        // empty supply; it must not open the store either.
        game.Key(Key.Digit1);
        Assert.Equal(2, game.Prefs.GetInt("medic_pack_count"));
        Assert.False(game.IsActive("store_panel"));
    }

    [Fact]
    public void Item_keys_do_nothing_while_the_hud_is_hidden()
    {
        using var game = Playing();
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        game.Key(Key.Digit2);
        game.Key(Key.Digit1);
        // Both counts are still the two that Playing stored, so neither key got through the pause.
        Assert.Equal((2, 2), (game.Prefs.GetInt("air_strike_count"), game.Prefs.GetInt("medic_pack_count")));

        // A result panel over a still-playing HUD: the HUD is gone, so are its keys.
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        // Hides the HUD while the mode still says playing, so the key must be stopped by the
        // hidden panel and not by the mode.
        game.Gui.ingame_penel!.SetActive(false);
        game.World.Step(1);
        game.Key(Key.Digit2);
        Assert.Equal(2, game.Prefs.GetInt("air_strike_count"));
    }

    [Fact]
    public void The_house_interstitial_over_the_pause_panel_keeps_Esc_from_resuming_the_level_under_it()
    {
        using var game = Playing();
        // Reports a network whatever the test machine has, so the interstitial does not depend on
        // a real connection.
        game.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var inst = game.World.FindObjectOfType<Custom_Interstitial>() ?? PromotionDisplays.BuildInterstitial(game.World);
        // A downloaded game to show in every slot.
        inst.inst_images.Clear();
        inst.links.Clear();
        // Images and links are filled in step, so each of the six slots has a picture and a target
        // at the same index.
        for (var i = 0; i < 6; i++)
        {
            inst.inst_images.Add(new TextureData("poster", 4, 4));
            inst.links.Add("https://store.test/details?id=com.other.game");
        }
        game.Key(Key.Escape);
        inst.Show_Custom_Interstitial();
        game.World.Step(1);
        Assert.True(inst.IsShowing);

        // Only the interstitial's close button is on screen: the pause key leaves the pause alone, and
        // Esc closes the interstitial and nothing else.
        foreach (var key in new[] { Key.P, Key.Escape })
        {
            // P goes first, while the interstitial is up. Esc then closes it, and the pause must
            // still stand after both keys.
            game.Key(key);
            Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
            Assert.True(game.IsActive("pause_panel"));
            Assert.False(game.Captured);
        }
        Assert.False(inst.IsShowing);
        // Nothing covers the pause panel now, so the same key resumes the level.
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        Assert.True(game.Captured);
    }

    [Fact]
    public void Esc_pauses_and_resumes_in_play_but_not_once_the_level_is_decided()
    {
        using var game = Playing();
        game.Key(Key.Escape);
        Assert.True(game.IsActive("pause_panel"));
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Captured);
        game.Key(Key.Escape);
        Assert.False(game.IsActive("pause_panel"));
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        Assert.True(game.Captured);

        // The end message has come and the result panel is up, but the play state is still 0 for a moment.
        game.Gui.game_is_ended(false);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        // Feeds the press by hand and steps one frame, so the checks see the very frame in which
        // Esc arrives, before the mode has changed to ended.
        game.World.Input.FeedKey(Key.Escape, true);
        game.World.Step(1);
        Assert.False(game.IsActive("pause_panel"));
        Assert.False(game.Captured);
        // The key was fed as held down, so it needs its own release.
        game.World.Input.FeedKey(Key.Escape, false);
        game.Wait(0.5f);
        Assert.Equal(InGameGUI.ModeEnded, game.Gui.Mode);
        // A pause that slipped in under the result panel would have left the time scale at 0.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.False(game.IsActive("ingame_panel"));
    }

    [Theory]
    [InlineData("reward_panel")]
    [InlineData("share_us_panel")]
    [InlineData("rate_us_check")]
    [InlineData("rate_us_panel")]
    [InlineData("nec_panel")]
    public void Any_panel_over_the_hud_frees_the_cursor_and_stops_the_mouse_firing(string panel)
    {
        using var game = Playing();
        Assert.True(game.Captured);
        game.Object(panel).SetActive(true);
        game.World.Step(1);
        Assert.False(game.Captured);
        // Taken after the panel has opened, so any shot fired through it shows as a lower count.
        var bullets = game.Gui.bullet_remaining;
        game.MouseClick();
        Assert.Equal(bullets, game.Gui.bullet_remaining);

        game.Object(panel).SetActive(false);
        game.World.Step(1);
        Assert.True(game.Captured);
    }

    [Fact]
    public void A_panel_of_another_feature_joins_the_rule_by_carrying_a_hud_cover()
    {
        using var game = Playing();
        var tutorial = game.World.CreateObject("tutorial_panel");
        // The panel is inactive while the cover is added, so the cover takes effect when the panel
        // is switched on, as with a panel that opens during play.
        tutorial.SetActive(false);
        tutorial.AddComponent<hud_cover>();
        tutorial.SetActive(true);
        game.World.Step(1);
        Assert.False(AimRule.PlayerCanAim(game.World, game.Gui));
        Assert.False(game.Captured);
        game.World.Destroy(tutorial);
        // Allows two frames after the destroy, one more than the test above gives a panel that is
        // only hidden.
        game.World.Step(2);
        Assert.True(game.Captured);
    }

    [Fact]
    public void After_a_reload_under_the_scope_the_view_is_plain_and_one_right_click_scopes_again()
    {
        using var game = Playing();
        var gun = game.World.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        game.MouseClick(1);
        Assert.True(Gun.Zooming);
        Assert.True(gun.zoom_panel!.ActiveInHierarchy);

        game.Key(Key.R);
        // Waits for the gun to return to state 0, for at most 600 frames; the check after the loop
        // tells a finished reload from a run-out limit.
        for (var i = 0; i < 600 && gun.gunState != 0; i++) game.World.Step(1);
        Assert.Equal(0, gun.gunState);
        game.Wait(1f);
        Assert.False(Gun.Zooming);
        Assert.False(gun.zoom_panel.ActiveInHierarchy);
        Assert.True(gun.non_zoom_panel!.ActiveInHierarchy);
        // The camera must be back at the gun's plain field of view, to one decimal place, and not
        // only show the plain panel.
        Assert.Equal(gun.fovTemp, gun.NormalCamera!.FieldOfView, 1);

        // If the zoom flag had stayed set under the plain view, this click would turn it off and a
        // second would be needed.
        game.MouseClick(1);
        Assert.True(Gun.Zooming);
        Assert.True(gun.zoom_panel.ActiveInHierarchy);
        Assert.False(gun.non_zoom_panel.ActiveInHierarchy);
    }
}
