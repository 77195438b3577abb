using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorra.Desktop.Text;

/// <summary>
/// Loads a TrueType font into an atlas packed to the glyphs' own heights. raylib's own atlas gives every
/// glyph a row of the full font size and rounds the picture up to a power of two with room to spare,
/// which leaves most of it empty (the 128-pixel title atlas came out 2048×2048). Under software GL every
/// texture lives in the process's memory, so the empty part costs as much as the letters. The glyphs,
/// their metrics and the padding around each are raylib's, so text draws the same.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty pixels kept around every glyph, as raylib keeps: text is drawn with this margin.</summary>
    public const int Padding = 4;

    private const int MaxWidth = 2048;

    /// <summary>
    /// The font at <paramref name="size"/> pixels with the given code points (a code point the font
    /// lacks gets an empty glyph), or null when the file cannot be read as a font.
    /// </summary>
    public static Font? Load(string path, int size, int[] codePoints)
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
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codePoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cp, codePoints.Length, FontType.Default);
        if (glyphs == null) return null;

        var count = codePoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }
        var (width, height, places) = Pack(sizes);

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        // One byte a texel where the texture can be told to read its one channel as alpha under white;
        // raylib's own grey-and-alpha texels are white all through, a byte a texel spent on nothing.
        var alphaOnly = AlphaSwizzle.Available;
        var channels = alphaOnly ? 1 : 2;
        var bytes = (nuint)width * (nuint)height * (nuint)channels;
        var pixels = (byte*)NativeMemory.AllocZeroed(bytes);
        try
        {
            if (!alphaOnly)
                for (nuint p = 0; p < bytes; p += 2) pixels[p] = 255;
            for (var i = 0; i < count; i++)
            {
                var (x, y) = places[i];
                var (w, h) = sizes[i];
                recs[i] = new Rectangle(x, y, w, h);
                var source = (byte*)glyphs[i].Image.Data;
                for (var row = 0; row < h; row++)
                for (var col = 0; col < w; col++)
                    pixels[((nuint)(y + row) * (nuint)width + (nuint)(x + col)) * (nuint)channels + (nuint)(channels - 1)] = source[row * w + col];
                // Text is drawn from the atlas and measured from the metrics; the glyph's own bitmap goes.
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image.Data = null;
            }
            var atlas = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(atlas);
            if (alphaOnly && texture.Id != 0) AlphaSwizzle.WhiteWithAlpha(texture.Id);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
            if (font.Texture.Id != 0) return font;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(glyphs, count);
        return null;
    }

    /// <summary>
    /// Where each glyph goes (its top-left corner inside its padding), on shelves filled tallest first,
    /// and the atlas size: the narrowest width up to <see cref="MaxWidth"/> that gives the smallest area.
    /// </summary>
    internal static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, then in code point order, so the packing is the same on every run.
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : a.CompareTo(b));
        var widest = 0;
        foreach (var (w, _) in sizes) widest = Math.Max(widest, w + 2 * Padding);
        (int Width, int Height, (int X, int Y)[] Places)? best = null;
        for (var width = 256; width <= MaxWidth; width *= 2)
        {
            if (width < widest) continue;
            var places = new (int X, int Y)[sizes.Count];
            int x = 0, y = 0, shelf = 0;
            foreach (var i in order)
            {
                int w = sizes[i].Width + 2 * Padding, h = sizes[i].Height + 2 * Padding;
                if (x + w > width)
                {
                    y += shelf;
                    x = 0;
                    shelf = 0;
                }
                places[i] = (x + Padding, y + Padding);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            var height = Math.Max(1, y + shelf);
            if (best == null || (long)width * height < (long)best.Value.Width * best.Value.Height) best = (width, height, places);
        }
        return best ?? throw new ArgumentException($"a glyph is wider than {MaxWidth} pixels", nameof(sizes));
    }
}
