using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// What every surface shader of a camera's view shares: the sun, the sky's light from above and the
/// ground's from below, the haze, the water level and the clock that moves waves and clouds.
/// </summary>
internal struct SceneLight
{
    /// <summary>Below any ground: the scene has no water.</summary>
    public const float NoWater = -1e6f;

    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 SkyAmbient;
    public Vector3 GroundAmbient;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public int FogMode;
    public Vector3 FogParams;
    public Vector3 FogColor;
    public Vector3 SunHaze;
    public Vector2 FogHeight;
    public float Time;
    public float WaterLevel;

    /// <summary>
    /// The light of <paramref name="settings"/>: ambient split into a sky part (tinted by the sky's zenith)
    /// and a dimmer ground part (tinted by the ground below the horizon); haze the colour of the horizon, so
    /// what fades into it meets the sky without an edge.
    /// </summary>
    public static SceneLight From(RenderSettings settings, float time, float waterLevel)
    {
        var light = new SceneLight { Time = time, WaterLevel = waterLevel };
        var sun = settings.Sun;
        light.SunDirection = sun != null ? sun.Transform.Forward : -Vector3.UnitY;
        light.SunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        var ambient = Rgb(settings.AmbientLight);
        var sky = settings.Skybox;
        var top = sky != null ? Rgb(sky.Top) : ambient;
        var horizon = sky != null ? Rgb(sky.Horizon) : Rgb(settings.FogColor);
        var bottom = sky != null ? Rgb(sky.Bottom) : ambient * 0.6f;
        light.SkyTop = top;
        light.SkyHorizon = horizon;
        // Less than the flat ambient of old: the sun now carries the shape, and shade is where it is kept off.
        light.SkyAmbient = ambient * Vector3.Lerp(Vector3.One, Tint(top), 0.4f) * 0.74f;
        light.GroundAmbient = ambient * Vector3.Lerp(Vector3.One, Tint(bottom), 0.5f) * 0.38f;
        light.FogMode = !settings.Fog ? 0 : settings.FogMode switch
        {
            Engine.FogMode.Linear => 1,
            Engine.FogMode.Exponential => 2,
            _ => 3,
        };
        light.FogParams = new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance);
        light.FogColor = Rgb(settings.FogColor);
        light.SunHaze = light.SunColor * 0.18f;
        // Haze thickest at the water (or at ground level without it), thinning over some forty units of height.
        light.FogHeight = new Vector2(waterLevel > NoWater ? waterLevel : 0f, 1f / 40f);
        return light;
    }

    /// <summary>A colour's hue at unit brightness, so tinting shifts colour without darkening.</summary>
    private static Vector3 Tint(Vector3 c)
    {
        var m = (c.X + c.Y + c.Z) / 3f;
        return m > 1e-4f ? c / m : Vector3.One;
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
}
