/*
 * Drives the menu scene through MenuGame and checks which panel each route out of it ends on.
 * Leave plays a route's clicks and keys, AnswerFor gives the stored "yes_no_rate_us" value that
 * the route starts from, and the first theory joins the two. A new Way therefore needs a case in
 * Leave, a fitting answer and an InlineData row. The answer goes in through the constructor's
 * callback because MenuGame loads the scene before the test can touch it.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Leaving from the main menu asks "Quit Vantorra?" once, from the EXIT and QUIT buttons and from Esc alike.</summary>
public sealed class MenuQuitTests
{
    public enum Way { ExitButton, EscOnMain, EscFromSettings, NotReallyToTheRatingQuestion, QuitOnTheRatePanel, RatedPlayerExits }

    private static void Leave(MenuGame game, Way way)
    {
        switch (way)
        {
            case Way.ExitButton:
                game.Click("exit_btn");
                break;
            case Way.EscOnMain:
                game.Key(Key.Escape);
                break;
            // The first Esc only goes back from settings to the main panel, so the assert pins
            // that before the second Esc asks the question.
            case Way.EscFromSettings:
                game.Click("settings_btn");
                game.Key(Key.Escape);
                Assert.Equal(["main_menu_panel"], game.Shown);
                game.Key(Key.Escape);
                break;
            // MenuGame.Click throws when no active object has the name, so pressing rate_no_btn
            // also proves that the rating question came up.
            case Way.NotReallyToTheRatingQuestion:
                game.Click("exit_btn");
                game.Click("rate_no_btn");
                break;
            case Way.QuitOnTheRatePanel:
                game.Click("exit_btn");
                Assert.True(game.IsActive("rate_us_panel"));
                game.Click("quit_btn");
                break;
            // Starts from the same -1 as the "not really" route, so only the press on rate_btn
            // explains why no rating question follows.
            case Way.RatedPlayerExits:
                game.Click("rate_btn");
                game.Click("exit_btn");
                break;
        }
    }

    private static int AnswerFor(Way way) => way switch
    {
        Way.NotReallyToTheRatingQuestion or Way.RatedPlayerExits => -1,
        Way.QuitOnTheRatePanel => 1,
        _ => 0,
    };

    [Theory]
    [InlineData(Way.ExitButton)]
    [InlineData(Way.EscOnMain)]
    [InlineData(Way.EscFromSettings)]
    [InlineData(Way.NotReallyToTheRatingQuestion)]
    [InlineData(Way.QuitOnTheRatePanel)]
    [InlineData(Way.RatedPlayerExits)]
    public void Every_way_out_asks_once_and_yes_quits(Way way)
    {
        using var game = new MenuGame(p => p.SetInt("yes_no_rate_us", AnswerFor(way)), released: true);
        Leave(game, way);
        Assert.True(game.IsActive("quit_panel"));
        Assert.False(game.IsActive("want_to_rate"));
        Assert.False(game.IsActive("rate_us_panel"));
        // Showing the question must not quit by itself; the request may come only from the yes
        // button below.
        Assert.False(game.World.Platform.QuitRequested);

        game.Click("quit_yes_btn");
        Assert.True(game.World.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_or_esc_on_the_question_stays_in_the_menu(bool esc)
    {
        using var game = new MenuGame(p => p.SetInt("yes_no_rate_us", 0));
        game.Key(Key.Escape);
        Assert.True(game.IsActive("quit_panel"));
        // Enter on the main panel is PLAY, but not while the question is up.
        game.Key(Key.Enter);
        Assert.True(game.IsActive("quit_panel"));

        if (esc) game.Key(Key.Escape);
        else game.Click("quit_no_btn");
        Assert.False(game.IsActive("quit_panel"));
        Assert.Equal(["main_menu_panel"], game.Shown);
        Assert.False(game.World.Platform.QuitRequested);
    }

    [Fact]
    public void After_rate_the_rating_question_never_comes_back_on_exit()
    {
        using var game = new MenuGame(p => p.SetInt("yes_no_rate_us", -1), released: true);
        game.Click("rate_btn");
        // The first visit shows that rating silences the question, the second that answering No to
        // quitting does not bring it back.
        for (var visit = 0; visit < 2; visit++)
        {
            game.Click("exit_btn");
            Assert.False(game.IsActive("want_to_rate"));
            Assert.False(game.IsActive("rate_us_panel"));
            Assert.True(game.IsActive("quit_panel"));
            game.Click("quit_no_btn");
        }
    }
}
