namespace Vantorra.Engine;

/// <summary>Which of the renderer's surface shaders draws a material.</summary>
public enum SurfaceKind
{
    /// <summary>Colours, texture, sun and sky light, fog.</summary>
    Standard = 0,

    /// <summary>Ground: grass, dirt, sand and rock detail laid by world position, wet sand along the water.</summary>
    Terrain = 1,

    /// <summary>
    /// Open water: moving waves, sky reflection and sun glint. Its texture, laid by the mesh's UVs, holds the
    /// depth of the water in red (0 at the shoreline, 1 at <see cref="Material.WaterDepthScale"/> units or deeper),
    /// which gives the shallows, the foam and the soft line where water meets beach.
    /// </summary>
    Water = 2,
}
