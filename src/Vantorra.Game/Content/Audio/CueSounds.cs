using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The short effects of the game: the board hit, the button click, the purchase coin, the star tick of
/// the result screen, and the win and lose stings. Synthesized once per process.
/// </summary>
public static class CueSounds
{
    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>A round striking a board: a dull knock with a little splinter.</summary>
    public static AudioClip BoardHit => Get("board_hit", () =>
    {
        const float length = 0.3f;
        var knock = SoundSynth.ApplyEnvelope(SoundSynth.Sweep(190f, 75f, length), Envelope.Percussive(0.001f, 0.05f));
        var wood = SoundSynth.ApplyEnvelope(SoundSynth.LowPass(SoundSynth.Noise(length, 201, NoiseColor.Brown), 1400f), Envelope.Percussive(0.001f, 0.035f));
        var tick = SoundSynth.ApplyEnvelope(SoundSynth.HighPass(SoundSynth.Noise(length, 202), 2500f), Envelope.Percussive(0.0003f, 0.006f));
        return SoundSynth.Normalize(SoundSynth.Mix([(knock, 1f, 0f), (wood, 0.7f, 0f), (tick, 0.4f, 0f)], "board_hit"), 0.85f);
    });

    public static AudioClip Click => Get("click", () => new AudioClip("click", SoundSynth.Click().Samples, SoundSynth.SampleRate));

    /// <summary>Two coins clinking: a purchase.</summary>
    public static AudioClip Coin => Get("coin", () =>
    {
        var first = SoundSynth.ApplyEnvelope(SoundSynth.Mix([(SoundSynth.Tone(2093f, 0.3f), 1f, 0f), (SoundSynth.Tone(3136f, 0.3f), 0.5f, 0f)]), Envelope.Percussive(0.0005f, 0.06f));
        var second = SoundSynth.ApplyEnvelope(SoundSynth.Mix([(SoundSynth.Tone(2637f, 0.35f), 1f, 0f), (SoundSynth.Tone(3951f, 0.35f), 0.45f, 0f)]), Envelope.Percussive(0.0005f, 0.09f));
        return SoundSynth.Normalize(SoundSynth.Mix([(first, 0.8f, 0f), (second, 1f, 0.07f)], "coin"), 0.75f);
    });

    /// <summary>A bright tick for each star that fills.</summary>
    public static AudioClip StarTick => Get("star_tick", () =>
    {
        var ping = SoundSynth.ApplyEnvelope(SoundSynth.Tone(1760f, 0.12f), Envelope.Percussive(0.0005f, 0.03f));
        var over = SoundSynth.ApplyEnvelope(SoundSynth.Tone(2637f, 0.12f), Envelope.Percussive(0.0005f, 0.02f));
        return SoundSynth.Normalize(SoundSynth.Mix([(ping, 1f, 0f), (over, 0.4f, 0f)], "star_tick"), 0.7f);
    });

    /// <summary>A rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip Fanfare => Get("fanfare", () => Sting("fanfare", [523.25f, 659.25f, 783.99f, 1046.5f], 0.11f));

    /// <summary>A falling minor figure.</summary>
    public static AudioClip Loser => Get("loser", () => Sting("loser", [392f, 311.13f, 261.63f, 196f], 0.18f));

    private static AudioClip Sting(string name, float[] notes, float step)
    {
        var parts = new List<(AudioClip, float, float)>();
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var seconds = last ? 0.9f : step * 1.6f;
            var body = SoundSynth.Tone(notes[i], seconds, Waveform.Square, 0.5f);
            var soft = SoundSynth.LowPass(body, 2200f);
            var shaped = SoundSynth.ApplyEnvelope(soft, last ? Envelope.Adsr(0.01f, 0.2f, 0.6f, 0.4f) : Envelope.Percussive(0.005f, 0.09f));
            parts.Add((shaped, 1f, i * step));
            if (last) parts.Add((SoundSynth.ApplyEnvelope(SoundSynth.Tone(notes[i] * 0.5f, seconds, Waveform.Triangle), Envelope.Adsr(0.01f, 0.2f, 0.6f, 0.4f)), 0.6f, i * step));
        }
        return SoundSynth.Normalize(SoundSynth.Mix(parts, name), 0.8f);
    }

    private static AudioClip Get(string key, Func<AudioClip> make)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(key, out var clip)) Made[key] = clip = make();
            return clip;
        }
    }
}
