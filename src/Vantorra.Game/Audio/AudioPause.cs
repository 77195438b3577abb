using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Keeps the audio source on its object at the saved volume: "sound_value" for effects, "music_value"
/// for music, applied when created, when started and every frame, so a slider is heard within a frame
/// (while it is dragged, before it is saved: <see cref="VolumeSlider.Heard"/>).
/// Music sources also follow the music switch.
/// </summary>
public sealed class AudioPause : Behaviour
{
    public const string SoundKey = "sound_value";
    public const string MusicKey = "music_value";

    /// <summary>The source carries music (true) or sound effects (false).</summary>
    public bool isMusic;

    private AudioSource? _source;

    protected override void Awake() => Apply();

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var volume = VolumeSlider.Heard(World.Prefs, isMusic ? MusicKey : SoundKey);
        if (isMusic) GameManager1.music_volume = volume;
        else GameManager1.sound_volume = volume;
        _source ??= GetComponent<AudioSource>();
        if (_source == null) return;
        if (_source.Volume != volume) _source.Volume = volume;
        // Without this the menu's music switch would change nothing that can be heard.
        if (isMusic && _source.Mute != GameManager1.isMusicMute) _source.Mute = GameManager1.isMusicMute;
    }
}
