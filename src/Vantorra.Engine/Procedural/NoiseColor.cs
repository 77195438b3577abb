namespace Vantorra.Engine;

/// <summary>Tone colour of <see cref="SoundSynth.Noise"/>: white is even at all pitches (hiss), brown falls off with pitch (rumble).</summary>
public enum NoiseColor
{
    White,
    Brown,
}
