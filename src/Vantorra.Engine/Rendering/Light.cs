namespace Vantorra.Engine;

/// <summary>A light; the renderer uses the first enabled directional light, shining along the transform's +z.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => World.Render.Lights.Add(this);
    protected internal override void OnDisable() => World.Render.Lights.Remove(this);
}
