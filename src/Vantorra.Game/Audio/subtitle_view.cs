using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The radio's subtitle at the bottom of the screen: shows a line's text, in the chosen language, for as
/// long as the line plays (real time, like the sound), unless the player has switched subtitles off.
/// A newer line replaces the one on show.
/// </summary>
public sealed class subtitle_view : Behaviour
{
    /// <summary>Saved int: 0 hides subtitles; 1 or missing shows them.</summary>
    public const string PrefsKey = "subtitles";

    /// <summary>Extra time on screen after the line ends, so a short line can still be read.</summary>
    public float linger = 0.6f;

    public Label? text;

    /// <summary>The object that appears and disappears (the text's backing plate).</summary>
    public GameObject? plate;

    public float time_left;

    public static bool IsOn(PrefsStore prefs) => prefs.GetInt(PrefsKey, 1) != 0;

    public void show_line(string key, float seconds)
    {
        if (!IsOn(World.Prefs) || text == null) return;
        text.Text = TextLookup.Get(key);
        time_left = MathF.Max(seconds, 0f) + linger;
        plate?.SetActive(true);
    }

    protected override void Update()
    {
        if (time_left <= 0f) return;
        time_left -= World.Time.UnscaledDeltaTime;
        // Switched off while a line shows: it goes at once.
        if (time_left <= 0f || !IsOn(World.Prefs))
        {
            time_left = 0f;
            plate?.SetActive(false);
        }
    }
}
