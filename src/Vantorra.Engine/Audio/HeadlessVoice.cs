namespace Vantorra.Engine;

/// <summary>A voice of the <see cref="HeadlessAudioBackend"/>: where it is in its clip and how it is set.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
    }

    public AudioClip Clip { get; }
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    public bool Paused { get; internal set; }
    public bool Ended { get; internal set; }

    public override string ToString() => $"{Clip.Name} at {Position:0.###}s";
}
