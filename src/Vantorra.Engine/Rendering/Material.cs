namespace Vantorra.Engine;

/// <summary>
/// How a mesh surface looks: a tint multiplied with the mesh's vertex colours and texture, lit by the
/// scene's sun and ambient light unless <see cref="Unlit"/>. Materials may be shared between renderers,
/// so changing one recolours every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, TextureData? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "material";

    public Color Color { get; set; } = Color.White;

    /// <summary>Picture laid on the mesh by its UVs; null draws the colours alone.</summary>
    public TextureData? Texture { get; set; }

    /// <summary>Drawn at full colour, without sun, ambient or fog (sky domes, markers, screen-like objects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by the colour's alpha and drawn after the opaque objects, farthest first.</summary>
    public bool Transparent { get; set; }

    /// <summary>The surface shader that draws it; <see cref="SurfaceKind.Standard"/> keeps the plain lit look.</summary>
    public SurfaceKind Surface { get; set; }

    /// <summary>Water deeper than this many units shows the full deep colour (water surfaces only).</summary>
    public float WaterDepthScale { get; set; } = 8f;

    /// <summary>Strength of the sun's highlight, 0 (matt, the default) to 1 (wet or polished: metal, glass, water).</summary>
    public float Shininess { get; set; }

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
