using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The subtitles switch: flips the saved setting and shows which way it stands.</summary>
public sealed class subtitle_toggle : Behaviour
{
    public const string OnText = "SUBTITLES: ON";
    public const string OffText = "SUBTITLES: OFF";

    public Label? caption;

    protected override void OnEnable() => show_state();

    public void toggle()
    {
        // Through the player's settings, so the settings screen's switch and this one tell the same.
        PlayerSettings.Set(World, PlayerSettings.SubtitlesKey, !subtitle_view.IsOn(World.Prefs));
        show_state();
    }

    public void show_state()
    {
        if (caption != null) caption.Text = TextLookup.Get(subtitle_view.IsOn(World.Prefs) ? OnText : OffText);
    }
}
