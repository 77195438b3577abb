namespace Vantorra.Engine;

/// <summary>
/// A backend's voice as the audio system holds it: a slot and the generation the slot had when the
/// voice started. Backends reuse slots, so a handle kept past its sound's end no longer matches and
/// every call with it does nothing. The default handle is no voice.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static VoiceHandle None => default;

    /// <summary>False for <see cref="None"/> (generations start at 1).</summary>
    public bool IsSome => Generation != 0;
}
