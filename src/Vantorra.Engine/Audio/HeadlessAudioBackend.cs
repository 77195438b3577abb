namespace Vantorra.Engine;

/// <summary>
/// Plays nothing but keeps time: a voice lasts its clip's length divided by its pitch in unscaled
/// seconds, moved on by the audio system each frame (looping voices never end). It remembers what
/// was started so tests and the headless runner can check the sound queue. Voice slots are reused,
/// so playing a sound allocates nothing once the pool has grown to the most voices heard at once.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    // The history is for inspection; a long headless run keeps only the newest part of it.
    private const int MaxHistory = 4096;

    private readonly List<HeadlessVoice> _slots = new();
    private readonly Stack<HeadlessVoice> _free = new();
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

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_free.TryPop(out var v))
        {
            v = new HeadlessVoice(_slots.Count);
            _slots.Add(v);
        }
        var handle = v.Start(clip, volume, pitch, loop);
        _voices.Add(v);
        // Room for the whole history at the first sound: a list doubling as it fills would allocate
        // now and then all through a run.
        if (_played.Capacity < MaxHistory) _played.Capacity = MaxHistory;
        if (_played.Count >= MaxHistory) _played.RemoveRange(0, MaxHistory / 2);
        _played.Add(new AudioPlayRecord(clip.Name, volume, pitch, loop));
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (Live(voice) is not { } v) return;
        _voices.Remove(v);
        End(v);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Live(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Live(voice) is { } v) v.Pitch = pitch;
    }

    public bool IsPlaying(VoiceHandle voice) => Live(voice) is { Paused: false };

    public void Pause(VoiceHandle voice)
    {
        if (Live(voice) is { } v) v.Paused = true;
    }

    public bool Resume(VoiceHandle voice)
    {
        if (Live(voice) is not { } v) return false;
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
            _voices.RemoveAt(i);
            End(v);
        }
    }

    /// <summary>The voice the handle names, if that sound has not ended (its slot may since serve another).</summary>
    private HeadlessVoice? Live(VoiceHandle voice)
    {
        if ((uint)voice.Slot >= (uint)_slots.Count) return null;
        var v = _slots[voice.Slot];
        return v.Generation == voice.Generation && voice.IsSome && !v.Ended ? v : null;
    }

    private void End(HeadlessVoice v)
    {
        v.Ended = true;
        _free.Push(v);
    }
}
