namespace Vantorra.Engine;

/// <summary>
/// A voice slot of the <see cref="HeadlessAudioBackend"/>: where its sound is in its clip and how it is
/// set. The backend reuses the object for later sounds once this one has ended.
/// </summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(int slot) => Slot = slot;

    internal int Slot { get; }

    /// <summary>Counts the sounds this slot has played; a handle from an earlier one no longer matches.</summary>
    internal int Generation { get; private set; }

    public AudioClip Clip { get; private set; } = null!;
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    public bool Paused { get; internal set; }
    public bool Ended { get; internal set; }

    internal VoiceHandle Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Generation = Generation == int.MaxValue ? 1 : Generation + 1;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Position = 0f;
        Paused = false;
        Ended = false;
        return new VoiceHandle(Slot, Generation);
    }

    public override string ToString() => $"{Clip.Name} at {Position:0.###}s";
}
