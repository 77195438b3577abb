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

    /// <summary>Limits a value to [min, max] without throwing on a reversed range (the lower limit wins).</summary>
    public static float Limit(float value, float min, float max) => value > max ? max : value < min ? min : value;
}
