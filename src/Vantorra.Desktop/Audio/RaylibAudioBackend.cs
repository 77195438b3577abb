using Raylib_cs;
using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through raylib's audio device. Each clip is uploaded once as a sound; each
/// voice plays on one of the clip's channels (the sound itself or aliases of it that share its samples),
/// so a clip can sound several times at once. Without a device every call is a quiet no-op.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Most voices of one clip sounding at once; a further play takes over the oldest.</summary>
    public const int MaxChannelsPerClip = 8;

    // What was played, for the script console and play checks; a long run keeps the newest part.
    private const int MaxHistory = 4096;

    private readonly Log _log;
    private readonly List<AudioPlayRecord> _played = new();
    private readonly List<ClipSounds> _clips = new();
    private readonly List<VoiceHandle> _looping = new();

    // Every channel of every clip, so a voice handle's slot names one.
    private readonly List<Channel> _channels = new();

    // One count for the whole backend, so no handle ever matches a later voice, even after a reopen.
    private int _generation;
    private bool _openedDevice;

    public RaylibAudioBackend(Log log) => _log = log;

    public bool DeviceReady { get; private set; }

    /// <summary>Every voice started on the device, oldest first (as the headless backend keeps them).</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Opens the default audio device; logs one line and stays silent when there is none.</summary>
    public void Open()
    {
        if (DeviceReady) return;
        if (!Raylib.IsAudioDeviceReady())
        {
            AlsaMessages.RouteTo(_log);
            // The one line below says what a failed open means; raylib's own lines about it are details.
            using (RaylibLog.AsDebug()) Raylib.InitAudioDevice();
            _openedDevice = true;
        }
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady) _log.Warning("No audio device; the game runs silent");
    }

    public void Upload(AudioClip clip)
    {
        if (!DeviceReady || clip.BackendHandle is ClipSounds { Owner: var o } && o == this) return;
        if (clip.Samples.Length == 0) return;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib takes 32-bit float PCM as it is and converts it to the device format itself.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames; one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warning($"Sound '{clip.Name}' could not be loaded; it will not play");
            return;
        }
        var sounds = new ClipSounds(this, sound);
        clip.BackendHandle = sounds;
        _clips.Add(sounds);
    }

    public VoiceHandle Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!DeviceReady) return VoiceHandle.None;
        if (clip.BackendHandle is not ClipSounds sounds || sounds.Owner != this)
        {
            Upload(clip);
            if (clip.BackendHandle is not ClipSounds uploaded || uploaded.Owner != this) return VoiceHandle.None;
            sounds = uploaded;
        }
        var channel = sounds.TakeChannel();
        if (channel == null) return VoiceHandle.None;
        _generation = _generation == int.MaxValue ? 1 : _generation + 1;
        var voice = channel.Start(_generation, loop);
        Raylib.SetSoundVolume(channel.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(channel.Sound, ValidPitch(pitch));
        Raylib.PlaySound(channel.Sound);
        if (loop) _looping.Add(voice);
        // Room for the whole history at the first sound: a list doubling as it fills would allocate
        // now and then all through a run.
        if (_played.Capacity < MaxHistory) _played.Capacity = MaxHistory;
        if (_played.Count >= MaxHistory) _played.RemoveRange(0, MaxHistory / 2);
        _played.Add(new AudioPlayRecord(clip.Name, volume, pitch, loop));
        return voice;
    }

    public void Stop(VoiceHandle voice)
    {
        if (Own(voice) is not { } c) return;
        c.Stopped = true;
        Raylib.StopSound(c.Sound);
        _looping.Remove(voice);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (Own(voice) is { } c) Raylib.SetSoundVolume(c.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (Own(voice) is { } c) Raylib.SetSoundPitch(c.Sound, ValidPitch(pitch));
    }

    public bool IsPlaying(VoiceHandle voice)
    {
        if (Own(voice) is not { } c || c.Stopped || c.Paused) return false;
        return c.Loop || Raylib.IsSoundPlaying(c.Sound);
    }

    public void Pause(VoiceHandle voice)
    {
        if (Own(voice) is not { } c || c.Stopped) return;
        c.Paused = true;
        Raylib.PauseSound(c.Sound);
    }

    public bool Resume(VoiceHandle voice)
    {
        if (Own(voice) is not { } c || c.Stopped || !c.Paused) return false;
        c.Paused = false;
        Raylib.ResumeSound(c.Sound);
        return true;
    }

    /// <summary>Starts looping voices over when their sound has run out (raylib sounds play once).</summary>
    public void Update()
    {
        for (var i = _looping.Count - 1; i >= 0; i--)
        {
            if (Own(_looping[i]) is not { Stopped: false } c)
            {
                _looping.RemoveAt(i);
                continue;
            }
            if (!c.Paused && !Raylib.IsSoundPlaying(c.Sound)) Raylib.PlaySound(c.Sound);
        }
    }

    /// <summary>
    /// The channel of the voice if the handle is ours and its voice still owns the channel (a later
    /// play may have taken it over, which moves the channel's generation on).
    /// </summary>
    private Channel? Own(VoiceHandle voice)
    {
        if (!DeviceReady || !voice.IsSome || (uint)voice.Slot >= (uint)_channels.Count) return null;
        var c = _channels[voice.Slot];
        return c.Generation == voice.Generation ? c : null;
    }

    private static float ValidPitch(float pitch) => float.IsFinite(pitch) && pitch > 0.01f ? pitch : 0.01f;

    public void Dispose()
    {
        foreach (var clip in _clips) clip.Unload();
        _clips.Clear();
        _channels.Clear();
        _looping.Clear();
        if (_openedDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        DeviceReady = false;
    }

    /// <summary>The uploaded sound of a clip and its channels.</summary>
    private sealed class ClipSounds
    {
        private readonly List<Channel> _channels = new();
        private int _next;

        public ClipSounds(RaylibAudioBackend owner, Sound sound)
        {
            Owner = owner;
            _channels.Add(owner.NewChannel(this, sound));
        }

        public RaylibAudioBackend Owner { get; }

        /// <summary>A channel that is free, a new alias while there is room, else the next in turn.</summary>
        public Channel? TakeChannel()
        {
            foreach (var c in _channels)
                if (c.IsFree) return c;
            if (_channels.Count < MaxChannelsPerClip)
            {
                var alias = Raylib.LoadSoundAlias(_channels[0].Sound);
                if (Raylib.IsSoundValid(alias))
                {
                    var channel = Owner.NewChannel(this, alias);
                    _channels.Add(channel);
                    return channel;
                }
            }
            var taken = _channels[_next];
            _next = (_next + 1) % _channels.Count;
            Raylib.StopSound(taken.Sound);
            return taken;
        }

        public void Unload()
        {
            for (var i = _channels.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_channels[i].Sound);
            Raylib.UnloadSound(_channels[0].Sound);
            _channels.Clear();
        }
    }

    private Channel NewChannel(ClipSounds clip, Sound sound)
    {
        var channel = new Channel(clip, sound, _channels.Count);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>One sound or alias of a clip and the voice that plays on it now.</summary>
    private sealed class Channel
    {
        public Channel(ClipSounds clip, Sound sound, int slot)
        {
            Clip = clip;
            Sound = sound;
            Slot = slot;
        }

        public ClipSounds Clip { get; }
        public Sound Sound { get; }
        public int Slot { get; }

        /// <summary>Set anew by each voice started here; handles of older voices no longer match. 0 before the first.</summary>
        public int Generation { get; private set; }

        public bool Loop { get; private set; }
        public bool Stopped;
        public bool Paused;

        public bool IsFree => Generation == 0 || Stopped || (!Loop && !Paused && !Raylib.IsSoundPlaying(Sound));

        public VoiceHandle Start(int generation, bool loop)
        {
            Generation = generation;
            Loop = loop;
            Stopped = false;
            Paused = false;
            return new VoiceHandle(Slot, Generation);
        }
    }
}
