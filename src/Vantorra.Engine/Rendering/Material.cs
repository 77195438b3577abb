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

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
