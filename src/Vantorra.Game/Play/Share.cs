using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The share operation of the menus. The desktop has no share sheet: the share text goes to the
/// clipboard where one exists, and a short confirmation says whether it got there.
/// </summary>
public sealed class Share : Behaviour
{
    public const string Title = "Vantorra";
    public const string Subject = "Real awesome game";
    public const string TextStart = "Try this game as a challenge ";

    /// <summary>The confirmation shown after sharing (it hides itself); may be absent.</summary>
    public GameObject? confirmation;

    /// <summary>The confirmation's label.</summary>
    public Label? confirmation_text;

    public string copied_text = "Share text copied to the clipboard";
    public string not_copied_text = "No clipboard to copy the share text to";

    /// <summary>True when the share text reached the clipboard the last time.</summary>
    public bool last_share_copied;

    public void share_game()
    {
        World.Log.Info("share call start");
        last_share_copied = World.Platform.Share(Title, Subject, TextStart + links.rate_us_link);
        World.Log.Info("share call end");
        if (confirmation == null) return;
        if (confirmation_text != null) confirmation_text.Text = TextLookup.Get(last_share_copied ? copied_text : not_copied_text);
        // Re-showing restarts its timer.
        confirmation.SetActive(false);
        confirmation.SetActive(true);
    }
}
