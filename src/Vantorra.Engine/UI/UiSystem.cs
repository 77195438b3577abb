namespace Vantorra.Engine;

/// <summary>The 1280×720 virtual canvas: widget hit testing and button presses.</summary>
public sealed class UiSystem
{
    internal UiSystem() { }

    /// <summary>Delivers this frame's presses to widgets, before Update.</summary>
    internal void Process() { }
}
