namespace Vantorra.Engine;

/// <summary>
/// Audio of one world: the backend that plays (headless until the host sets a device backend), the
/// master volume, the listener and the enabled audio sources. Sounds run on unscaled time, so a
/// paused game still plays its menu sounds.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly HashSet<AudioClip> _uploaded = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;

    internal AudioSystem() : this(new HeadlessAudioBackend()) { }

    internal AudioSystem(IAudioBackend backend) => _backend = backend;

    public IAudioBackend Backend => _backend;

    /// <summary>Multiplies every source's volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            for (var i = 0; i < _sources.Count; i++) _sources[i].RefreshVolume();
        }
    }

    /// <summary>Where the ears are; set by an enabled <see cref="AudioListener"/>, or by hand.</summary>
    public Transform? Listener { get; set; }

    /// <summary>The enabled audio sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// Moves playback to another backend. Voices on the old one stop; sources playing a looping clip
    /// start it again on the new one.
    /// </summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == _backend) return;
        var old = _backend;
        _backend = backend;
        _uploaded.Clear();
        for (var i = 0; i < _sources.Count; i++) _sources[i].MoveToBackend(old);
    }

    /// <summary>Stops every sound of every source.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }

    internal VoiceHandle StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_uploaded.Add(clip)) _backend.Upload(clip);
        return _backend.Play(clip, volume, pitch, loop);
    }

    internal void Register(AudioSource source)
    {
        if (source.RegistryIndex >= 0) return;
        source.RegistryIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var i = source.RegistryIndex;
        if (i < 0 || i >= _sources.Count || _sources[i] != source) return;
        var last = _sources.Count - 1;
        if (i != last)
        {
            _sources[i] = _sources[last];
            _sources[i].RegistryIndex = i;
        }
        _sources.RemoveAt(last);
        source.RegistryIndex = -1;
    }

    internal void Update(float unscaledDelta)
    {
        if (_backend is HeadlessAudioBackend headless) headless.Advance(unscaledDelta);
        _backend.Update();
        for (var i = 0; i < _sources.Count; i++) _sources[i].Tick(unscaledDelta);
    }
}
