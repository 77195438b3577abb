/*
 * Gives VolumeSlider its prefs key and copies each loaded or changed volume into the static
 * GameManager1.music_volume.
 */
namespace Vantorra.Game;

/// <summary>The music-volume slider, saved as "music_value".</summary>
public sealed class music_value : VolumeSlider
{
    public const string SavedKey = "music_value";

    protected override string Key => SavedKey;

    protected override void Apply(float volume) => GameManager1.music_volume = volume;
}
