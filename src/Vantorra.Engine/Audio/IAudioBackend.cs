namespace Vantorra.Engine;

/// <summary>
/// What plays sounds for the <see cref="AudioSystem"/>. A voice is named by a <see cref="VoiceHandle"/>
/// the backend gives out; a handle whose voice has ended, or whose slot has gone to a later sound, is
/// ignored. A backend without a device plays nothing and reports nothing playing, and never throws for that.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing; called once per clip before its first play.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts a voice of the clip; <see cref="VoiceHandle.None"/> when it cannot be played.</summary>
    VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(VoiceHandle voice);
    void SetVolume(VoiceHandle voice, float volume);
    void SetPitch(VoiceHandle voice, float pitch);

    /// <summary>True while the voice sounds (false once it ended, was stopped or is paused).</summary>
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Called once a frame after the game's frame calls.</summary>
    void Update();

    /// <summary>Holds a voice where it is. A backend that cannot pause stops it instead.</summary>
    void Pause(VoiceHandle voice) => Stop(voice);

    /// <summary>Continues a paused voice; false when it cannot, and the caller starts the sound again.</summary>
    bool Resume(VoiceHandle voice) => false;
}
