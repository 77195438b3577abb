namespace Vantorra.Desktop.Window;

/// <summary>Whether the window asks for 4× multisampling, which smooths every 3D edge.</summary>
public enum EdgeSmoothing
{
    /// <summary>On, except on a software rasteriser, where it would cost more than half of every frame.</summary>
    Auto,
    On,
    Off,
}
