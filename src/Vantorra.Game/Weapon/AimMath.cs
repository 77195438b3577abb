using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Angle helpers the aim controllers share.</summary>
public static class AimMath
{
    /// <summary>Brings an angle beyond ±360 back by one turn, then limits it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Limit(angle, min, max);
    }

    /// <summary>Limits a value to [min, max] without throwing on a reversed range (the lower limit wins); not a number gives the lower limit.</summary>
    public static float Limit(float value, float min, float max) => value > max ? max : value < min || float.IsNaN(value) ? min : value;

    /// <summary>
    /// One step of an angle following its target: a third of the way, slower in slow motion. However
    /// fast the clock runs, a step goes at most all the way, so it never overshoots and swings apart.
    /// </summary>
    public static float Follow(float current, float target, float timeScale) =>
        Finite(current + Mathf.Clamp01(timeScale / 3f) * (target - current), current);

    /// <summary>
    /// One step of the sway drift: it eases a hundredth of the way toward the wave (cosine or sine of
    /// the clock) times the amplitude and a random roll in [-10, 10), so the aim wanders without jumps.
    /// </summary>
    public static float Sway(float delta, float amplitude, float wave, int roll, float timeScale) =>
        Finite(delta + Mathf.Clamp01(timeScale / 100f) * (amplitude * wave * roll / 5f - delta), delta);

    /// <summary>The value when it is a finite number, else the previous one (or 0 when that is not finite either).</summary>
    public static float Finite(float value, float previous) => float.IsFinite(value) ? value : float.IsFinite(previous) ? previous : 0f;

    /// <summary>Yaw (to the right) and pitch (up) of a direction, degrees.</summary>
    public static (float Yaw, float Pitch) Angles(Vector3 d) =>
        (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg);

    /// <summary>The turn, degrees to the right and up, that brings a view looking along <paramref name="forward"/> onto <paramref name="direction"/>.</summary>
    public static Vector2 TurnOnto(Vector3 forward, Vector3 direction)
    {
        var (yaw, pitch) = Angles(direction);
        var (viewYaw, viewPitch) = Angles(forward);
        return new Vector2(Mathf.DeltaAngle(viewYaw, yaw), pitch - viewPitch);
    }

    /// <summary>Turns a transform part of the way toward a rotation (the fraction clamped to [0, 1]).</summary>
    public static void TurnToward(Transform transform, Quaternion target, float fraction) =>
        transform.Rotation = Quaternion.Slerp(transform.Rotation, target, Mathf.Clamp01(fraction));
}
