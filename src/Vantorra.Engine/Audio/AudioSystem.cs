namespace Vantorra.Engine;

/// <summary>Audio sources of one world and the backend that plays them.</summary>
public sealed class AudioSystem
{
    internal AudioSystem() { }

    internal void Update(float unscaledDelta) => _ = unscaledDelta;
}
