namespace Vantorra.Engine;

/// <summary>A filled rectangle: a background, a frame, a dimmer behind a dialog.</summary>
public sealed class Panel : Graphic
{
    /// <summary>A texture the host knows how to draw, stretched over the rectangle; null for a flat fill.</summary>
    public object? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }
}
