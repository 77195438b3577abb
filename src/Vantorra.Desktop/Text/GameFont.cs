using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Text;

/// <summary>
/// The interface font: DejaVu Sans from the system when it is there, otherwise raylib's built-in font
/// (ASCII only). Draws and measures <see cref="TextRun"/>s without allocating.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>Pixel size the atlas is rendered at; larger sizes are scaled up from it.</summary>
    public const int AtlasSize = 48;

    private readonly bool _owned;

    private GameFont(Font font, bool owned, string? path)
    {
        Font = font;
        _owned = owned;
        Path = path;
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
            // The window host keeps raylib at error level, which also quiets its warning for every tall Arabic glyph.
            var font = Raylib.LoadFontEx(path, AtlasSize, codePoints, codePoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, owned: true, path);
            }
            log.Warning($"Font {path} could not be loaded; using raylib's default font (Latin only)");
        }
        else
        {
            log.Warning("DejaVu Sans not found on this system; using raylib's default font (Latin only)");
        }
        return new GameFont(Raylib.GetFontDefault(), owned: false, null);
    }

    /// <summary>Spacing between letters at <paramref name="size"/> pixels; the built-in font needs a gap.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public void Draw(TextRun run, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        if (run.Length == 0) return;
        fixed (int* cp = run.CodePoints)
            Raylib.DrawTextCodepoints(Font, cp, run.Length, topLeft, size, Spacing(size), color);
    }

    /// <summary>Width of the widest line and height of all lines, as <see cref="Draw"/> lays them out.</summary>
    public Vector2 Measure(TextRun run, float size)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        float width = 0f, line = 0f;
        var lines = 1;
        var glyphsOnLine = 0;
        foreach (var cp in run.CodePoints)
        {
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            var i = Raylib.GetGlyphIndex(Font, cp);
            var glyph = Font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width + glyph.OffsetX;
            if (glyphsOnLine > 0) line += spacing;
            line += advance * scale;
            glyphsOnLine++;
        }
        width = MathF.Max(width, line);
        return new Vector2(width, lines * size + (lines - 1) * LineGap);
    }

    /// <summary>raylib's extra pixels between the lines of a multi-line text (its default line spacing).</summary>
    private const float LineGap = 2f;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
