using Raylib_cs;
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
    private readonly List<RaylibVoice> _looping = new();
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
            Raylib.InitAudioDevice();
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

    public object? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!DeviceReady) return null;
        if (clip.BackendHandle is not ClipSounds sounds || sounds.Owner != this)
        {
            Upload(clip);
            if (clip.BackendHandle is not ClipSounds uploaded || uploaded.Owner != this) return null;
            sounds = uploaded;
        }
        var channel = sounds.TakeChannel();
        if (channel == null) return null;
        var voice = new RaylibVoice(channel, loop);
        channel.Voice = voice;
        Raylib.SetSoundVolume(channel.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(channel.Sound, ValidPitch(pitch));
        Raylib.PlaySound(channel.Sound);
        if (loop) _looping.Add(voice);
        if (_played.Count >= MaxHistory) _played.RemoveRange(0, MaxHistory / 2);
        _played.Add(new AudioPlayRecord(clip.Name, volume, pitch, loop));
        return voice;
    }

    public void Stop(object voice)
    {
        if (Own(voice) is not { } v) return;
        v.Stopped = true;
        Raylib.StopSound(v.Channel.Sound);
        _looping.Remove(v);
    }

    public void SetVolume(object voice, float volume)
    {
        if (Own(voice) is { } v) Raylib.SetSoundVolume(v.Channel.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(object voice, float pitch)
    {
        if (Own(voice) is { } v) Raylib.SetSoundPitch(v.Channel.Sound, ValidPitch(pitch));
    }

    public bool IsPlaying(object voice)
    {
        if (Own(voice) is not { } v || v.Stopped || v.Paused) return false;
        return v.Loop || Raylib.IsSoundPlaying(v.Channel.Sound);
    }

    public void Pause(object voice)
    {
        if (Own(voice) is not { } v || v.Stopped) return;
        v.Paused = true;
        Raylib.PauseSound(v.Channel.Sound);
    }

    public bool Resume(object voice)
    {
        if (Own(voice) is not { } v || v.Stopped || !v.Paused) return false;
        v.Paused = false;
        Raylib.ResumeSound(v.Channel.Sound);
        return true;
    }

    /// <summary>Starts looping voices over when their sound has run out (raylib sounds play once).</summary>
    public void Update()
    {
        for (var i = _looping.Count - 1; i >= 0; i--)
        {
            var v = _looping[i];
            if (v.Channel.Voice != v || v.Stopped)
            {
                _looping.RemoveAt(i);
                continue;
            }
            if (!v.Paused && !Raylib.IsSoundPlaying(v.Channel.Sound)) Raylib.PlaySound(v.Channel.Sound);
        }
    }

    /// <summary>The voice if it is ours and still owns its channel (a later play may have taken it over).</summary>
    private RaylibVoice? Own(object voice) =>
        voice is RaylibVoice v && v.Channel.Clip.Owner == this && v.Channel.Voice == v && DeviceReady ? v : null;

    private static float ValidPitch(float pitch) => float.IsFinite(pitch) && pitch > 0.01f ? pitch : 0.01f;

    public void Dispose()
    {
        foreach (var clip in _clips) clip.Unload();
        _clips.Clear();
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
            _channels.Add(new Channel(this, sound));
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
                    var channel = new Channel(this, alias);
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

    private sealed class Channel
    {
        public Channel(ClipSounds clip, Sound sound)
        {
            Clip = clip;
            Sound = sound;
        }

        public ClipSounds Clip { get; }
        public Sound Sound { get; }

        /// <summary>The voice now playing here; older voices of this channel are stale.</summary>
        public RaylibVoice? Voice { get; set; }

        public bool IsFree => Voice == null || Voice.Stopped || (!Voice.Loop && !Voice.Paused && !Raylib.IsSoundPlaying(Sound));
    }

    private sealed class RaylibVoice
    {
        public RaylibVoice(Channel channel, bool loop)
        {
            Channel = channel;
            Loop = loop;
        }

        public Channel Channel { get; }
        public bool Loop { get; }
        public bool Stopped;
        public bool Paused;
    }
}
