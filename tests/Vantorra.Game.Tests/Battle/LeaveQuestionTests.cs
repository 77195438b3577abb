using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The battle's leave question holds the battle while it is asked: nothing is decided behind it.</summary>
public sealed class LeaveQuestionTests
{
    public static TheoryData<string> Turns => new() { "the player's", "the opponent's" };

    [Theory]
    [MemberData(nameof(Turns))]
    public void While_the_question_is_up_the_turn_clock_stands_and_the_turn_goes_on_after_keep_playing(string turn)
    {
        using var game = new BattleGame(seed: 2);
        if (turn == "the opponent's") game.PlayerTurn(6);
        game.Wait(1f);
        var clock = game.Gui.battle_time_text!.Text;
        var at = game.Turn;
        game.Click("battle_leave_btn");
        game.Wait(60f);
        Assert.True(game.IsActive("battle_leave_panel"));
        Assert.Equal(clock, game.Gui.battle_time_text.Text);
        Assert.Equal(at, game.Turn);
        Assert.False(game.Gui.is_game_ended);
        Assert.False(game.Gui.turn_shot_fired, "the opponent should not have fired behind the question");

        game.Click("keep_playing_btn");
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Wait(1f);
        Assert.NotEqual(clock, game.Gui.battle_time_text.Text);
        Assert.True(game.UntilNextTurn() > 0, "the turn should run on to its end");
    }

    [Fact]
    public void A_battle_whose_last_turn_was_just_scored_does_not_end_under_the_question()
    {
        using var game = new BattleGame(seed: 7);
        for (var round = 1; round < game.Range.number_of_rounds; round++)
        {
            game.PlayerTurn(4);
            game.OpponentTurn(BattleGame.WayOff);
        }
        game.PlayerTurn(4);
        Assert.Equal(0, game.Turn % 2);
        // The opponent's last shot is scored; the question comes up before the battle is summed up.
        while (!game.Gui.turn_ending) game.World.Step(1);
        var coins = game.Level.Prefs.GetInt("total_coins");
        game.Click("battle_leave_btn");
        game.Wait(30f);
        Assert.False(game.Gui.is_game_ended);
        Assert.Equal(coins, game.Level.Prefs.GetInt("total_coins"));

        game.Click("keep_playing_btn");
        game.Wait(3f);
        Assert.True(game.Gui.is_game_ended);
        Assert.True(game.Level.Prefs.GetInt("total_coins") > coins);
        Assert.False(game.IsActive("battle_leave_panel"));
        // With the battle over and paid, there is no question of leaving it for nothing.
        game.Gui.battle_Leave_btn_pressed();
        Assert.False(game.IsActive("battle_leave_panel"));
    }
}
