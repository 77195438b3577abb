namespace Vantorra.Engine;

/// <summary>Oscillator shapes for <see cref="SoundSynth.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
