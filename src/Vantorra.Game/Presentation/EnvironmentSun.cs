using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The light an environment is seen in: while the environment is shown, the scene's sun stands at this
/// height and bearing with this colour, and the sky shows its disc there. A night mission gives the same
/// light the moon's values (<see cref="Moon"/>).
/// </summary>
public sealed class EnvironmentSun : Behaviour
{
    /// <summary>Degrees above the horizon.</summary>
    public float elevation = 45f;

    /// <summary>Degrees the light's travel turns right of the range's forward (+z).</summary>
    public float bearing = 35f;

    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>
    /// Warm and low over the shooter's shoulder, long shadows down the lanes: late afternoon on the range,
    /// with the boards' faces in the light.
    /// </summary>
    public void Afternoon()
    {
        elevation = 22f;
        bearing = 38f;
        color = new Color(1f, 0.84f, 0.64f);
        // A low sun lights flat ground at a slant; brighter, so the range is not dusk.
        intensity = 1.45f;
    }

    /// <summary>High and white: midday on the islands.</summary>
    public void Midday()
    {
        elevation = 64f;
        bearing = 24f;
        color = new Color(1f, 0.97f, 0.9f);
        intensity = 1f;
    }

    /// <summary>Pale, blue and dim, for a mission played at night.</summary>
    public void Moon()
    {
        elevation = 38f;
        bearing = 150f;
        color = new Color(0.55f, 0.64f, 0.85f);
        intensity = 0.35f;
    }

    protected override void OnEnable()
    {
        var sun = World.Render.Sun;
        if (sun == null) return;
        sun.Transform.Rotation = Rotation.Euler(elevation, bearing, 0f);
        sun.Color = color;
        sun.Intensity = intensity;
    }
}
