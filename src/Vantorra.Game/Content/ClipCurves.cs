using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Curves for the built-in clips, written as (time, value) keys: straight between keys, or smoothed.</summary>
internal static class ClipCurves
{
    public static AnimationCurve Keys(params (float Time, float Value)[] keys) => Curve(CurveInterpolation.Linear, keys);

    public static AnimationCurve Smooth(params (float Time, float Value)[] keys) => Curve(CurveInterpolation.Smooth, keys);

    private static AnimationCurve Curve(CurveInterpolation interpolation, (float Time, float Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        return new AnimationCurve(interpolation, frames);
    }
}
