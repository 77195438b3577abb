using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A button that reads "RATE US", or "MORE GAMES" once the player said they do not like the game,
/// and opens the matching link.
/// </summary>
public sealed class rate_us_check : Behaviour
{
    public Label? text;
    public Image? icon;
    public TextureData? more_Games;

    protected override void OnEnable() => refresh();

    /// <summary>Reads the saved answer again and sets the caption and the click.</summary>
    public void refresh()
    {
        text = GetComponentInChildren<Label>();
        var disliked = World.Prefs.GetInt("yes_no_rate_us") == 0;
        if (text != null) text.Text = TextLookup.Get(disliked ? "MORE GAMES" : "RATE US");
        if (disliked && icon != null) icon.Texture = more_Games;
        var button = GetComponent<Button>();
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(call_listner);
    }

    public void call_listner()
    {
        var disliked = World.Prefs.GetInt("yes_no_rate_us") == 0;
        if (!disliked) Rating.MarkRated(World.Prefs);
        World.Platform.OpenUrl(disliked ? links.more_games_link : links.rate_us_link);
    }
}
