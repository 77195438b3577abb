using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The rifles' synthesized sounds: each rifle's report at its own pitch, the bolt and magazine
/// noises, spent cases, the golden bullet's shot, flight and impact, and the jet's pass. Made once
/// per process (clips are plain sample data) since synthesis takes a moment.
/// </summary>
internal static class WeaponSounds
{
    private static readonly Dictionary<string, AudioClip> Made = new();

    public static AudioClip Shot(RifleKind kind) =>
        Get($"shot_{kind.Number}", () => Rename(SoundSynth.RifleShot(kind.SoundSeed, kind.ShotPitch), $"rifle_{kind.Number}_shot"));

    public static AudioClip BoltStart(RifleKind kind) => Get($"bolt_start_{kind.Number}", () => Rename(SoundSynth.BoltStart(11 + kind.Number), "bolt_start"));

    public static AudioClip BoltEnd(RifleKind kind) => Get($"bolt_end_{kind.Number}", () => Rename(SoundSynth.BoltEnd(21 + kind.Number), "bolt_end"));

    public static AudioClip ReloadStart => Get("reload_start", () => SoundSynth.ReloadStart());

    public static AudioClip ReloadEnd => Get("reload_end", () => SoundSynth.ReloadEnd());

    /// <summary>Three cases that land a little differently.</summary>
    public static IReadOnlyList<AudioClip> CaseDrops => [Get("case_1", () => SoundSynth.CaseDrop(51)), Get("case_2", () => SoundSynth.CaseDrop(52)), Get("case_3", () => SoundSynth.CaseDrop(53))];

    /// <summary>The golden shot: the heavy report with a long echo.</summary>
    public static AudioClip GoldenFire => Get("golden_fire", () =>
        SoundSynth.Normalize(SoundSynth.Mix([(SoundSynth.RifleShot(77, 0.85f), 1f, 0f), (SoundSynth.RifleShot(78, 0.7f), 0.35f, 0.22f)], "golden_fire")));

    /// <summary>The bullet's rush through the air, a few seconds of rising and falling wind.</summary>
    public static AudioClip GoldenFlight => Get("golden_flight", () =>
    {
        const float length = 3.6f;
        var air = SoundSynth.LowPass(SoundSynth.HighPass(SoundSynth.Noise(length, 81, NoiseColor.White), 250f), 1400f);
        var hum = SoundSynth.Sweep(180f, 120f, length, Waveform.Sine, 0.5f);
        var mix = SoundSynth.Mix([(air, 1f, 0f), (hum, 0.25f, 0f)], "golden_flight");
        return SoundSynth.Normalize(SoundSynth.ApplyEnvelope(mix, Envelope.Adsr(0.6f, 1.4f, 0.65f, 1.2f)), 0.7f);
    });

    /// <summary>The impact: a crack into the board and a dull thud, short enough to end before its source goes.</summary>
    public static AudioClip GoldenHit => Get("golden_hit", () =>
    {
        const float length = 0.45f;
        var crack = SoundSynth.ApplyEnvelope(SoundSynth.HighPass(SoundSynth.Noise(length, 91), 2000f), Envelope.Percussive(0.0005f, 0.015f));
        var thud = SoundSynth.ApplyEnvelope(SoundSynth.Sweep(140f, 55f, length), Envelope.Percussive(0.002f, 0.09f));
        var splinter = SoundSynth.ApplyEnvelope(SoundSynth.LowPass(SoundSynth.Noise(length, 92, NoiseColor.Brown), 1600f), Envelope.Percussive(0.003f, 0.06f));
        return SoundSynth.Normalize(SoundSynth.Mix([(crack, 0.8f, 0f), (thud, 1f, 0f), (splinter, 0.6f, 0.01f)], "golden_hit"));
    });

    /// <summary>A jet's pass: a roar that swells as it comes over and falls in pitch as it goes.</summary>
    public static AudioClip JetPass => Get("jet_pass", () =>
    {
        const float length = 4f;
        var roar = SoundSynth.LowPass(SoundSynth.Noise(length, 101, NoiseColor.Brown), 900f);
        var whine = SoundSynth.Sweep(1900f, 900f, length, Waveform.Sine, 0.3f);
        var mix = SoundSynth.Mix([(roar, 1f, 0f), (whine, 0.18f, 0f)], "jet_pass");
        return SoundSynth.Normalize(SoundSynth.ApplyEnvelope(mix, Envelope.Adsr(1.6f, 0.6f, 0.5f, 1.6f)), 0.8f);
    });

    private static AudioClip Get(string key, Func<AudioClip> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var clip)) Made[key] = clip = make();
            return clip;
        }
    }

    private static AudioClip Rename(AudioClip clip, string name) => new(name, clip.Samples, clip.SampleRate);
}
