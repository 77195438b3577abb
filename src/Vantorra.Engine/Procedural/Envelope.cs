namespace Vantorra.Engine;

/// <summary>
/// Loudness over a sound's length: a linear rise over <see cref="Attack"/>, a fall over <see cref="Decay"/>
/// to <see cref="Sustain"/>, which holds until a linear fade to silence over the last <see cref="Release"/>
/// seconds. With <see cref="ExponentialDecay"/> the fall is exponential and <see cref="Decay"/> is its
/// time constant (the level is 1/e of the way down after that long). Times are seconds.
/// </summary>
public readonly record struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release, bool exponentialDecay = false)
    {
        if (!(attack >= 0f)) throw new ArgumentOutOfRangeException(nameof(attack), attack, "Attack cannot be negative.");
        if (!(decay >= 0f)) throw new ArgumentOutOfRangeException(nameof(decay), decay, "Decay cannot be negative.");
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Sustain is a level in 0..1.");
        if (!(release >= 0f)) throw new ArgumentOutOfRangeException(nameof(release), release, "Release cannot be negative.");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
        ExponentialDecay = exponentialDecay;
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }
    public bool ExponentialDecay { get; }

    public static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>Strike-like: quick rise, exponential fall towards silence, and a short fade so the end never clicks.</summary>
    public static Envelope Percussive(float attack, float decayTime, float release = 0.005f) => new(attack, decayTime, 0f, release, true);

    /// <summary>
    /// Gain at <paramref name="time"/> in a sound <paramref name="duration"/> long: 0 at the start (when there
    /// is an attack) and 0 at the end. Attack and release shrink together when they do not fit.
    /// </summary>
    public float Evaluate(float time, float duration)
    {
        if (!(duration > 0f) || time >= duration) return 0f;
        if (time <= 0f) return Attack > 0f ? 0f : Level(0f);
        float attack = Attack, release = Release;
        if (attack + release > duration)
        {
            var k = duration / (attack + release);
            attack *= k;
            release *= k;
        }
        var gain = time < attack ? time / attack : 1f;
        gain *= Level(MathF.Max(0f, time - attack));
        if (release > 0f && time > duration - release) gain *= (duration - time) / release;
        return gain;
    }

    /// <summary>Scales the samples in place; the first and last samples land on the envelope's ends.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length < 2)
        {
            samples.Clear();
            return;
        }
        var duration = (samples.Length - 1) / (float)sampleRate;
        for (var i = 0; i < samples.Length; i++) samples[i] *= Evaluate(i / (float)sampleRate, duration);
    }

    private float Level(float sinceAttack)
    {
        if (Decay <= 0f) return Sustain;
        if (ExponentialDecay) return Sustain + (1f - Sustain) * MathF.Exp(-sinceAttack / Decay);
        return sinceAttack >= Decay ? Sustain : 1f + (Sustain - 1f) * (sinceAttack / Decay);
    }
}
