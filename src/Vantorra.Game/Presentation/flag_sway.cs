using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Swings a flag's cloth about its pole in the breeze: a slow swing with a quicker flutter on it,
/// from the scene clock, so it costs no mesh changes and moves the same on every run.
/// </summary>
public sealed class flag_sway : Behaviour
{
    /// <summary>Degrees the cloth swings either side of its rest.</summary>
    public float swing = 24f;

    /// <summary>Where in its swing this flag starts, so flags side by side do not move as one.</summary>
    public float phase;

    /// <summary>Which way the cloth streams at rest (yaw, degrees).</summary>
    public float heading = 60f;

    protected override void Update()
    {
        var t = (float)Time.TimeAsDouble + phase;
        var yaw = heading + swing * MathF.Sin(t * 0.9f) + swing * 0.25f * MathF.Sin(t * 4.3f);
        Transform.LocalRotation = Rotation.Euler(0f, yaw, 3f * MathF.Sin(t * 2.1f));
    }
}
