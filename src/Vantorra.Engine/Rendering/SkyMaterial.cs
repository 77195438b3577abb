namespace Vantorra.Engine;

/// <summary>A procedural sky: a gradient from the zenith through the horizon to the ground, turned about the vertical.</summary>
public sealed class SkyMaterial
{
    public string Name { get; set; } = "sky";
    public Color Top { get; set; } = new(0.25f, 0.45f, 0.8f);
    public Color Horizon { get; set; } = new(0.75f, 0.85f, 0.95f);
    public Color Bottom { get; set; } = new(0.35f, 0.35f, 0.32f);

    /// <summary>Turn of the sky about the vertical, in degrees (the sky rotation helper animates it).</summary>
    public float Rotation { get; set; }

    /// <summary>Optional sun disc direction and colour baked into the gradient.</summary>
    public System.Numerics.Vector3? SunDirection { get; set; }
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    public override string ToString() => Name;
}
