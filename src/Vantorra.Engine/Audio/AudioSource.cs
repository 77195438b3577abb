namespace Vantorra.Engine;

/// <summary>
/// Plays clips on its object: one main clip (play, stop, pause, loop) and any number of overlapping
/// one-shots that leave the main clip's state alone. Volume and pitch changes reach the sounds
/// already playing. Disabling the source or its object stops all of its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private VoiceHandle _voice;
    private AudioClip? _voiceClip;
    private bool _voiceLoop;
    private bool _paused;
    private float _time;

    internal int RegistryIndex = -1;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            RefreshVolume();
        }
    }

    /// <summary>Playback rate and tone together: 2 is twice as fast and an octave up. Not below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            RefreshPitch();
        }
    }

    /// <summary>Whether the main clip repeats; switching it off lets the current pass finish.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVolume();
        }
    }

    /// <summary>Plays <see cref="Clip"/> each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The volume sent to the backend: <see cref="Volume"/> × master volume, or 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (TryGetOwner()?.World.Audio.MasterVolume ?? 1f);

    /// <summary>True while the main clip sounds; one-shots do not count, nor does a paused clip.</summary>
    public bool IsPlaying => _voice.IsSome && !_paused && World.Audio.Backend.IsPlaying(_voice);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip (within the current pass of a loop); 0 when stopped.</summary>
    public float PlaybackTime => _voice.IsSome ? _time : 0f;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Starts <see cref="Clip"/> from the beginning (again, if it was playing). Nothing happens while disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        var backend = World.Audio.Backend;
        StopMain(backend);
        ResumeOneShotsIfPaused(backend);
        StartMain(Clip, Loop);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (TryGetOwner() == null) return;
        StopVoices(World.Audio.Backend);
    }

    public void Pause()
    {
        if (_paused || !_voice.IsSome) return;
        var backend = World.Audio.Backend;
        _paused = true;
        backend.Pause(_voice);
        foreach (var s in _oneShots) backend.Pause(s.Voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        var backend = World.Audio.Backend;
        _paused = false;
        if (_voice.IsSome && !backend.Resume(_voice) && _voiceClip != null)
        {
            // The backend could not hold the voice: the clip starts again.
            backend.Stop(_voice);
            StartMain(_voiceClip, _voiceLoop);
        }
        ResumeOneShots(backend);
    }

    /// <summary>Plays a clip once on top of whatever plays, at <paramref name="volumeScale"/> × the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 1f;
        var voice = World.Audio.StartVoice(clip, EffectiveVolume * scale, _pitch, loop: false);
        if (voice.IsSome) _oneShots.Add(new OneShot(voice, scale));
    }

    protected internal override void OnEnable()
    {
        World.Audio.Register(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        StopVoices(World.Audio.Backend);
        World.Audio.Unregister(this);
    }

    // ---- called by the audio system ------------------------------------------------------------

    internal void Tick(float unscaledDelta)
    {
        if (_paused) return;
        var backend = World.Audio.Backend;
        if (_voice.IsSome) TickMain(backend, unscaledDelta);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.IsPlaying(_oneShots[i].Voice)) continue;
            _oneShots[i] = _oneShots[^1];
            _oneShots.RemoveAt(_oneShots.Count - 1);
        }
    }

    internal void RefreshVolume()
    {
        var owner = TryGetOwner();
        if (owner == null) return;
        var backend = owner.World.Audio.Backend;
        var v = EffectiveVolume;
        if (_voice.IsSome) backend.SetVolume(_voice, v);
        foreach (var s in _oneShots) backend.SetVolume(s.Voice, v * s.Scale);
    }

    internal void MoveToBackend(IAudioBackend old)
    {
        var restart = _voice.IsSome && !_paused && _voiceLoop && _voiceClip != null;
        var clip = _voiceClip;
        StopVoices(old);
        if (restart) StartMain(clip!, loop: true);
    }

    private void TickMain(IAudioBackend backend, float dt)
    {
        var voice = _voice;
        var clip = _voiceClip!;
        if (!backend.IsPlaying(voice))
        {
            _voice = VoiceHandle.None;
            _time = 0f;
            // Loop was switched on while a single pass played: carry on as a loop.
            if (Loop && !_voiceLoop) StartMain(clip, loop: true);
            return;
        }
        _time += dt * _pitch;
        var length = clip.Length;
        if (_time < length) return;
        if (!_voiceLoop)
        {
            _time = length;
            return;
        }
        if (Loop)
        {
            _time = length > 0f ? _time % length : 0f;
            return;
        }
        // Loop was switched off: end at the end of this pass.
        backend.Stop(voice);
        _voice = VoiceHandle.None;
        _time = 0f;
    }

    private void StartMain(AudioClip clip, bool loop)
    {
        _voice = World.Audio.StartVoice(clip, EffectiveVolume, _pitch, loop);
        _voiceClip = clip;
        _voiceLoop = loop;
        _time = 0f;
        _paused = false;
    }

    private void StopMain(IAudioBackend backend)
    {
        if (_voice.IsSome) backend.Stop(_voice);
        _voice = VoiceHandle.None;
        _time = 0f;
    }

    private void StopVoices(IAudioBackend backend)
    {
        StopMain(backend);
        foreach (var s in _oneShots) backend.Stop(s.Voice);
        _oneShots.Clear();
        _paused = false;
    }

    private void ResumeOneShotsIfPaused(IAudioBackend backend)
    {
        if (!_paused) return;
        _paused = false;
        ResumeOneShots(backend);
    }

    private void ResumeOneShots(IAudioBackend backend)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (backend.Resume(_oneShots[i].Voice)) continue;
            backend.Stop(_oneShots[i].Voice);
            _oneShots.RemoveAt(i);
        }
    }

    private void RefreshPitch()
    {
        var owner = TryGetOwner();
        if (owner == null) return;
        var backend = owner.World.Audio.Backend;
        if (_voice.IsSome) backend.SetPitch(_voice, _pitch);
        foreach (var s in _oneShots) backend.SetPitch(s.Voice, _pitch);
    }

    private readonly record struct OneShot(VoiceHandle Voice, float Scale);
}
