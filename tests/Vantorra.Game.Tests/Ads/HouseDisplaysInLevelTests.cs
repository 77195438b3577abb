/*
 * Checks how the house interstitial and banner share the screen with a level's own panels: which
 * of them a press or Esc reaches, what closes the interstitial, and what the banner must leave
 * uncovered. Every test gets its scene from Level, which fills the catalogue before the level
 * loads, and then drives it with clicks, keys and single frames. Interstitial and Banner look
 * their objects up in the running world, and Rect gives the world rectangles used to test for
 * overlap. Level also keeps the game in _game, so that Dispose can end it.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The house interstitial and banner in the real level scene, with the sample catalogue served on
/// 127.0.0.1 and downloaded before the level loads, as the start-up scene does.
/// </summary>
public sealed class HouseDisplaysInLevelTests : IDisposable
{
    private readonly CatalogueServer _web = new();
    /// <summary>
    /// Set by Level, and still null when a test fails before its level is built.
    /// </summary>
    private LevelGame? _game;

    public void Dispose()
    {
        // The game goes first, so that its catalogue is gone before the server it talks to.
        _game?.Dispose();
        _web.Dispose();
    }

    [Fact]
    public void A_press_on_the_picture_opens_nothing_and_only_the_open_button_opens_the_game()
    {
        // Level 2 asks for an interstitial at its start, so one is already up before anything is
        // pressed.
        var game = Level(2);
        var inst = Interstitial(game);
        Assert.True(inst.IsShowing);

        // The middle of the picture, away from its buttons: neither a link nor the start button under it.
        Press(game, new Vector2(640f, 300f));
        Assert.Empty(game.Opened);
        Assert.True(inst.IsShowing);
        // The start panel lies under the picture. If it is still open and the mode is not playing,
        // the press did not fall through.
        Assert.True(game.IsActive("start_panel"));
        Assert.NotEqual(InGameGUI.ModePlaying, game.Gui.Mode);

        game.Click("open_btn");
        // random_number_for_links ties the picture on show to its link, so the address opened must
        // be that entry and no other.
        Assert.Equal([PromotionCatalogue.At(inst.links, inst.random_number_for_links, "")], game.Opened);
        Assert.StartsWith("https://", game.Opened[0]);
        Assert.False(inst.IsShowing);
    }

    [Fact]
    public void Esc_closes_the_level_start_interstitial_and_the_pauses_after_it_show_none()
    {
        var game = Level(2);
        var inst = Interstitial(game);
        Assert.True(inst.IsShowing);

        // Esc must be used up by the interstitial and leave the start panel beneath it open.
        game.Key(Key.Escape);
        Assert.False(inst.IsShowing);
        Assert.True(game.IsActive("start_panel"));

        game.Start();
        for (int i = 0; i < 3; i++)
        {
            game.Click("pause_btn");
            // An interstitial requested by the pause gets a frame in which to appear before the
            // check.
            game.World.Step(1);
            Assert.False(inst.IsShowing, $"pause {i + 1} showed another interstitial");
            game.Click("resume_btn");
            game.World.Step(1);
        }
    }

    [Fact]
    public void Esc_over_the_pause_panel_closes_only_the_interstitial()
    {
        // Level 1 asks for no interstitial at its start, so the first pause is the one that shows it,
        // and the Esc that paused is not the one that closes it.
        var game = Level(1);
        // This Esc pauses the level, and the pause brings up the interstitial in the same press.
        game.Start();
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        var inst = Interstitial(game);
        Assert.True(inst.IsShowing);
        Assert.Equal("CLOSE", game.Object("close_btn").Transform.Find("text")!.GameObject.GetComponent<Label>()!.Text);

        // Two things could take this second Esc: the interstitial on top and the paused level
        // under it. Only the first may.
        game.Key(Key.Escape);

        Assert.False(inst.IsShowing);
        Assert.True(game.IsActive("pause_panel"), "the same Esc also resumed the level");
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        Assert.Empty(game.Opened);

        // Resume and pause again: one interstitial a level.
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        game.Click("pause_btn");
        game.World.Step(1);
        Assert.False(inst.IsShowing);
        Assert.True(game.IsActive("pause_panel"));
    }

    [Theory]
    [InlineData(true, "level_success_panel")]
    [InlineData(false, "level_fail_panel")]
    public void The_interstitial_never_covers_a_result_panel(bool won, string panel)
    {
        var game = Level(1);
        game.Start();
        game.Gui.game_is_ended(won);
        // The result panel does not open at once, so the test gives it a second.
        game.Wait(1f);

        Assert.True(game.IsActive(panel));
        Assert.False(Interstitial(game).IsShowing);
        // The request has to be on record. Otherwise the interstitial could be hidden simply
        // because nobody asked for it.
        Assert.Contains(AdMediator.Instance.Requests, r => r.ToString() == "interstitial (any): no network ad; custom interstitial");
    }

    [Fact]
    public void A_result_panel_that_opens_under_the_interstitial_closes_it()
    {
        var game = Level(2);
        var inst = Interstitial(game);
        Assert.True(inst.IsShowing);

        // The reverse order of the test above: here the interstitial is already up when the result
        // arrives.
        game.Gui.game_is_ended(false);
        game.World.Step(1);

        Assert.True(game.IsActive("level_fail_panel"));
        Assert.False(inst.IsShowing);
    }

    [Fact]
    public void The_banner_leaves_the_radio_subtitle_and_the_mission_card_clear()
    {
        var game = Level(2);
        // The interstitial is closed first so that the banner and the mission card are what is on
        // screen.
        Interstitial(game).close_btn();
        // Three seconds keep the line on screen well past the single frame stepped before the
        // measurement.
        game.World.FindObjectOfType<subtitle_view>()!.show_line("Targets are up. Fire when ready.", 3f);
        game.World.Step(1);

        var banner = Banner(game);
        // A hidden banner would cover nothing and pass the overlap checks for the wrong reason.
        Assert.True(banner.ActiveInHierarchy);
        var plate = game.Object("subtitle_plate");
        Assert.True(plate.ActiveInHierarchy);
        var covered = Rect(banner).Intersect(Rect(plate));
        // Two rectangles are clear of each other as soon as their intersection lacks either width
        // or height, so a banner below the plate passes even where they share the same columns.
        Assert.True(covered.Width <= 0f || covered.Height <= 0f, $"the banner {Rect(banner)} covers the subtitle {Rect(plate)}");
        var card = game.Object("start_panel").Transform.Find("card")!.GameObject;
        var overCard = Rect(banner).Intersect(Rect(card));
        Assert.True(overCard.Width <= 0f || overCard.Height <= 0f, $"the banner {Rect(banner)} covers the mission card {Rect(card)}");
    }

    [Theory]
    [InlineData("home_btn")]
    [InlineData("restart_btn")]
    public void The_banner_of_the_pause_panel_goes_with_the_level_when_the_loading_screen_opens(string button)
    {
        var game = Level(1);
        game.Start();
        game.Click("pause_btn");
        game.World.Step(1);
        // The first pause of level 1 brings up the interstitial, which has to go before the banner
        // and the panel's buttons can be tested.
        Interstitial(game).close_btn();
        game.World.Step(1);
        // Makes sure there is a banner to take away; without it the last check would prove
        // nothing.
        Assert.True(Banner(game).ActiveInHierarchy);

        game.Click(button);
        game.World.Step(1);

        Assert.True(game.IsActive(LoadingPanel.ObjectName));
        Assert.False(Banner(game).ActiveInHierarchy);
    }

    private LevelGame Level(int level)
    {
        // The callback runs before the level scene loads, so the interstitial that level 2 asks
        // for at its start finds a picture ready.
        var game = new LevelGame(level, beforeLoad: world =>
        {
            // Fixes the reachability, so the result does not depend on the network of the machine
            // running the tests.
            world.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            var settings = _web.Settings();
            var catalogue = world.CreateObject("ads_obj").AddComponent<Get_Data_From_Server>(d =>
            {
                d.settings = settings;
                d.account_is = settings.Account;
            });
            // Downloads take real time while Step only advances frames, so the limit is set by the
            // clock.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while ((Get_Data_From_Server.native_counter < 5 || Get_Data_From_Server.inst_counter < 1 || catalogue.dummy_inst_var < 4)
                   && DateTime.UtcNow < deadline)
            {
                world.Step(1);
                // A short sleep leaves the download threads time to work between frames.
                Thread.Sleep(2);
            }
            // The loop also ends when the ten seconds are up, and this turns missing icons into a
            // failure here instead of a puzzling one later in the test.
            Assert.Equal(5, Get_Data_From_Server.native_counter);
        });
        _game = game;
        return game;
    }

    private static Custom_Interstitial Interstitial(LevelGame game) => game.World.FindObjectOfType<Custom_Interstitial>()!;

    /// <summary>
    /// The component and the object it shows are separate: custom_banner_timer is what can be
    /// found, banner_obj is what turns visible or hidden.
    /// </summary>
    private static GameObject Banner(LevelGame game) => game.World.FindObjectOfType<custom_banner_timer>()!.banner_obj!;

    private static Rect Rect(GameObject go) => go.GetComponent<UiRect>()!.WorldRect;

    /// <summary>A press and release at a canvas point, as the mouse gives it.</summary>
    private static void Press(LevelGame game, Vector2 canvas)
    {
        // Input expects screen coordinates, so the canvas point is converted first.
        var screen = game.World.Ui.CanvasToScreen(canvas);
        game.World.Input.FeedPointer(screen, true);
        // Press and release need a frame between them, or the held state would never be seen.
        game.World.Step(1);
        game.World.Input.FeedPointer(screen, false);
        game.World.Step(2);
    }
}
