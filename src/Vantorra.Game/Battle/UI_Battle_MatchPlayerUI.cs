using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The matchmaking panel: the player on one side, the opponent on the other once found, and the search clock between.</summary>
public sealed class UI_Battle_MatchPlayerUI : Behaviour
{
    public Image? mPlayerIcon;
    public Label? mPlayerName;
    public Image? oPlayerIcon;
    public Label? oPlayerName;

    /// <summary>The opponent's rank, shown once found.</summary>
    public Label? oPlayerRank;

    public Label? matchTimeText;

    /// <summary>The searching indicator.</summary>
    public GameObject? matchingUI;

    public List<TextureData> avatar = new();

    /// <summary>Shown on the opponent's side while the search runs.</summary>
    public TextureData? unknown_picture;

    /// <summary>Whole seconds last shown on the clock; -1 before the first.</summary>
    public int matchTime = -1;

    public void ShowSearching(bool searching)
    {
        matchingUI?.SetActive(searching);
        if (!searching) return;
        if (oPlayerName != null) oPlayerName.Text = "?";
        if (oPlayerRank != null) oPlayerRank.Text = "";
        if (oPlayerIcon != null) oPlayerIcon.Texture = unknown_picture;
        matchTime = -1;
        SetMatchTime(0f);
    }

    /// <summary>Shows the seconds searched, truncated to whole seconds, as mm:ss.</summary>
    public void SetMatchTime(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        if (whole == matchTime || matchTimeText == null) return;
        matchTime = whole;
        matchTimeText.Text = ClockText.Format(whole);
    }

    public void SetPlayer(string name, TextureData? picture)
    {
        if (mPlayerName != null) mPlayerName.Text = name;
        if (mPlayerIcon != null && picture != null) mPlayerIcon.Texture = picture;
    }

    public void SetOpponent(string name, TextureData? picture, int rank)
    {
        if (oPlayerName != null) oPlayerName.Text = name;
        if (oPlayerIcon != null) oPlayerIcon.Texture = picture ?? unknown_picture;
        if (oPlayerRank != null) oPlayerRank.Text = TextLookup.Format("RANK {0}", rank);
    }
}
