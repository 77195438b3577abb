/*
 * Covers the ways out of a battle and what interrupts one: leaving, playing again, the Esc key,
 * the opponent's turn and a lost network. Each test starts the level in battle mode through
 * `BattleGame`, whose turn helpers step the world until the turn number changes. Odd turns are the
 * player's and even ones the opponent's, so one `PlayerTurn` from the start leads to turn 2. The
 * turn count and several flags are static, and `BattleGame` clears some of them when disposed of.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class BattleExitTests
{
    [Fact]
    public void Leaving_mid_battle_asks_first_then_goes_to_the_menu_with_the_turn_count_reset()
    {
        using var game = new BattleGame(seed: 2);
        game.PlayerTurn(6);
        Assert.Equal(2, game.Turn);

        game.Click("battle_leave_btn");
        Assert.True(game.IsActive("battle_leave_panel"));
        // While the question is up the player cannot aim, so a click on its buttons is not a shot.
        Assert.False(AimRule.PlayerCanAim(game.World, game.Gui));
        game.Click("keep_playing_btn");
        Assert.False(game.IsActive("battle_leave_panel"));

        game.Click("battle_leave_btn");
        game.Click("leave_btn");
        // The count is cleared by the click itself, before the menu has loaded. It is checked
        // again after the scene change, because a turn begun on the way out would raise it.
        Assert.Equal(0, game.Turn);
        Assert.True(MouseLook_AI.is_over);
        Assert.False(game.Manager.Enabled);
        Assert.Equal(1, game_data.Instance.get_game_mode());
        Assert.True(game.Level.FramesUntilScene(MainMenuScene.Name, 900) > 0);
        Assert.Equal(0, game.Turn);
    }

    [Fact]
    public void Playing_again_reloads_the_range_in_battle_mode_from_the_first_turn()
    {
        using var game = new BattleGame(seed: 7);
        for (var round = 0; round < game.Range.number_of_rounds; round++)
        {
            // A round is one turn of each side, in this order; the helpers assert whose turn it
            // is.
            game.PlayerTurn(4);
            game.OpponentTurn(BattleGame.WayOff);
        }
        // The result comes up a short time after the last turn, so the button is clicked only
        // after this wait.
        game.Wait(2.1f);
        // The finished battle has set the mode back to 0. Playing again must set it to 1 before
        // the reload, or the range would come back outside battle mode.
        Assert.Equal(0, game_data.Instance.get_game_mode());
        game.Click("battle_play_again_btn");
        Assert.Equal(1, game_data.Instance.get_game_mode());
        Assert.Equal(0, game.Turn);
        Assert.True(game.Level.FramesUntilReload(LevelScene.Name, 900) > 0);
        // The first turn starts within two frames of the reload, taking the count from 0 to 1.
        game.World.Step(2);
        Assert.Equal(1, game.Turn);
        Assert.Equal(0, game.Gui.playerRoundScore);
        Assert.True(game.IsActive("battle_panel"));
        Assert.Equal("Kevin", game.Gui.oppnent_name_text!.Text);
    }

    [Fact]
    public void Esc_is_the_leave_button_of_a_battle_and_closes_the_question_again()
    {
        using var game = new BattleGame(seed: 2);
        var input = game.World.Input;
        input.FeedKey(Key.Escape, true);
        game.World.Step(1);
        // The key is released and a frame stepped before it is used again, so that the second
        // press counts as a new one and closes the question.
        input.FeedKey(Key.Escape, false);
        game.World.Step(1);
        Assert.True(game.IsActive("battle_leave_panel"));
        Assert.False(game.IsActive("pause_panel"));
        Assert.False(input.PointerCaptured);
        input.FeedKey(Key.Escape, true);
        game.World.Step(1);
        input.FeedKey(Key.Escape, false);
        game.World.Step(1);
        Assert.False(game.IsActive("battle_leave_panel"));
        Assert.True(input.PointerCaptured);
    }

    [Fact]
    public void During_the_opponents_turn_the_cursor_is_free_and_the_mouse_neither_fires_nor_opens_the_scope()
    {
        using var game = new BattleGame(seed: 2);
        var input = game.World.Input;
        game.World.Step(1);
        Assert.True(input.PointerCaptured);
        // Ends the player's turn, so the checks below run in turn 2, the opponent's.
        game.PlayerTurn(6);
        game.World.Step(1);
        Assert.False(input.PointerCaptured);

        var bullets = game.Gui.bullet_remaining;
        // Both buttons are held over a full frame, so the input is there to be read; the bullet
        // count, the scope and the shot flag must all ignore it.
        input.FeedMouseButton(0, true);
        input.FeedMouseButton(1, true);
        game.World.Step(1);
        input.FeedMouseButton(0, false);
        input.FeedMouseButton(1, false);
        game.World.Step(1);
        Assert.Equal(bullets, game.Gui.bullet_remaining);
        Assert.False(Gun.Zooming);
        Assert.False(game.Gui.turn_shot_fired);

        // The leave button shows on the opponent's turn too, and so Esc works then as well.
        input.FeedKey(Key.Escape, true);
        game.World.Step(1);
        input.FeedKey(Key.Escape, false);
        game.World.Step(1);
        Assert.True(game.IsActive("battle_leave_panel"));
    }

    [Fact]
    public void A_lost_network_during_a_turn_shows_the_panel_and_retry_hides_it_once_the_network_is_back()
    {
        using var game = new BattleGame(seed: 2, network: NetworkReachability.NotReachable);
        // The panel appears after about five seconds without a network: still hidden at 4.9, shown
        // at 5.1.
        game.Wait(4.9f);
        Assert.False(game.IsActive("battle_disconnection_panel"));
        game.Wait(0.2f);
        Assert.True(game.IsActive("battle_disconnection_panel"));
        Assert.False(AimRule.PlayerCanAim(game.World, game.Gui));
        // Retrying while the network is still away must leave the panel up; only the second click,
        // after the override changes, closes it.
        game.Click("battle_retry_btn");
        Assert.True(game.IsActive("battle_disconnection_panel"));
        game.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Click("battle_retry_btn");
        Assert.False(game.IsActive("battle_disconnection_panel"));
        // The interruption does not use up the turn.
        Assert.Equal(1, game.Turn);
    }
}
