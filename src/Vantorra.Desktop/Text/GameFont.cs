using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Text;

/// <summary>
/// The interface font: DejaVu Sans, the game's own copy or the system's, otherwise raylib's built-in
/// font (ASCII only). Draws code points and measures glyphs without allocating.
/// </summary>
public sealed unsafe class GameFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel size the atlas is rendered at; larger sizes are scaled up from it.</summary>
    public const int AtlasSize = 48;

    /// <summary>Titles are drawn from a second, Latin-only atlas this large, so they stay sharp.</summary>
    public const int DisplayAtlasSize = 128;

    /// <summary>Text at least this large uses the display atlas when it has every letter.</summary>
    public const float DisplayFrom = AtlasSize * 1.25f;

    private const int DisplayLastCodePoint = 0x17F;

    private readonly bool _owned;
    private readonly Font? _display;

    private GameFont(Font font, bool owned, string? path, Font? display = null)
    {
        Font = font;
        _owned = owned;
        Path = path;
        _display = display;
    }

    public Font Font { get; }

    /// <summary>The font file in use; null for raylib's built-in font.</summary>
    public string? Path { get; }

    public bool IsFallback => !_owned;

    /// <summary>Loads the system font (needs the window); logs one line when it falls back.</summary>
    public static GameFont Load(Log log, string? path = null)
    {
        path ??= FontLocator.Find();
        if (path != null)
        {
            var codePoints = FontCharset.CodePoints;
            // raylib warns about every tall Arabic glyph; none of that is worth a log line each.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var loaded = FontAtlas.Load(path, AtlasSize, codePoints);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (loaded is { } font)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, owned: true, path, LoadDisplay(path));
            }
            log.Warning($"Font {path} could not be loaded; using raylib's default font (Latin only)");
        }
        else
        {
            log.Warning("DejaVu Sans not found in content/fonts or on this system; using raylib's default font (Latin only)");
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, null);
    }

    private static Font? LoadDisplay(string path)
    {
        var codePoints = Enumerable.Range(32, DisplayLastCodePoint - 31).ToArray();
        if (FontAtlas.Load(path, DisplayAtlasSize, codePoints) is not { } font) return null;
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Spacing between letters at <paramref name="size"/> pixels; the built-in font needs a gap.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public void Draw(TextRun run, Vector2 topLeft, float size, Raylib_cs.Color color) => Draw(run.CodePoints, topLeft, size, color);

    /// <summary>Draws code points in one line from <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<int> codePoints, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (codePoints.IsEmpty) return;
        var font = size >= DisplayFrom && _display is { } display && AllLatin(codePoints) ? display : Font;
        fixed (int* cp = codePoints)
            Raylib.DrawTextCodepoints(font, cp, codePoints.Length, topLeft, size, Spacing(size), color);
    }

    public float Advance(int codePoint, float size)
    {
        var i = Raylib.GetGlyphIndex(Font, codePoint);
        var glyph = Font.Glyphs[i];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX;
        return advance * size / Font.BaseSize;
    }

    private static bool AllLatin(ReadOnlySpan<int> codePoints)
    {
        foreach (var c in codePoints)
            if (c < 32 || c > DisplayLastCodePoint) return false;
        return true;
    }

    /// <summary>raylib moves down by the size plus its line spacing (2 pixels) for each new line.</summary>
    public float LineHeight(float size) => size + 2f;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
        if (_display is { } display) Raylib.UnloadFont(display);
    }
}
