namespace Vantorra.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice lasts its clip's length divided by its pitch in unscaled
/// seconds, moved on by the audio system each frame (looping voices never end). It remembers what
/// was started so tests and the headless runner can check the sound queue.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    // The history is for inspection; a long headless run keeps only the newest part of it.
    private const int MaxHistory = 4096;

    private readonly List<HeadlessVoice> _voices = new();
    private readonly List<AudioPlayRecord> _played = new();
    private readonly HashSet<AudioClip> _uploaded = new();

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Voices that have not ended or been stopped (paused ones included).</summary>
    public IReadOnlyList<HeadlessVoice> Voices => _voices;

    public IReadOnlyCollection<AudioClip> Uploaded => _uploaded;

    public void ClearHistory() => _played.Clear();

    public void Upload(AudioClip clip) => _uploaded.Add(clip);

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new HeadlessVoice(clip, volume, pitch, loop);
        _voices.Add(v);
        if (_played.Count >= MaxHistory) _played.RemoveRange(0, MaxHistory / 2);
        _played.Add(new AudioPlayRecord(clip.Name, volume, pitch, loop));
        return v;
    }

    public void Stop(object voice)
    {
        if (voice is not HeadlessVoice v || v.Ended) return;
        v.Ended = true;
        _voices.Remove(v);
    }

    public void SetVolume(object voice, float volume)
    {
        if (voice is HeadlessVoice v) v.Volume = volume;
    }

    public void SetPitch(object voice, float pitch)
    {
        if (voice is HeadlessVoice v) v.Pitch = pitch;
    }

    public bool IsPlaying(object voice) => voice is HeadlessVoice { Ended: false, Paused: false };

    public void Pause(object voice)
    {
        if (voice is HeadlessVoice v && !v.Ended) v.Paused = true;
    }

    public bool Resume(object voice)
    {
        if (voice is not HeadlessVoice v || v.Ended) return false;
        v.Paused = false;
        return true;
    }

    public void Update() { }

    /// <summary>Moves every sounding voice on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f)) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            var length = v.Clip.Length;
            var position = v.Position + seconds * v.Pitch;
            if (position < length)
            {
                v.Position = position;
                continue;
            }
            if (v.Loop)
            {
                v.Position = length > 0f ? position % length : 0f;
                continue;
            }
            v.Position = length;
            v.Ended = true;
            _voices.RemoveAt(i);
        }
    }
}
