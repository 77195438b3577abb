namespace Vantorra.Engine;

/// <summary>How an image shows only part of itself as its fill amount drops.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
