namespace Vantorra.Engine;

/// <summary>A scene's sky, ambient light and fog, as the environment dressing sets them.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Skybox { get; set; } = new();
    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.55f, 0.6f);
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Enabled lights; the renderer takes the first directional one.</summary>
    public List<Light> Lights { get; } = new();

    public Light? Sun
    {
        get
        {
            foreach (var l in Lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Back to the look of a fresh scene; each scene load starts from here.</summary>
    public void Reset()
    {
        var lights = Lights.ToArray();
        var fresh = new RenderSettings();
        Skybox = fresh.Skybox;
        AmbientLight = fresh.AmbientLight;
        Fog = fresh.Fog;
        FogColor = fresh.FogColor;
        FogMode = fresh.FogMode;
        FogDensity = fresh.FogDensity;
        FogStartDistance = fresh.FogStartDistance;
        FogEndDistance = fresh.FogEndDistance;
        Lights.Clear();
        Lights.AddRange(lights);
    }
}
