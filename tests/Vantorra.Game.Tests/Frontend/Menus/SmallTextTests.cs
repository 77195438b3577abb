/*
 * Compares the label texts that players read in the menu and in a level. The star time is read on
 * the start panel, then a level is played to its end to read it again on the result panel.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Texts that must read the same wherever they appear, and say what the desktop player does.</summary>
public sealed class SmallTextTests
{
    /// <summary>
    /// Includes hidden labels, so a repeated text is found even when it is not on show.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject root) => root.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text);

    [Fact]
    public void The_locked_third_mission_says_coming_soon_once()
    {
        using var game = new MenuGame();
        game.Click("play_btn");
        var locked = game.World.Objects.First(o => o.Name == "mission_3_locked");
        // Fails on no match as well as on two.
        Assert.Single(Texts(locked), t => t.StartsWith("Coming soon", StringComparison.Ordinal));
    }

    [Fact]
    public void The_profile_chip_asks_for_a_click_on_the_desktop()
    {
        using var game = new MenuGame();
        Assert.Equal("Click to set up your profile", game.Menu.player_continent!.Text);
    }

    [Fact]
    public void The_star_time_reads_as_a_clock_on_the_start_panel_as_on_the_result_panel()
    {
        using var game = new LevelGame();
        var before = game.Starter.remaining_time!.Text;
        Assert.Equal(ClockText.Format(game.Level.star_time), before);
        game.Start();
        while (!game.Gui.is_game_ended)
        {
            // Looked up afresh on each pass, because a hit can change which targets are left.
            var board = game.Targets.First();
            game.ShootCentre(board);
            game.Wait(3f);
        }
        game.Wait(2f);
        var after = game.World.FindObjectOfType<level_success>()!.remaining_time!.Text;
        Assert.Equal(before, after);
    }
}
