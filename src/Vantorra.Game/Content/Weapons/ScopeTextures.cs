using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The scope overlay's pictures, drawn once per process.</summary>
internal static class ScopeTextures
{
    private static readonly Lazy<TextureData> VignetteTexture = new(() =>
        TextureBuilder.Vignette(640, 360, radius: 0.97f, softness: 0.07f, color: new Color32(4, 5, 6), name: "scope_vignette"));

    private static readonly Lazy<TextureData> ScopeIconTexture = new(() =>
        TextureBuilder.Reticle(96, new Color32(255, 255, 255), milDots: 2, lineWidth: 0.035f, dotRadius: 0.04f, name: "scope_icon"));

    private static readonly Lazy<TextureData> DamageTexture = new(() =>
        TextureBuilder.Vignette(320, 180, radius: 0.55f, softness: 0.45f, color: new Color32(255, 255, 255), name: "damage_flash"));

    public static TextureData Vignette => VignetteTexture.Value;

    /// <summary>The damage flash: clear in the middle, solid at the edges; tinted by its image.</summary>
    public static TextureData DamageFlash => DamageTexture.Value;

    /// <summary>The scope button's picture: a small reticle.</summary>
    public static TextureData ScopeIcon => ScopeIconTexture.Value;
}
