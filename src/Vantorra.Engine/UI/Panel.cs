namespace Vantorra.Engine;

/// <summary>A filled rectangle: a background, a frame, a dimmer behind a dialog.</summary>
public sealed class Panel : Graphic
{
    /// <summary>A texture the host knows how to draw, stretched over the rectangle; null for a flat fill.</summary>
    public object? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Width in canvas units of a frame drawn along the inside of the edge, leaving the middle empty (a
    /// ring, on a round panel); 0 fills the panel. Flat panels only.
    /// </summary>
    public float Thickness { get; set; }
}
