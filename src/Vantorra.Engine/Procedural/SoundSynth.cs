namespace Vantorra.Engine;

/// <summary>
/// Synthesizes the game's sound effects as mono clips at 44.1 kHz. Every function returns a new clip and
/// leaves its inputs alone; the same arguments and seed give the same samples. Results stay within -1..1
/// (sums that would pass it are clipped; use <see cref="Normalize"/> to rescale instead).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static AudioClip Silence(float seconds, string name = "silence") => new(name, new float[SampleCount(seconds)], SampleRate);

    /// <summary>Steady tone starting at phase 0; square and saw are band-limited (PolyBLEP) so high notes do not alias.</summary>
    public static AudioClip Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f, string? name = null) =>
        Sweep(frequency, frequency, seconds, waveform, amplitude, name ?? $"tone_{waveform.ToString().ToLowerInvariant()}_{frequency:0.#}");

    /// <summary>Tone whose pitch glides exponentially from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>.</summary>
    public static AudioClip Sweep(float startFrequency, float endFrequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f, string? name = null)
    {
        RequireFrequency(startFrequency, nameof(startFrequency));
        RequireFrequency(endFrequency, nameof(endFrequency));
        var samples = new float[SampleCount(seconds)];
        var ratio = endFrequency / startFrequency;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var progress = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            var step = startFrequency * MathF.Pow(ratio, progress) / SampleRate;
            samples[i] = amplitude * Oscillate(waveform, (float)phase, step);
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
        }
        return Finish(name ?? "sweep", samples);
    }

    /// <summary>White noise is uniform in ±amplitude; brown noise is integrated white noise scaled to peak at amplitude.</summary>
    public static AudioClip Noise(float seconds, int seed, NoiseColor color = NoiseColor.White, float amplitude = 1f, string? name = null)
    {
        var samples = new float[SampleCount(seconds)];
        var random = new ProcRandom(seed);
        if (color == NoiseColor.White)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = amplitude * random.NextSigned();
        }
        else
        {
            // A slightly leaky integrator keeps the walk from drifting off while keeping the low rumble.
            var level = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                level = level * 0.998f + random.NextSigned() * 0.05f;
                samples[i] = level;
            }
            ScaleToPeak(samples, MathF.Abs(amplitude));
        }
        return Finish(name ?? $"noise_{color.ToString().ToLowerInvariant()}", samples);
    }

    public static AudioClip ApplyEnvelope(AudioClip clip, Envelope envelope, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = (float[])clip.Samples.Clone();
        envelope.Apply(samples, clip.SampleRate);
        return Finish(name ?? clip.Name, samples, clip.SampleRate);
    }

    /// <summary>One-pole low-pass (6 dB per octave above <paramref name="cutoff"/> Hz).</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoff, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = (float[])clip.Samples.Clone();
        OnePoleLowPass(samples, cutoff, clip.SampleRate);
        return Finish(name ?? clip.Name, samples, clip.SampleRate);
    }

    /// <summary>One-pole high-pass: the input minus its low-passed copy.</summary>
    public static AudioClip HighPass(AudioClip clip, float cutoff, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = (float[])clip.Samples.Clone();
        OnePoleLowPass(samples, cutoff, clip.SampleRate);
        var source = clip.Samples;
        for (var i = 0; i < samples.Length; i++) samples[i] = source[i] - samples[i];
        return Finish(name ?? clip.Name, samples, clip.SampleRate);
    }

    /// <summary>
    /// Adds clips scaled by their gains, each starting <c>offset</c> seconds in. The result is as long as the
    /// latest ending part; all parts must share a sample rate.
    /// </summary>
    public static AudioClip Mix(IEnumerable<(AudioClip clip, float gain, float offset)> parts, string name = "mix")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts.ToList();
        var rate = list.Count > 0 ? list[0].clip.SampleRate : SampleRate;
        var length = 0;
        foreach (var (clip, _, offset) in list)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (clip.SampleRate != rate) throw new ArgumentException($"Cannot mix '{clip.Name}' at {clip.SampleRate} Hz with {rate} Hz clips.", nameof(parts));
            if (!(offset >= 0f)) throw new ArgumentOutOfRangeException(nameof(parts), offset, $"Offset of '{clip.Name}' cannot be negative.");
            length = Math.Max(length, (int)MathF.Round(offset * rate) + clip.Samples.Length);
        }
        var samples = new float[length];
        foreach (var (clip, gain, offset) in list)
        {
            var start = (int)MathF.Round(offset * rate);
            var source = clip.Samples;
            for (var i = 0; i < source.Length; i++) samples[start + i] += source[i] * gain;
        }
        return Finish(name, samples, rate);
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.95f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(peak > 0f && peak <= 1f)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "Peak is a level in (0, 1].");
        var samples = (float[])clip.Samples.Clone();
        Sanitize(samples);
        ScaleToPeak(samples, peak);
        return Finish(name ?? clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Rifle report, 0.8 s: a sharp supersonic crack over a low boom and a rolling tail. Lower <paramref name="pitch"/> sounds heavier.</summary>
    public static AudioClip RifleShot(int seed = 1, float pitch = 1f)
    {
        RequireFrequency(pitch, nameof(pitch));
        const float length = 0.8f;
        var crack = Shaped(HighPass(Noise(length, seed), 1800f * pitch), Envelope.Percussive(0.0003f, 0.012f));
        var body = Shaped(LowPass(Noise(length, seed + 1, NoiseColor.Brown), 900f * pitch), Envelope.Percussive(0.001f, 0.06f));
        var boom = Shaped(Sweep(110f * pitch, 38f * pitch, length), Envelope.Percussive(0.002f, 0.16f));
        var tail = Shaped(LowPass(Noise(length, seed + 2, NoiseColor.Brown), 380f * pitch), Envelope.Percussive(0.03f, 0.28f));
        var echo = Shaped(LowPass(HighPass(Noise(0.5f, seed + 3), 400f), 1500f * pitch), Envelope.Percussive(0.01f, 0.08f));
        return Master("rifle_shot", length, (crack, 1f, 0f), (body, 0.7f, 0f), (boom, 0.8f, 0f), (tail, 0.5f, 0f), (echo, 0.25f, 0.18f));
    }

    /// <summary>Bolt lifted and drawn back, 0.35 s: a click, a short metal slide and a stop click.</summary>
    public static AudioClip BoltStart(int seed = 11)
    {
        const float length = 0.35f;
        return Master("bolt_start", length,
            (MetalClick(seed, 1900f, 0.08f), 1f, 0f),
            (Slide(seed + 1, 0.16f), 0.35f, 0.06f),
            (MetalClick(seed + 2, 2400f, 0.09f), 0.9f, 0.24f));
    }

    /// <summary>Bolt pushed home and locked, 0.35 s: a slide, a click and a heavier locking clack.</summary>
    public static AudioClip BoltEnd(int seed = 21)
    {
        const float length = 0.35f;
        return Master("bolt_end", length,
            (Slide(seed, 0.15f), 0.35f, 0f),
            (MetalClick(seed + 1, 1500f, 0.08f), 0.8f, 0.15f),
            (MetalClick(seed + 2, 1100f, 0.1f), 1f, 0.22f),
            (Thunk(seed + 3, 170f, 0.1f), 0.6f, 0.22f));
    }

    /// <summary>Magazine released and pulled, 0.45 s: a latch click, a rattle and a dull knock.</summary>
    public static AudioClip ReloadStart(int seed = 31)
    {
        const float length = 0.45f;
        var parts = new List<(AudioClip, float, float)>
        {
            (MetalClick(seed, 2200f, 0.07f), 1f, 0f),
            (Thunk(seed + 1, 140f, 0.12f), 0.7f, 0.12f),
        };
        var random = new ProcRandom(seed + 2);
        for (var k = 0; k < 5; k++)
            parts.Add((MetalClick(seed + 3 + k, random.Range(2600f, 4200f), 0.04f), random.Range(0.12f, 0.3f), random.Range(0.08f, 0.38f)));
        return Master("reload_start", length, parts.ToArray());
    }

    /// <summary>Magazine seated, 0.4 s: a slide in, a solid knock and the catch snapping.</summary>
    public static AudioClip ReloadEnd(int seed = 41)
    {
        const float length = 0.4f;
        return Master("reload_end", length,
            (Slide(seed, 0.14f), 0.3f, 0f),
            (Thunk(seed + 1, 210f, 0.12f), 1f, 0.14f),
            (MetalClick(seed + 2, 2600f, 0.08f), 0.9f, 0.16f));
    }

    /// <summary>Spent brass case bouncing on hard ground, 0.7 s: ever quicker, quieter tinkles.</summary>
    public static AudioClip CaseDrop(int seed = 51)
    {
        const float length = 0.7f;
        ReadOnlySpan<(float Time, float Gain)> bounces = [(0f, 1f), (0.16f, 0.6f), (0.28f, 0.42f), (0.37f, 0.28f), (0.43f, 0.18f), (0.47f, 0.1f)];
        var random = new ProcRandom(seed);
        var parts = new List<(AudioClip, float, float)>();
        foreach (var (time, gain) in bounces)
        {
            // Partials of a free bar (1 : 2.76 : 5.40), slightly detuned per bounce as the case lands differently.
            var pitch = 3150f * random.Range(0.97f, 1.03f);
            var ring = 0.03f + 0.05f * gain;
            parts.Add((Ping(pitch, ring * 4f, ring), gain, time));
            parts.Add((Ping(pitch * 2.76f, ring * 3f, ring * 0.6f), gain * 0.5f, time));
            parts.Add((Ping(pitch * 5.40f, ring * 2f, ring * 0.35f), gain * 0.3f, time));
            parts.Add((Shaped(HighPass(Noise(0.02f, seed + 1 + (int)(time * 100)), 3000f), Envelope.Percussive(0.0002f, 0.002f)), gain * 0.4f, time));
        }
        return Master("case_drop", length, parts.ToArray());
    }

    /// <summary>Interface click, 0.03 s.</summary>
    public static AudioClip Click()
    {
        const float length = 0.03f;
        return Master("click", length,
            (Ping(2200f, length, 0.004f), 1f, 0f),
            (Shaped(HighPass(Noise(length, 71), 2500f), Envelope.Percussive(0.0002f, 0.002f)), 0.5f, 0f));
    }

    /// <summary>Explosion, 1.5 s: a blast crack, a deep falling rumble and crackling debris.</summary>
    public static AudioClip Explosion(int seed = 61)
    {
        const float length = 1.5f;
        var blast = Shaped(HighPass(Noise(0.3f, seed), 1000f), Envelope.Percussive(0.0005f, 0.02f));
        var rumble = Shaped(LowPass(Noise(length, seed + 1, NoiseColor.Brown), 650f), Envelope.Percussive(0.008f, 0.38f));
        var sub = Shaped(Sweep(70f, 26f, length), Envelope.Percussive(0.005f, 0.42f));
        var crackle = Shaped(HighPass(Crackle(seed + 2, 0.9f, 40f), 1800f), Envelope.Percussive(0.002f, 0.3f));
        return Master("explosion", length, (blast, 0.6f, 0f), (rumble, 1f, 0f), (sub, 0.8f, 0f), (crackle, 0.35f, 0.05f));
    }

    /// <summary>Short sine beep with soft edges.</summary>
    public static AudioClip Beep(float frequency = 880f, float seconds = 0.15f)
    {
        var tone = Mix([(Tone(frequency, seconds), 0.85f, 0f), (Tone(frequency * 2f, seconds), 0.15f, 0f)]);
        return Master("beep", seconds, (Shaped(tone, Envelope.Adsr(0.005f, 0f, 1f, 0.02f)), 1f, 0f));
    }

    private static AudioClip Shaped(AudioClip clip, Envelope envelope) => ApplyEnvelope(clip, envelope);

    /// <summary>Decaying sine: the ring of a small metal part.</summary>
    private static AudioClip Ping(float frequency, float seconds, float decay) =>
        Shaped(Tone(Math.Min(frequency, SampleRate * 0.45f), seconds), Envelope.Percussive(0.0002f, decay));

    /// <summary>Two metal parts striking: a bright noise tick and a few inharmonic partials.</summary>
    private static AudioClip MetalClick(int seed, float pitch, float seconds)
    {
        var tick = Shaped(HighPass(Noise(seconds, seed), 2000f), Envelope.Percussive(0.0002f, 0.003f));
        return Mix(
        [
            (tick, 0.8f, 0f),
            (Ping(pitch, seconds, 0.018f), 0.5f, 0f),
            (Ping(pitch * 1.52f, seconds, 0.012f), 0.35f, 0f),
            (Ping(pitch * 2.37f, seconds, 0.008f), 0.25f, 0f),
            (Ping(pitch * 3.11f, seconds, 0.005f), 0.15f, 0f),
        ]);
    }

    /// <summary>Metal sliding on metal: band-limited noise that swells and fades.</summary>
    private static AudioClip Slide(int seed, float seconds) =>
        Shaped(LowPass(HighPass(Noise(seconds, seed), 1500f), 5000f), Envelope.Adsr(seconds * 0.3f, seconds * 0.3f, 0.6f, seconds * 0.3f));

    /// <summary>Dull knock: a low tone and muffled noise.</summary>
    private static AudioClip Thunk(int seed, float frequency, float seconds) => Mix(
    [
        (Shaped(Sweep(frequency * 1.3f, frequency, seconds), Envelope.Percussive(0.001f, 0.03f)), 0.8f, 0f),
        (Shaped(LowPass(Noise(seconds, seed, NoiseColor.Brown), 600f), Envelope.Percussive(0.001f, 0.02f)), 0.6f, 0f),
    ]);

    /// <summary>Sparse random impulses, like debris and embers popping.</summary>
    private static AudioClip Crackle(int seed, float seconds, float popsPerSecond)
    {
        var samples = new float[SampleCount(seconds)];
        var random = new ProcRandom(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            if (random.NextFloat() < popsPerSecond / SampleRate) samples[i] = random.NextSigned();
        }
        return new AudioClip("crackle", samples, SampleRate);
    }

    /// <summary>Mixes a recipe to its exact length, fades both ends to silence and normalizes it.</summary>
    private static AudioClip Master(string name, float seconds, params (AudioClip clip, float gain, float offset)[] parts)
    {
        var total = SampleCount(seconds);
        var samples = new float[total];
        foreach (var (clip, gain, offset) in parts)
        {
            var start = (int)MathF.Round(offset * SampleRate);
            var count = Math.Min(clip.Samples.Length, total - start);
            for (var i = 0; i < count; i++) samples[start + i] += clip.Samples[i] * gain;
        }
        Envelope.Adsr(0.0005f, 0f, 1f, Math.Min(0.01f, seconds * 0.25f)).Apply(samples, SampleRate);
        Sanitize(samples);
        ScaleToPeak(samples, 0.9f);
        return new AudioClip(name, samples, SampleRate);
    }

    private static float Oscillate(Waveform waveform, float phase, float step)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(MathF.Tau * phase);
            case Waveform.Square:
                var square = phase < 0.5f ? 1f : -1f;
                var half = phase + 0.5f;
                return square + PolyBlep(phase, step) - PolyBlep(half >= 1f ? half - 1f : half, step);
            case Waveform.Saw:
                var saw = 2f * phase - 1f;
                return saw - PolyBlep(phase, step);
            case Waveform.Triangle:
                // Shifted a quarter cycle so it starts at 0 and rises, like the sine.
                var t = phase + 0.25f;
                if (t >= 1f) t -= 1f;
                return 1f - 4f * MathF.Abs(t - 0.5f);
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null);
        }
    }

    /// <summary>Polynomial correction that rounds off a unit step at phase 0 over one sample each side.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static void OnePoleLowPass(float[] samples, float cutoff, int sampleRate)
    {
        RequireFrequency(cutoff, nameof(cutoff));
        var alpha = 1f - MathF.Exp(-MathF.Tau * Math.Min(cutoff, sampleRate * 0.5f) / sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x)) x = 0f;
            y += alpha * (x - y);
            samples[i] = y;
        }
    }

    private static void ScaleToPeak(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static void Sanitize(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? s : 0f;
        }
    }

    private static AudioClip Finish(string name, float[] samples, int sampleRate = SampleRate)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    private static int SampleCount(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Length must be a finite, non-negative number of seconds.");
        return (int)MathF.Round(seconds * SampleRate);
    }

    private static void RequireFrequency(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite number.");
    }
}
