using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The scope overlay's pictures, drawn once per process.</summary>
internal static class ScopeTextures
{
    private static readonly Lazy<TextureData> VignetteTexture = new(() =>
        TextureBuilder.Vignette(640, 360, radius: 0.97f, softness: 0.07f, color: new Color32(4, 5, 6), name: "scope_vignette"));

    private static readonly Lazy<TextureData> ReticleTexture = new(() =>
        TextureBuilder.Reticle(1024, new Color32(8, 8, 8), milDots: 5, lineWidth: 0.0022f, dotRadius: 0.0045f, name: "scope_reticle"));

    public static TextureData Vignette => VignetteTexture.Value;

    public static TextureData Reticle => ReticleTexture.Value;
}
