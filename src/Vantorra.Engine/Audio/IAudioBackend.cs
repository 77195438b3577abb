namespace Vantorra.Engine;

/// <summary>
/// What plays sounds for the <see cref="AudioSystem"/>. Voice handles are the backend's own objects;
/// the audio system only hands them back. A backend without a device plays nothing and reports
/// nothing playing, and never throws for that.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing; called once per clip before its first play.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts a voice of the clip; null when it cannot be played.</summary>
    object? Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(object voice);
    void SetVolume(object voice, float volume);
    void SetPitch(object voice, float pitch);

    /// <summary>True while the voice sounds (false once it ended, was stopped or is paused).</summary>
    bool IsPlaying(object voice);

    /// <summary>Called once a frame after the game's frame calls.</summary>
    void Update();

    /// <summary>Holds a voice where it is. A backend that cannot pause stops it instead.</summary>
    void Pause(object voice) => Stop(voice);

    /// <summary>Continues a paused voice; false when it cannot, and the caller starts the sound again.</summary>
    bool Resume(object voice) => false;
}
