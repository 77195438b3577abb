/*
 * Brings a started level to one of four losses and checks that the fail panel opens with the
 * sentence for that loss in the saved language. The theory stores the language before the scene
 * loads, Lose causes the loss through the running game, and the assertions then read the panel and
 * its label.
 */
namespace Vantorra.Game.Tests;

/// <summary>The mission-failed panel says why the level was lost, in the player's language.</summary>
public sealed class LossReasonTests
{
    public enum Loss { Clock, ScoreOutOfReach, BoardsGone, Killed }

    private static void Lose(LevelGame game, Loss how)
    {
        switch (how)
        {
            case Loss.Clock:
                // One second more than the level allows, so the clock has run out whatever the
                // level's length.
                game.Wait(game.Level.total_time + 1f);
                break;
            case Loss.ScoreOutOfReach:
                // Six bullets for 18: after five misses one shot of 11 cannot make it.
                for (var i = 0; i < 5; i++) game.Miss();
                break;
            case Loss.BoardsGone:
                foreach (var board in game.Targets) game.World.Destroy(board.GameObject);
                // The step lets the destruction take effect, so the check that follows looks at a
                // range without these boards.
                game.World.Step(1);
                game.Gui.check_targets_remain();
                break;
            case Loss.Killed:
                game.Manager.GameObject.SendMessage("player_dead");
                break;
        }
        // The panel is read straight after this method returns, so the delay before it opens is
        // waited out here.
        game.Wait(2f);
    }

    [Theory]
    [InlineData(Loss.Clock, 0, "Time ran out before you reached the score.")]
    [InlineData(Loss.ScoreOutOfReach, 0, "The bullets left can no longer reach the score.")]
    [InlineData(Loss.BoardsGone, 0, "No target is left to reach the score.")]
    [InlineData(Loss.Killed, 0, "Enemy fire brought you down.")]
    [InlineData(Loss.Clock, 4, "Die Zeit ist abgelaufen, bevor du die Punktzahl erreicht hast.")]
    [InlineData(Loss.ScoreOutOfReach, 4, "Mit den restlichen Kugeln ist die Punktzahl nicht mehr zu erreichen.")]
    public void Each_loss_gives_its_reason(Loss how, int language, string message)
    {
        using var game = new LevelGame(beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language)).Start();
        Lose(game, how);
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.Equal(message, game.Gui.level_fail_message!.Text);
    }
}
