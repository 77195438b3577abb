using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The mission-failed panel's reason: the first rule that lost the level names it.</summary>
public sealed partial class InGameGUI
{
    public const string LostToClock = LevelRules.LostToClock;
    public const string LostOutOfReach = LevelRules.LostOutOfReach;
    public const string LostBoardsGone = LevelRules.LostBoardsGone;
    public const string LostKilled = LevelRules.LostKilled;
    public const string LostOther = "The targets got the better of you this time.";

    /// <summary>The fail panel's message line.</summary>
    public Label? level_fail_message;

    /// <summary>The key of the reason the level was lost for; null until a rule lost it.</summary>
    public string? loss_reason => rules.loss_reason;

    private void show_loss_reason()
    {
        // Keyed, so the line is translated and laid out as the panel's other texts are.
        if (level_fail_message != null) Langauge_Changer_UI_Text.Keyed(level_fail_message, loss_reason ?? LostOther);
    }
}
