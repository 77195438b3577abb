namespace Vantorra.Engine;

/// <summary>How an <see cref="AnimationCurve"/> moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>
    /// A cubic through the keys: inner keys take the slope of their neighbours, the first and last
    /// keys are flat, so a two-key curve eases in and out.
    /// </summary>
    Smooth,
}
