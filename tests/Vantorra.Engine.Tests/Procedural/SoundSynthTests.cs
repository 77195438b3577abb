/*
 * Tests the sounds that SoundSynth generates and the operations that filter, shape, mix and
 * normalise them. Samples are judged by measurement: Peak gives loudness, Rms gives filter gain,
 * and ZeroCrossings stands in for pitch and noise colour. Envelopes are evaluated at chosen times
 * and compared with values worked out by hand. Several tests also confirm that an operation leaves
 * its input clip untouched.
 */
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>
    /// The float is the expected length in seconds, which has to change together with the recipe.
    /// Lambdas are needed where a recipe has optional parameters, because such a method does not
    /// convert directly to Func&lt;AudioClip&gt;.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Recipes => new()
    {
        { "rifle shot", () => SoundSynth.RifleShot(), 0.8f },
        { "heavy rifle shot", () => SoundSynth.RifleShot(4, pitch: 0.7f), 0.8f },
        { "bolt start", () => SoundSynth.BoltStart(), 0.35f },
        { "bolt end", () => SoundSynth.BoltEnd(), 0.35f },
        { "reload start", () => SoundSynth.ReloadStart(), 0.45f },
        { "reload end", () => SoundSynth.ReloadEnd(), 0.4f },
        { "case drop", () => SoundSynth.CaseDrop(), 0.7f },
        { "click", SoundSynth.Click, 0.03f },
        { "explosion", () => SoundSynth.Explosion(), 1.5f },
        { "beep", () => SoundSynth.Beep(), 0.15f },
        { "long low beep", () => SoundSynth.Beep(220f, 0.6f), 0.6f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipes_have_their_length_a_safe_peak_and_silent_ends(string name, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal((int)MathF.Round(seconds * Rate), clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{name}: sample {s}"));
        // The lower bound of 0.5 rejects a recipe that is silent or very faint, which the checks
        // above would let through.
        Assert.InRange(Peak(clip), 0.5f, 1f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} clicks at an end");
    }

    public static TheoryData<string, Func<int, AudioClip>> Seeded => new()
    {
        { "rifle shot", seed => SoundSynth.RifleShot(seed) },
        { "bolt start", SoundSynth.BoltStart },
        { "reload start", SoundSynth.ReloadStart },
        { "case drop", SoundSynth.CaseDrop },
        { "explosion", SoundSynth.Explosion },
        { "white noise", seed => SoundSynth.Noise(0.2f, seed) },
        { "brown noise", seed => SoundSynth.Noise(0.2f, seed, NoiseColor.Brown) },
    };

    [Theory]
    [MemberData(nameof(Seeded))]
    public void A_seed_always_gives_the_same_sound_and_another_seed_a_different_one(string name, Func<int, AudioClip> make)
    {
        var first = make(5).Samples;
        // Samples must match exactly. The second call with seed 5 runs after the first has
        // finished, so random state carried over between calls would show as a difference.
        Assert.True(first.AsSpan().SequenceEqual(make(5).Samples), $"{name} is not repeatable");
        Assert.False(first.AsSpan().SequenceEqual(make(6).Samples), $"{name} ignores its seed");
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Square, 5000f)]
    [InlineData(Waveform.Sine, 60f)]
    public void Tones_have_their_pitch_and_full_amplitude(Waveform waveform, float frequency)
    {
        // One second of sound makes the crossing count twice the frequency: 440 Hz should give
        // 880, and 877 to 883 is accepted.
        var clip = SoundSynth.Tone(frequency, 1f, waveform);
        Assert.Equal(Rate, clip.Samples.Length);
        Assert.InRange(Peak(clip), 0.9f, 1f);
        // Each of these shapes crosses zero twice a cycle.
        Assert.InRange(ZeroCrossings(clip.Samples), 2 * frequency - 3, 2 * frequency + 3);
        // Band-limited edges spread each jump over neighbouring samples instead of stepping full scale at once.
        var steepest = Enumerable.Range(1, clip.Samples.Length - 1).Max(i => MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        // An unsmoothed square wave at full amplitude would jump by 2 in a single sample, from -1
        // to 1.
        Assert.True(steepest < 1.6f, $"{waveform} jumps {steepest} in one sample");
    }

    [Fact]
    public void Brown_noise_rumbles_below_white_noise_and_both_fill_their_range()
    {
        var white = SoundSynth.Noise(1f, 9);
        var brown = SoundSynth.Noise(1f, 9, NoiseColor.Brown, amplitude: 0.5f);
        Assert.InRange(Peak(white), 0.99f, 1f);
        Assert.Equal(0.5f, Peak(brown), 1e-4f);
        // The lower amplitude of the brown clip does not affect this comparison, since scaling by
        // a positive factor leaves signs unchanged.
        Assert.True(ZeroCrossings(brown.Samples) * 10 < ZeroCrossings(white.Samples),
            $"brown crosses zero {ZeroCrossings(brown.Samples)} times, white {ZeroCrossings(white.Samples)}");
        Assert.InRange(white.Samples.Average(), -0.02, 0.02);
    }

    [Theory]
    [InlineData(true, 500f, 50f, 0.95, 1.0)]
    [InlineData(true, 500f, 8000f, 0.0, 0.1)]
    [InlineData(false, 500f, 8000f, 0.95, 1.05)]
    [InlineData(false, 500f, 50f, 0.0, 0.15)]
    public void Filters_pass_their_band_and_cut_the_other(bool lowPass, float cutoff, float frequency, double minGain, double maxGain)
    {
        // The clip lasts half a second, so its second half begins at sample Rate / 4. Dividing
        // output by input level there cancels the tone's own amplitude.
        var tone = SoundSynth.Tone(frequency, 0.5f, amplitude: 0.5f);
        var filtered = lowPass ? SoundSynth.LowPass(tone, cutoff) : SoundSynth.HighPass(tone, cutoff);
        Assert.Equal(tone.Samples.Length, filtered.Samples.Length);
        // Measured on the second half, after the filter has settled.
        var gain = Rms(filtered.Samples.AsSpan(Rate / 4)) / Rms(tone.Samples.AsSpan(Rate / 4));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.05f, 0.5f)]  // half-way up the attack
    [InlineData(0.1f, 1.0f)]   // attack peak
    [InlineData(0.2f, 0.75f)]  // half-way down the decay
    [InlineData(0.5f, 0.5f)]   // sustain
    [InlineData(0.85f, 0.25f)] // half-way through the release
    [InlineData(1.0f, 0.0f)]
    public void Adsr_envelope_follows_its_segments(float time, float expected)
    {
        // In a 1 s sound the release takes the last 0.3 s, from 0.7. At 0.2 the decay is half
        // done, 1 - 0.5 * 0.5 = 0.75; at 0.85 half the release has passed, leaving 0.25.
        var envelope = Envelope.Adsr(0.1f, 0.2f, 0.5f, 0.3f);
        Assert.Equal(expected, envelope.Evaluate(time, 1f), 1e-4f);
    }

    [Fact]
    public void Percussive_envelope_decays_exponentially_and_oversized_segments_shrink_to_fit()
    {
        var strike = Envelope.Percussive(0.01f, 0.1f);
        // Decay is a time constant counted from the end of the attack: 0.11 is 0.01 + 0.1, one
        // constant, about 0.37, and 0.31 is three, about 0.05.
        Assert.Equal(MathF.Exp(-1f), strike.Evaluate(0.11f, 1f), 1e-4f);
        Assert.Equal(MathF.Exp(-3f), strike.Evaluate(0.31f, 1f), 1e-4f);

        var swell = Envelope.Adsr(0.6f, 0f, 1f, 0.6f); // 1.2 s of attack and release in a 1 s sound
        // Attack and release shrink in proportion, by 1 / 1.2, to 0.5 s each, so the peak falls at
        // 0.5 and half of it at 0.25.
        Assert.Equal(1f, swell.Evaluate(0.5f, 1f), 1e-4f);
        Assert.Equal(0.5f, swell.Evaluate(0.25f, 1f), 1e-4f);
    }

    [Theory]
    [InlineData(0.02f, 0.1f, 0.7f, 0.05f, false)]
    [InlineData(0.001f, 0.05f, 0f, 0.005f, true)]
    [InlineData(0.3f, 0.3f, 0.2f, 0.5f, false)]
    public void Applied_envelopes_start_and_end_at_silence(float attack, float decay, float sustain, float release, bool exponential)
    {
        var source = SoundSynth.Tone(220f, 0.5f, Waveform.Square);
        // Cloned because Samples is an array: shaping in place would change a plain reference too,
        // and the last assertion would pass regardless.
        var before = (float[])source.Samples.Clone();
        var shaped = SoundSynth.ApplyEnvelope(source, new Envelope(attack, decay, sustain, release, exponential));
        Assert.Equal(0f, shaped.Samples[0]);
        Assert.Equal(0f, shaped.Samples[^1]);
        Assert.InRange(Peak(shaped), 0.1f, 1f);
        Assert.Equal(before, source.Samples); // the input is left alone
    }

    [Fact]
    public void Mix_adds_gained_parts_at_their_offsets_and_clips_at_full_scale()
    {
        var quarter = new AudioClip("quarter", Enumerable.Repeat(0.25f, Rate / 2).ToArray());
        // The first part plays at 0.5 from 0 to 0.5 s, the second at 0.25 from 0.25 to 0.75 s. The
        // samples at 0.1, 0.3 and 0.6 s therefore hold the first alone, both together, and the
        // second alone.
        var mix = SoundSynth.Mix([(quarter, 2f, 0f), (quarter, 1f, 0.25f)]);
        Assert.Equal(Rate * 3 / 4, mix.Samples.Length);
        Assert.Equal(0.5f, mix.Samples[(int)(0.1f * Rate)], 1e-6f);
        Assert.Equal(0.75f, mix.Samples[(int)(0.3f * Rate)], 1e-6f);
        Assert.Equal(0.25f, mix.Samples[(int)(0.6f * Rate)], 1e-6f);

        // Each part reaches 0.75, so the sum of 1.5 must be held at 1.
        var loud = SoundSynth.Mix([(quarter, 3f, 0f), (quarter, 3f, 0f)]);
        Assert.All(loud.Samples, s => Assert.Equal(1f, s));

        var other = new AudioClip("other rate", new float[100], 22050);
        Assert.Throws<ArgumentException>(() => SoundSynth.Mix([(quarter, 1f, 0f), (other, 1f, 0f)]));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Normalize_scales_to_the_requested_peak_and_drops_broken_samples(float peak)
    {
        var samples = new[] { 0f, 0.1f, -0.2f, float.NaN, 0.05f, float.PositiveInfinity };
        var normalized = SoundSynth.Normalize(new AudioClip("x", samples), peak);
        // The largest finite magnitude is 0.2, so the gain is 5 * peak and 0.1 becomes 0.5 * peak.
        // Infinity must be left out of the peak search, or the gain would collapse to zero.
        Assert.Equal(new[] { 0f, 0.5f * peak, -peak, 0f, 0.25f * peak, 0f }, normalized.Samples);
        Assert.True(float.IsNaN(samples[3])); // the input is left alone

        // Silence has no peak to divide by; it must come back as zeros, not as NaN.
        var silence = SoundSynth.Normalize(SoundSynth.Silence(0.1f), peak);
        Assert.All(silence.Samples, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Enumerable.Max ranks NaN below other numbers, so a broken sample can go unnoticed here; the
    /// recipe test checks for finite values separately. An empty clip throws.
    /// </summary>
    private static float Peak(AudioClip clip) => clip.Samples.Max(MathF.Abs);

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Zero counts as positive, so -0.1, 0, 0.1 is one crossing and touching zero from above is
    /// none.
    /// </summary>
    private static int ZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        }
        return count;
    }
}
