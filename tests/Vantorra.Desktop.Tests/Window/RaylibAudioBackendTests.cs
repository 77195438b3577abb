/*
 * Drives the raylib audio backend through its voice handles, first with no device opened and then
 * on the null device. The device tests call NullAudioDevice.Use before Open and return early,
 * passing without a check, where it is not available. Waiting goes through Eventually, which pumps
 * the backend's Update until a condition holds or time runs out. Where a test needs a voice to
 * stay on its channel, it pauses the voice, since the device may finish a sound at any moment.
 */
using System.Diagnostics;
using Vantorra.Desktop.Audio;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class RaylibAudioBackendTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A quiet sine at 44100 samples a second; 0.06 radians a sample comes to about 421 Hz.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(seconds * 44100)).Select(i => MathF.Sin(i * 0.06f) * 0.2f).ToArray());

    [Fact]
    public void WithoutADeviceEveryCallIsAQuietNoOp()
    {
        // Open is deliberately not called here, so the backend has no device, and Play answers
        // with a handle whose IsSome is false.
        using var log = new Log();
        using var backend = new RaylibAudioBackend(log);
        var clip = Tone("shot", 0.1f);
        backend.Upload(clip);
        Assert.Null(clip.BackendHandle);
        Assert.False(backend.Play(clip, 1f, 1f, loop: true).IsSome);
        // A handle this backend never gave out: the calls below must accept it without throwing.
        var stranger = new VoiceHandle(0, 1);
        backend.SetVolume(stranger, 0.5f);
        backend.SetPitch(stranger, 2f);
        backend.Pause(stranger);
        Assert.False(backend.Resume(stranger));
        Assert.False(backend.IsPlaying(stranger));
        backend.Stop(stranger);
        backend.Update();
    }

    // ALSA's null output swallows samples as fast as they come, so on it every sound ends almost at
    // once: these tests only rely on sounds ending eventually, never on how long they last.

    [Fact]
    public void VoicesPlayOnTheDeviceEndPauseResumeAndStop()
    {
        if (!NullAudioDevice.Use()) return;
        using var log = new Log();
        using var backend = new RaylibAudioBackend(log);
        backend.Open();
        Assert.True(backend.DeviceReady, string.Join("\n", log.Recent));

        var shot = Tone("shot", 0.15f);
        var first = backend.Play(shot, 1f, 1f, loop: false);
        var second = backend.Play(shot, 0.5f, 1.5f, loop: false);
        Assert.True(first.IsSome);
        Assert.True(second.IsSome);
        // Upload was not called for this clip, so Play itself must have uploaded it.
        Assert.NotNull(shot.BackendHandle);
        Assert.True(Eventually(() => !backend.IsPlaying(first) && !backend.IsPlaying(second), backend), "a clip that is not looped ends");

        var engine = Tone("engine", 0.05f);
        var loop = backend.Play(engine, 1f, 1f, loop: true);
        // Twenty rounds of at least 5 ms make 100 ms, twice the clip's 50 ms, so a voice that did
        // not loop would have ended.
        for (var i = 0; i < 20; i++)
        {
            backend.Update();
            Thread.Sleep(5);
        }
        Assert.True(backend.IsPlaying(loop), "a looped clip plays on past its end");
        backend.Pause(loop);
        Assert.False(backend.IsPlaying(loop));
        // An update must neither restart a paused loop nor drop it as finished; the Resume below
        // proves the second half.
        backend.Update();
        Assert.False(backend.IsPlaying(loop));
        Assert.True(backend.Resume(loop));
        Assert.True(backend.IsPlaying(loop));
        backend.Stop(loop);
        Assert.False(backend.IsPlaying(loop));
        Assert.False(backend.Resume(loop));
        Assert.DoesNotContain(log.Recent, l => l.Contains("could not", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayBeyondTheChannelsTakesOverTheOldestVoiceAndOnlyThatOne()
    {
        if (!NullAudioDevice.Use()) return;
        using var log = new Log();
        using var backend = new RaylibAudioBackend(log);
        backend.Open();
        Assert.True(backend.DeviceReady);

        // Paused voices hold their channels whatever the device does with the samples.
        var clip = Tone("burst", 0.5f);
        var voices = new List<VoiceHandle>();
        for (var i = 0; i < RaylibAudioBackend.MaxChannelsPerClip; i++)
        {
            var v = backend.Play(clip, 1f, 1f, false);
            backend.Pause(v);
            voices.Add(v);
        }
        // The channels are all held by paused voices, so this play has to take one away, and it
        // must be the first voice's.
        var extra = backend.Play(clip, 1f, 1f, false);
        backend.Pause(extra);

        // The oldest handle no longer reaches the channel it lost; the others keep theirs.
        Assert.False(backend.Resume(voices[0]));
        // Stopping through the lost handle must leave the new owner alone; had it reached the
        // channel, the Resume of extra below would fail.
        backend.Stop(voices[0]);
        Assert.True(backend.Resume(extra));
        Assert.All(voices.Skip(1), v => Assert.True(backend.Resume(v)));
        backend.Stop(extra);
        Assert.False(backend.IsPlaying(extra));
        Assert.False(backend.Resume(extra));
    }

    [Fact]
    public void AStoppedVoicesHandleNeverReachesTheVoiceThatReusesItsChannel()
    {
        if (!NullAudioDevice.Use()) return;
        using var log = new Log();
        using var backend = new RaylibAudioBackend(log);
        backend.Open();
        Assert.True(backend.DeviceReady);

        var clip = Tone("radio", 0.5f);
        var old = backend.Play(clip, 1f, 1f, false);
        backend.Stop(old);
        var next = backend.Play(clip, 1f, 1f, false);
        // The test means nothing unless the channel really is reused. With equal slots, the
        // handles have to differ in something other than the slot.
        Assert.Equal(old.Slot, next.Slot);
        backend.Pause(next);

        // The new voice is paused by now, so a stale Stop that reached it would make the final
        // Resume return false.
        backend.Stop(old);
        backend.Pause(old);
        backend.SetVolume(old, 0f);
        Assert.False(backend.Resume(old));
        Assert.False(backend.IsPlaying(old));
        Assert.True(backend.Resume(next), "the new voice was neither stopped nor resumed by the old handle");
        backend.Stop(next);
    }

    [Fact]
    public void AudioSourcesOfAWorldPlayThroughTheDevice()
    {
        if (!NullAudioDevice.Use()) return;
        using var log = new Log();
        using var backend = new RaylibAudioBackend(log);
        backend.Open();
        var world = new World(1);
        world.Audio.SetBackend(backend);
        var source = world.CreateObject("radio").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Tone("radio", 0.1f);
        source.Play();
        Assert.NotNull(source.Clip.BackendHandle);
        Assert.True(Eventually(() =>
        {
            // The source learns that its voice has ended while the world steps, so each poll
            // advances the world as well as the backend.
            world.Step(1);
            return !source.IsPlaying;
        }, backend));
    }

    /// <summary>
    /// Updates the backend before each try, since voices are only followed up there, and returns
    /// false after Patience instead of throwing. The condition runs many times and may have side
    /// effects, such as stepping a world.
    /// </summary>
    private static bool Eventually(Func<bool> condition, RaylibAudioBackend backend)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            backend.Update();
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }
}
