namespace Vantorra.Engine;

/// <summary>Pointer, touches, keys and wheel as the game reads them; the host feeds the raw state.</summary>
public sealed class Input
{
    internal Input() { }

    /// <summary>Turns the raw state fed since the last frame into this frame's began/moved/ended view.</summary>
    internal void BeginFrame() { }

    internal void EndFrame() { }
}
