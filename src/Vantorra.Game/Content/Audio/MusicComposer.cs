using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The game's music, composed in code as seamless loops: a calm one for the menus and two for the
/// levels (steady and tense). Notes that ring past the end wrap round to the start, so the loop has
/// no seam. Rendered once per process at a modest sample rate; each loop is plain sample data.
/// </summary>
public static class MusicComposer
{
    public const int SampleRate = 22050;

    // Levels: the radio speaks at 0.3 of full volume, and the music sits under it so every line is
    // heard. The menu has no radio to make room for.
    private const float LevelPeak = 0.16f, MenuPeak = 0.35f;

    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>A minor, 88 beats a minute: soft pads, a plucked arpeggio and a low pulse.</summary>
    public static AudioClip Menu => Get("music_menu", () => Compose("music_menu", 88f,
        [Chord(57, 60, 64), Chord(53, 57, 60), Chord(48, 52, 55), Chord(55, 59, 62)], drums: false, drive: 0f, seed: 3, peak: MenuPeak));

    /// <summary>D minor, 104 beats a minute: bass ostinato, muffled drums and pads.</summary>
    public static AudioClip LevelSteady => Get("music_level", () => Compose("music_level", 104f,
        [Chord(50, 53, 57), Chord(46, 50, 53), Chord(43, 46, 50), Chord(45, 49, 52)], drums: true, drive: 0.3f, seed: 5, peak: LevelPeak));

    /// <summary>E minor, 124 beats a minute, darker chords: for when the fight is on.</summary>
    public static AudioClip LevelTense => Get("music_level_tense", () => Compose("music_level_tense", 124f,
        [Chord(52, 55, 59), Chord(52, 55, 58), Chord(48, 52, 55), Chord(47, 51, 54)], drums: true, drive: 0.6f, seed: 7, peak: LevelPeak * 0.8f));

    private static int[] Chord(params int[] notes) => notes;

    /// <summary>Eight bars of four beats, two bars per chord.</summary>
    private static AudioClip Compose(string name, float bpm, int[][] chords, bool drums, float drive, int seed, float peak)
    {
        var beat = 60f / bpm;
        const int bars = 8;
        var length = (int)MathF.Round(bars * 4 * beat * SampleRate);
        var mix = new float[length];
        // Seeded, so the loops sound the same on every run.
        var random = new Random(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar / 2 % chords.Length];
            var barStart = bar * 4 * beat;
            if (bar % 2 == 0)
                foreach (var note in chord) AddNote(mix, barStart, 8f * beat, Hz(note), Waveform.Saw, 0.09f, 0.6f * beat, 1.2f * beat, 900f);
            // Plucked arpeggio in eighths, an octave up, walking up and down the chord.
            ReadOnlySpan<int> walk = [0, 1, 2, 1, 2, 0, 1, 2];
            for (var i = 0; i < 8; i++)
            {
                var note = chord[walk[i]] + 12 + (i == 4 && bar % 4 == 3 ? 12 : 0);
                AddNote(mix, barStart + i * 0.5f * beat, 0.45f * beat, Hz(note), Waveform.Triangle, drums ? 0.12f : 0.16f, 0.004f, 0.35f * beat, 3200f);
            }
            // Bass: the root on every beat, eighths when there are drums.
            var steps = drums ? 8 : 4;
            for (var i = 0; i < steps; i++)
            {
                var at = barStart + i * (4f / steps) * beat;
                var octave = drums && i % 2 == 1 ? 12 : 0;
                AddNote(mix, at, (4f / steps) * beat * 0.9f, Hz(chord[0] - 12 + octave), drums ? Waveform.Saw : Waveform.Sine, 0.2f, 0.005f, 0.12f * beat, 420f);
            }
            if (drums) AddDrums(mix, barStart, beat, random);
            else AddNote(mix, barStart, 1.5f * beat, 55f, Waveform.Sine, 0.18f, 0.01f, 1f * beat, 200f);
        }
        Finish(mix, drive, peak);
        return new AudioClip(name, mix, SampleRate);
    }

    private static void AddDrums(float[] mix, float barStart, float beat, Random random)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            // Kick on every beat: a fast falling sine.
            AddKick(mix, at);
            if (b % 2 == 1) AddNoise(mix, at, 0.18f, 0.16f, 2600f, random);
            AddNoise(mix, at + 0.5f * beat, 0.04f, 0.045f, 7000f, random);
            AddNoise(mix, at, 0.03f, 0.03f, 7000f, random);
        }
    }

    private static void AddKick(float[] mix, float at)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(0.22f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var f = 45f + 90f * MathF.Exp(-t * 28f);
            phase += f / SampleRate;
            mix[(start + i) % mix.Length] += 0.45f * MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t * 14f);
        }
    }

    private static void AddNoise(float[] mix, float at, float seconds, float gain, float cutoff, Random random)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(seconds * SampleRate);
        var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var x = random.NextSingle() * 2f - 1f;
            low += alpha * (x - low);
            // Snare and hat keep the band above the bass: the noise less its low part.
            var high = x - low * 0.6f;
            mix[(start + i) % mix.Length] += gain * high * MathF.Exp(-i / (float)count * 5f);
        }
    }

    /// <summary>One note with a linear attack, a hold and a release, through a one-pole low-pass.</summary>
    private static void AddNote(float[] mix, float at, float seconds, float frequency, Waveform wave, float gain, float attack, float release, float cutoff)
    {
        var start = (int)(at * SampleRate);
        var held = (int)(seconds * SampleRate);
        var count = held + (int)(release * SampleRate);
        var attackSamples = Math.Max(1, (int)(attack * SampleRate));
        var releaseSamples = Math.Max(1, count - held);
        var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var step = frequency / SampleRate;
        float phase = 0f, y = 0f;
        for (var i = 0; i < count; i++)
        {
            var env = i < attackSamples ? i / (float)attackSamples : 1f;
            if (i >= held) env *= 1f - (i - held) / (float)releaseSamples;
            var x = wave switch
            {
                Waveform.Saw => 2f * phase - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                _ => MathF.Sin(MathF.Tau * phase),
            };
            y += alpha * (x - y);
            mix[(start + i) % mix.Length] += gain * env * y;
            phase += step;
            if (phase >= 1f) phase -= 1f;
        }
    }

    /// <summary>A touch of saturation for the level loops, then scaled to its peak.</summary>
    private static void Finish(float[] mix, float drive, float level)
    {
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 0f) return;
        var k = 1f + 3f * drive;
        var norm = MathF.Tanh(k);
        for (var i = 0; i < mix.Length; i++)
        {
            var s = mix[i] / peak;
            mix[i] = level * (drive > 0f ? MathF.Tanh(k * s) / norm : s);
        }
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static AudioClip Get(string key, Func<AudioClip> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var clip)) Made[key] = clip = make();
            return clip;
        }
    }
}
