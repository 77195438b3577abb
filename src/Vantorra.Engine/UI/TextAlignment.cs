namespace Vantorra.Engine;

/// <summary>Where text sits in its rectangle: top/middle/bottom × left/centre/right.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
