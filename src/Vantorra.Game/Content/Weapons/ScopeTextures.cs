using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The scope overlay's pictures, drawn once per process.</summary>
internal static class ScopeTextures
{
    private const int VignetteWidth = 640;
    private const int VignetteHeight = 360;
    private const float VignetteRadius = 0.97f;

    private static readonly Lazy<TextureData> VignetteTexture = new(() =>
        TextureBuilder.Vignette(VignetteWidth, VignetteHeight, radius: VignetteRadius, softness: 0.07f, color: new Color32(4, 5, 6), name: "scope_vignette"));

    private static readonly Lazy<TextureData> ScopeIconTexture = new(() =>
        TextureBuilder.Reticle(96, new Color32(255, 255, 255), milDots: 2, lineWidth: 0.035f, dotRadius: 0.04f, name: "scope_icon"));

    // The screen's shape, stretched over it: the tint keeps to a band along the edges and the view stays clear.
    private static readonly Lazy<TextureData> DamageTexture = new(() =>
        TextureBuilder.EdgeBand(320, 180, band: 0.12f, color: new Color32(255, 255, 255), name: "damage_flash"));

    public static TextureData Vignette => VignetteTexture.Value;

    /// <summary>
    /// The square round the vignette's clear circle, as fractions of the picture it is stretched over
    /// (a little wider, for the stretch past the edges): outside it the vignette is solid.
    /// </summary>
    public static ViewRect VignetteOpening
    {
        get
        {
            // The circle's radius is a fraction of half the texture's shorter side, here its height.
            var half = MathF.Min(VignetteWidth, VignetteHeight) * 0.5f * VignetteRadius;
            var w = MathF.Min(1f, 2f * half / VignetteWidth + 0.01f);
            var h = MathF.Min(1f, 2f * half / VignetteHeight + 0.01f);
            return new ViewRect((1f - w) * 0.5f, (1f - h) * 0.5f, w, h);
        }
    }

    /// <summary>The damage flash: clear over most of the screen, red along its edges; tinted by its image.</summary>
    public static TextureData DamageFlash => DamageTexture.Value;

    /// <summary>The scope button's picture: a small reticle.</summary>
    public static TextureData ScopeIcon => ScopeIconTexture.Value;
}
