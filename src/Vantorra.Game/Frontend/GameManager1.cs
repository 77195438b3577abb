using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Process-wide audio flags and the return-to-level-list flag. Each component of this type reloads the
/// two mute flags from the saved "Music" and "Audio" answers when it is created.
/// </summary>
public sealed class GameManager1 : Behaviour
{
    public static bool isMusicMute;
    public static bool isSoundMute;
    public static float sound_volume;
    public static float music_volume;
    public static bool make_weapon_selection;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        isMusicMute = prefs.GetString("Music", "no") == "yes";
        isSoundMute = prefs.GetString("Audio", "no") == "yes";
    }

    /// <summary>Back to the values a new process starts with.</summary>
    public static void ResetFlags()
    {
        isMusicMute = false;
        isSoundMute = false;
        sound_volume = 0f;
        music_volume = 0f;
        make_weapon_selection = false;
    }
}
