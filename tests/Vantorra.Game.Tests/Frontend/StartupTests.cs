/*
 * Plays the start-up scene from its consent dialog through the loading bar to the main menu, and
 * checks how long each stage lasts. Launch loads the scene and runs one frame, so a test begins
 * with the start-up components alive and then clicks, writes prefs or steps frames.
 * AssertFillThenMenu holds the timing checks for a first start and has to run straight after the
 * consent click, before the bar has moved far. AdMediator.Instance and
 * preloadingscene.ignore_country are reached through static members, not through the launched
 * game.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class StartupTests
{
    /// <summary>
    /// Turns seconds into World.Step counts, which holds only while one step advances the game by
    /// 1/60 s.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_asks_for_consent_then_fills_over_six_seconds_then_opens_the_main_menu(bool accept)
    {
        using var game = new TestGame().Launch();
        Assert.True(game.IsActive("dialog"));
        Assert.False(game.IsActive("loading_panel"));
        // The dialog holds the start-up scene however long it stays unanswered.
        game.World.Step(20 * FramesPerSecond);
        Assert.Equal(StartupScene.Name, game.Scene);

        game.Click(accept ? "accept" : "decline");
        Assert.False(game.IsActive("dialog"));
        Assert.True(game.IsActive("loading_panel"));
        // When the answer is a decline, a false ConsentAccepted alone would not show that an
        // answer was recorded, so that is checked first.
        Assert.True(AdMediator.Instance.ConsentWasSet());
        Assert.Equal(accept, AdMediator.Instance.ConsentAccepted);
        Assert.True(AdMediator.Instance.IsInitialized);

        AssertFillThenMenu(game, seconds: 6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_returning_player_goes_on_within_a_second_once_the_content_is_prepared(bool declined)
    {
        using var folder = new TempFolder();
        // The first game is disposed before the second opens the same prefs file; the second
        // launch can skip the dialog only if the answer comes back from there.
        using (var first = new TestGame(folder: folder.Path).Launch())
        {
            first.Click(declined ? "decline" : "accept");
            // However long the designed bar is, a returning player does not sit through it.
            first.Prefs.SetFloat("fake_loading_time_factor", 30f);
        }

        using var second = new TestGame(folder: folder.Path).Launch();
        Assert.False(second.IsActive("dialog"));
        Assert.True(second.IsActive("loading_panel"));
        Assert.True(AdMediator.Instance.IsInitialized);
        var bar = second.World.FindObjectOfType<fake_loading>()!.buttonToLoad!;
        var frames = 0;
        var last = 0f;
        while (second.World.Scenes.PreparationStepsLeft > 0)
        {
            // The menu waits for the loading work, and the bar shows it going forward.
            Assert.Equal(StartupScene.Name, second.Scene);
            // The lower bound is the previous frame's fill, so the bar may stand still but not go
            // back, and it may not pass 0.9 while steps are left.
            Assert.InRange(bar.FillAmount, last, 0.9f);
            last = bar.FillAmount;
            second.World.Step(1);
            // Caps the loop at 1800 frames, so preparation that stalls fails the test instead of
            // hanging it.
            Assert.True(++frames < 30 * FramesPerSecond, "the content was never prepared");
        }
        // A saved factor of 30 would need 1800 frames if it applied here; the menu must come
        // within 60.
        Assert.InRange(second.FramesUntilScene(MainMenuScene.Name, FramesPerSecond), 1, FramesPerSecond);
    }

    [Fact]
    public void The_saved_duration_sets_the_length_of_the_first_start_fill()
    {
        using var game = new TestGame().Launch();
        // Written after Launch and before the click, so the fill must read its duration no earlier
        // than this point.
        game.Prefs.SetFloat("fake_loading_time_factor", 2.5f);
        game.Click("accept");
        AssertFillThenMenu(game, seconds: 2.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    // NaN and the infinities never reach the store: it refuses them.
    public void A_broken_saved_duration_ends_the_fill_at_once(float duration)
    {
        using var game = new TestGame().Launch();
        game.Prefs.SetFloat("fake_loading_time_factor", duration);
        game.Click("accept");
        // FramesUntilScene returns -1 when the menu does not come, which falls below the range and
        // fails too.
        Assert.InRange(game.FramesUntilScene(MainMenuScene.Name, 10), 1, 10);
    }

    [Fact]
    public void Now_start_releases_the_main_menu_without_waiting_for_consent()
    {
        using var game = new TestGame().Launch();
        // Called with the dialog still unanswered, so no click can be what opens the menu.
        game.World.FindObjectOfType<preloadingscene>()!.now_start();
        Assert.InRange(game.FramesUntilScene(MainMenuScene.Name, 10), 1, 10);
    }

    /// <summary>
    /// In these rows the country gate follows Development alone. The year is 2010 only in a
    /// development build that leaves doNotAlterDateChecker off, so the third row is back at 2016.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 2016, false)]
    [InlineData(true, false, false, 2010, true)]
    [InlineData(true, true, false, 2016, true)]
    [InlineData(true, false, true, 2010, true)]
    public void The_build_sets_the_country_gate_and_the_release_year(bool development, bool doNotAlterDateChecker, bool doNotIncreaseCoins,
        int releaseYear, bool ignoreCountry)
    {
        using var game = new TestGame(BuildSettings.Default with
        {
            Development = development,
            DoNotAlterDateChecker = doNotAlterDateChecker,
            DoNotIncreaseCoins = doNotIncreaseCoins,
        }).Launch();
        var startup = game.World.FindObjectOfType<preloadingscene>()!;
        Assert.Equal(ignoreCountry, preloadingscene.ignore_country);
        Assert.Equal(ignoreCountry, startup.can_ignour_country);
        Assert.Equal(releaseYear, game.World.FindObjectOfType<read_date>()!.expected_year);
        // The expected amount comes from FirstRunDefaults itself, so this checks that the build
        // flags reach the scene, not the amount.
        Assert.Equal(FirstRunDefaults.CoinsFor(development, doNotIncreaseCoins), startup.coins_for_fresh_install);
    }

    [Fact]
    public void The_main_menu_loads_in_the_background_and_waits_for_release()
    {
        using var game = new TestGame().Launch();
        var load = game.World.FindObjectOfType<preloadingscene>()!.main_menu_load!;
        Assert.Equal(MainMenuScene.Name, load.SceneName);
        game.World.Step(30);
        // Without activation the load stops at 0.9 and is not done, even after 30 more frames.
        Assert.Equal(0.9f, load.Progress, 4);
        Assert.False(load.IsDone);
        Assert.False(load.AllowSceneActivation);
    }

    private static void AssertFillThenMenu(TestGame game, float seconds)
    {
        var fill = game.World.FindObjectOfType<fake_loading>()!;
        Assert.Equal(seconds, fill.originalTime);
        var image = fill.buttonToLoad!;
        // The panel may have been shown in this very frame or the one before; count from there.
        var framesLeft = (int)MathF.Round((seconds - fill.timeToLoad) * FramesPerSecond);
        // For a 6 s fill, 0.02 is about 7 frames of progress, and for 2.5 s it is 3, so the fill
        // must have only just begun.
        Assert.InRange(image.FillAmount, 0f, 0.02f);

        game.World.Step(framesLeft / 2);
        Assert.InRange(image.FillAmount, 0.45f, 0.55f);
        // Stops two frames short of the end: with 360 frames left it steps 180, then 178. The
        // scene must still be start-up there, and the menu must follow within 6 frames.
        game.World.Step(framesLeft - framesLeft / 2 - 2);
        Assert.Equal(StartupScene.Name, game.Scene);
        Assert.InRange(game.FramesUntilScene(MainMenuScene.Name, 6), 1, 6);
    }
}
