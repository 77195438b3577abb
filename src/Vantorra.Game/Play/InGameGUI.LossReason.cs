using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The mission-failed panel's reason: the first rule that lost the level names it.</summary>
public sealed partial class InGameGUI
{
    public const string LostToClock = "Time ran out before you reached the score.";
    public const string LostOutOfReach = "The bullets left can no longer reach the score.";
    public const string LostBoardsGone = "No target is left to reach the score.";
    public const string LostKilled = "Enemy fire brought you down.";
    public const string LostOther = "The targets got the better of you this time.";

    /// <summary>The fail panel's message line.</summary>
    public Label? level_fail_message;

    /// <summary>The key of the reason the level was lost for; null until a rule lost it.</summary>
    public string? loss_reason;

    /// <summary>Message (to the HUD's object, beside the level-end manager): the player's health ran out.</summary>
    public void player_dead() => note_loss(LostKilled);

    private void note_loss(string reason)
    {
        if (loss_reason == null && !is_game_ended) loss_reason = reason;
    }

    private void show_loss_reason()
    {
        // Keyed, so the line is translated and laid out as the panel's other texts are.
        if (level_fail_message != null) Langauge_Changer_UI_Text.Keyed(level_fail_message, loss_reason ?? LostOther);
    }
}
