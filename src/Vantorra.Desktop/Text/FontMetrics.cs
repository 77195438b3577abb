using Raylib_cs;

namespace Vantorra.Desktop.Text;

/// <summary>
/// The interface font's glyph widths without a window: read from the font file at the atlas size, with
/// the same code points and the same rules as <see cref="GameFont"/>, so text can be measured headless
/// exactly as the window lays it out.
/// </summary>
public sealed unsafe class FontMetrics : IGlyphMetrics
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advances, float fallback)
    {
        _advances = advances;
        _fallback = fallback;
    }

    /// <summary>The metrics of the font at <paramref name="path"/>, or null when it cannot be read as a font.</summary>
    public static FontMetrics? Load(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codePoints = FontCharset.CodePoints;
        GlyphInfo* glyphs;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = file)
        fixed (int* cp = codePoints)
            glyphs = Raylib.LoadFontData(data, file.Length, GameFont.AtlasSize, cp, codePoints.Length, FontType.Default);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyphs == null) return null;
        var advances = new Dictionary<int, float>(codePoints.Length);
        for (var i = 0; i < codePoints.Length; i++)
        {
            var glyph = glyphs[i];
            // As GameFont measures: the advance, else the glyph's picture and its offset.
            var width = glyph.Image.Data == null ? 0 : glyph.Image.Width;
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : width + glyph.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, codePoints.Length);
        // raylib draws a code point the atlas lacks with its '?' glyph.
        return new FontMetrics(advances, advances.GetValueOrDefault('?'));
    }

    public float Advance(int codePoint, float size) => (_advances.TryGetValue(codePoint, out var a) ? a : _fallback) * size / GameFont.AtlasSize;

    public float Spacing(float size) => 0f;

    public float LineHeight(float size) => size + 2f;
}
