/*
 * Checks audio sources against a headless backend that records what was played and lists the
 * voices still sounding, so no sound device is involved. Sources are created in a world held by
 * the test class, and stepping that world moves the sounds on; two tests go further down, one
 * driving a backend directly with Advance and one measuring allocations. Frame counts are chosen a
 * few frames either side of a sound's end, so rounding does not decide the result. xUnit creates a
 * new instance for each test case, so the world is not shared.
 */
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private readonly World _world = new(seed: 1);

    /// <summary>
    /// Read from the world at each use, so after SetBackend it gives the new backend; a test that
    /// needs the previous one must keep its own reference first.
    /// </summary>
    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)_world.Audio.Backend;

    /// <summary>A silent clip of the given length (a small sample rate keeps it cheap).</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000f)], 1000);

    /// <summary>
    /// The settings are applied in the AddComponent callback, before the source is enabled. A
    /// source given a clip here is therefore already playing on return, while one without a clip
    /// stays silent until Play or PlayOneShot.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool loop = false, GameObject? on = null) =>
        (on ?? _world.CreateObject("speaker")).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
        });

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]   // a frozen game clock does not hold sounds
    [InlineData(1f, 0.5f)]
    public void Sound_lasts_its_length_over_pitch_in_real_time(float pitch, float timeScale)
    {
        var clip = Clip("shot", 1f);
        var source = Source();
        source.Pitch = pitch;
        _world.Time.TimeScale = timeScale;
        source.Clip = clip;
        source.Play();
        // A 1 s clip takes 60 / pitch frames: 30 at pitch 2, 120 at pitch 0.5. The time scale is
        // left out on purpose, as it must not matter.
        var frames = (int)MathF.Round(60f / pitch);

        _world.Step(frames - 3, Frame);
        Assert.True(source.IsPlaying);
        // Playback time counts seconds of the clip, not of the clock: at pitch 2, 27 frames are
        // 0.45 s but 0.9 s into the clip.
        Assert.InRange(source.PlaybackTime, 0.9f, 1f);

        _world.Step(6, Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Voices);
        // Single also proves that assigning Clip after creation started nothing by itself; the
        // explicit Play is the only record.
        Assert.Equal(new AudioPlayRecord("shot", 1f, pitch, false), Backend.Played.Single());
    }

    [Fact]
    public void Pitch_change_reaches_a_playing_sound()
    {
        var source = Source(Clip("engine", 1f));
        _world.Step(30, Frame);

        source.Pitch = 2f;
        // Half the clip was left after 30 frames, and at pitch 2 it lasts 15 more: still sounding
        // after 12, over after 18.
        _world.Step(12, Frame);
        Assert.True(source.IsPlaying);
        _world.Step(6, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_sound_keeps_playing_until_loop_is_switched_off()
    {
        var source = Source(Clip("wind", 0.5f), loop: true);

        _world.Step(300, Frame);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.5f);

        source.Loop = false;
        _world.Step(31, Frame); // at most one pass more
        Assert.False(source.IsPlaying);
        // Ten passes are still one Play, since looping round adds no record.
        Assert.Single(Backend.Played);
    }

    [Fact]
    public void One_shots_overlap_and_leave_is_playing_alone()
    {
        var source = Source();
        var hit = Clip("hit", 0.5f);

        source.PlayOneShot(hit);
        source.PlayOneShot(hit, 0.5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, Backend.Voices.Count);
        Assert.Equal(new[] { 1f, 0.5f }, Backend.Played.Select(p => p.Volume));

        source.Clip = Clip("music", 2f);
        source.Play();
        // 40 frames are 0.67 s, which outlasts the 0.5 s one-shots but not the 2 s music, so only
        // the main voice remains.
        _world.Step(40, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Single(Backend.Voices);
    }

    public enum Silencing { DisableSource, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(Silencing.DisableSource)]
    [InlineData(Silencing.DeactivateObject)]
    [InlineData(Silencing.DeactivateParent)]
    [InlineData(Silencing.DestroyObject)]
    public void Switching_the_source_off_stops_its_sounds(Silencing how)
    {
        var parent = _world.CreateObject("soldier");
        var child = _world.CreateObject("voice", parent.Transform);
        // A loop and a 5 s one-shot cannot end by themselves within the single frame stepped
        // below, so any silence comes from the switch.
        var source = Source(Clip("radio", 5f), loop: true, on: child);
        source.PlayOneShot(Clip("shout", 5f));
        Assert.Equal(2, Backend.Voices.Count);

        switch (how)
        {
            case Silencing.DisableSource: source.Enabled = false; break;
            case Silencing.DeactivateObject: child.SetActive(false); break;
            case Silencing.DeactivateParent: parent.SetActive(false); break;
            case Silencing.DestroyObject: _world.Destroy(child); break;
        }
        _world.Step(1, Frame);

        Assert.Empty(Backend.Voices);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, _world.Audio.Sources);
        // Play on a source that is off, or whose object is destroyed, must start no voice and must
        // not throw.
        source.Play();
        Assert.Empty(Backend.Voices);
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, false, 0.5f)]
    [InlineData(0.5f, 0.4f, false, 0.2f)]
    [InlineData(1f, 1f, true, 0f)]
    public void Voice_volume_is_source_volume_times_master_and_zero_when_muted(float volume, float master, bool mute, float expected)
    {
        var source = Source(Clip("loop", 1f), loop: true);
        source.PlayOneShot(Clip("hit", 1f), 0.5f);

        // Both voices already sound when these values change and no frame is stepped afterwards,
        // so the changes have to reach running voices at once.
        source.Volume = volume;
        source.Mute = mute;
        _world.Audio.MasterVolume = master;

        Assert.Equal(expected, source.EffectiveVolume, 4);
        // The one-shot keeps its own factor of 0.5 on top: volume 0.5 with master 0.4 gives 0.2
        // for the clip and 0.1 for the one-shot.
        Assert.Equal(new[] { expected, expected * 0.5f }, Backend.Voices.Select(v => MathF.Round(v.Volume, 4)));
        // Muting only brings the volume to 0; the sound itself runs on.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_when_enabled()
    {
        var auto = Source(Clip("ambience", 1f));
        var quiet = _world.CreateObject("quiet").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip("ambience", 1f);
            s.PlayOnAwake = false;
        });

        Assert.True(auto.IsPlaying);
        Assert.False(quiet.IsPlaying);

        auto.Enabled = false;
        auto.Enabled = true;
        Assert.True(auto.IsPlaying);
        // One play from the first enabling and one from enabling again; the quiet source adds
        // none.
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void Pause_holds_the_sound_where_it_is()
    {
        var source = Source(Clip("speech", 1f));
        _world.Step(30, Frame);

        source.Pause();
        // Two seconds is longer than the whole clip, so a pause that let time run would have ended
        // it.
        _world.Step(120, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        // 30 + 27 = 57 played frames stay short of the clip's 60, and the next 6 pass them.
        _world.Step(27, Frame);
        Assert.True(source.IsPlaying);
        _world.Step(6, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void New_backend_takes_over_looping_sounds()
    {
        var clip = Clip("rain", 1f);
        var source = Source(clip, loop: true);
        // A sound that does not loop is still playing at the switch, yet it must be neither
        // restarted nor uploaded on the new backend.
        Source(Clip("click", 1f));
        var old = Backend;
        var next = new HeadlessAudioBackend();

        _world.Audio.SetBackend(next);

        Assert.Empty(old.Voices);
        Assert.Equal("rain", next.Voices.Single().Clip.Name);
        Assert.Equal(new[] { clip }, next.Uploaded);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handle_kept_past_its_sound_never_reaches_the_sound_that_reuses_its_slot(bool stoppedRatherThanEnded)
    {
        var backend = new HeadlessAudioBackend();
        var old = backend.Play(Clip("shot", 0.1f), 1f, 1f, loop: false);
        // Both ways of ending the first sound free its slot: an explicit stop, or 0.2 s of
        // playback on a 0.1 s clip.
        if (stoppedRatherThanEnded) backend.Stop(old);
        else backend.Advance(0.2f);
        var next = backend.Play(Clip("radio", 1f), 0.8f, 1.5f, loop: false);
        // The rest of the test means something only if the slot really is reused.
        Assert.Equal(old.Slot, next.Slot);

        // From here to Stop the stale handle is used for each operation; all must be ignored, and
        // the two queries must answer false.
        backend.SetVolume(old, 0.1f);
        backend.SetPitch(old, 3f);
        backend.Pause(old);
        Assert.False(backend.Resume(old));
        Assert.False(backend.IsPlaying(old));
        backend.Stop(old);

        var voice = backend.Voices.Single();
        Assert.Equal(("radio", 0.8f, 1.5f, false), (voice.Clip.Name, voice.Volume, voice.Pitch, voice.Paused));
        Assert.True(backend.IsPlaying(next));
        // At pitch 1.5 this is 0.75 s into the 1 s clip, and 0.2 s more makes 1.05 s. Had the
        // stale pitch of 3 got through, the sound would already be over at the first check.
        backend.Advance(0.5f);
        Assert.True(backend.IsPlaying(next));
        backend.Advance(0.2f);
        Assert.False(backend.IsPlaying(next));
        Assert.False(backend.IsPlaying(VoiceHandle.None));
    }

    [Fact]
    public void A_source_whose_sound_ended_leaves_the_next_sound_on_its_slot_alone()
    {
        var first = Source(Clip("shot", 0.05f));
        // 6 frames are 0.1 s, twice the clip's length, so its slot is free before the second
        // source starts.
        _world.Step(6, Frame);
        Assert.False(first.IsPlaying);
        var second = Source(Clip("radio", 1f));

        first.Volume = 0.1f;
        first.Pitch = 3f;
        first.Pause();
        first.Stop();

        Assert.True(second.IsPlaying);
        var voice = Backend.Voices.Single();
        Assert.Equal(("radio", 1f, 1f), (voice.Clip.Name, voice.Volume, voice.Pitch));
    }

    [Fact]
    public void Playing_sounds_allocates_nothing_once_the_voices_are_warm()
    {
        // Thousands of sounds after a warm-up round, measured as one run (not the least of a few), so
        // the play history filling up and passing its cap counts too.
        static long PlayMany(World world)
        {
            var source = world.CreateObject("speaker").AddComponent<AudioSource>(s => s.Clip = Clip("flight", 0.05f));
            var impact = Clip("impact", 0.05f);
            // 50 turns of three sounds each. The 5 frames in between last 0.083 s, longer than the
            // 0.05 s clips, so the voices are free again before the next turn and their number
            // stays level.
            void Round()
            {
                for (var i = 0; i < 50; i++)
                {
                    source.Play();
                    source.PlayOneShot(impact);
                    source.PlayOneShot(impact, 0.5f);
                    world.Step(5, Frame);
                }
            }
            Round();
            return Allocation.Steady(() =>
            {
                // 30 rounds of 150 sounds make 4500 in the measured run.
                for (var i = 0; i < 30; i++) Round();
            }, rounds: 1);
        }
        // A first world runs every path once (compiling, first-time look-ups); the second is measured.
        PlayMany(new World(seed: 2));

        Assert.Equal(0, PlayMany(_world));
        Assert.Empty(Backend.Voices);
    }
}
