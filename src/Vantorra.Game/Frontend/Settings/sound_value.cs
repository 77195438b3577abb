/*
 * Plugs into VolumeSlider, whose load_slider calls Apply after every load or move to update
 * GameManager1.sound_volume.
 */
namespace Vantorra.Game;

/// <summary>The effects-volume slider, saved as "sound_value".</summary>
public sealed class sound_value : VolumeSlider
{
    public const string SavedKey = "sound_value";

    protected override string Key => SavedKey;

    protected override void Apply(float volume) => GameManager1.sound_volume = volume;
}
