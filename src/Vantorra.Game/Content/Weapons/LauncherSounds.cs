/*
 * Synthesises the launch sound on first use by mixing low-passed noise with a falling sweep under
 * percussive envelopes, then normalises the mix and returns that same clip to later callers.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The rocket launcher's whoosh: a short noise burst sweeping down.</summary>
internal static class LauncherSounds
{
    private static readonly Lazy<AudioClip> LaunchClip = new(() =>
        SoundSynth.Normalize(SoundSynth.Mix([(SoundSynth.ApplyEnvelope(SoundSynth.LowPass(SoundSynth.Noise(0.6f, 91), 1800f), Envelope.Percussive(0.005f, 0.25f)), 1f, 0f),
            (SoundSynth.ApplyEnvelope(SoundSynth.Sweep(420f, 120f, 0.5f), Envelope.Percussive(0.01f, 0.2f)), 0.4f, 0f)], "rocket_launch"), 0.8f, "rocket_launch"));

    public static AudioClip Launch => LaunchClip.Value;
}
