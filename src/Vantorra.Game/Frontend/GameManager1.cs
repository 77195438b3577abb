using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The game's audio flags and the return-to-level-list flag (kept in its session). Each component of this type reloads the
/// two mute flags from the saved "Music" and "Audio" answers, and the two volumes, when it is created;
/// every scene places one first (<see cref="PlaceIn"/>), so the saved switches hold before anything plays.
/// </summary>
public sealed class GameManager1 : Behaviour
{
    public static bool isMusicMute { get => GameSession.Current.MusicMute; set => GameSession.Current.MusicMute = value; }
    public static bool isSoundMute { get => GameSession.Current.SoundMute; set => GameSession.Current.SoundMute = value; }
    public static float sound_volume { get => GameSession.Current.SoundVolume; set => GameSession.Current.SoundVolume = value; }
    public static float music_volume { get => GameSession.Current.MusicVolume; set => GameSession.Current.MusicVolume = value; }
    public static bool make_weapon_selection { get => GameSession.Current.MakeWeaponSelection; set => GameSession.Current.MakeWeaponSelection = value; }

    protected override void Awake()
    {
        var prefs = World.Prefs;
        isMusicMute = prefs.GetString("Music", "no") == "yes";
        isSoundMute = prefs.GetString("Audio", "no") == "yes";
        sound_volume = SavedVolume(prefs, AudioPause.SoundKey);
        music_volume = SavedVolume(prefs, AudioPause.MusicKey);
    }

    /// <summary>The scene's audio-flags object; scene builders call it before building anything that sounds.</summary>
    public static GameManager1 PlaceIn(World world)
    {
        var go = world.CreateObject("game_manager1");
        // Every scene has one, so the fullscreen keys work everywhere.
        go.AddComponent<fullscreen_keys>();
        return go.AddComponent<GameManager1>();
    }

    /// <summary>A saved volume within 0..1; missing or not a number, the volume of a fresh install.</summary>
    public static float SavedVolume(PrefsStore prefs, string key)
    {
        var v = prefs.GetFloat(key, FirstRunDefaults.Volume);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : FirstRunDefaults.Volume;
    }
}
