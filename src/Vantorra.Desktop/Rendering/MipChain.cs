using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, each a 2×2 box average of the one above, laid out one
/// after the other the way raylib uploads an image with mipmaps. Software GL builds mipmaps far more
/// slowly (tens of milliseconds for a small texture), which would stall the frame that first shows it.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1×1: each halves the size (rounded down, at least 1), as GL expects.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int ByteCount(int width, int height)
    {
        var total = 0;
        for (int i = 0, n = LevelCount(width, height), lw = width, lh = height; i < n; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2))
            total += lw * lh * 4;
        return total;
    }

    /// <summary>Every level's RGBA bytes, the full-size picture first.</summary>
    public static byte[] Build(TextureData texture)
    {
        var bytes = new byte[ByteCount(texture.Width, texture.Height)];
        Fill(texture, bytes);
        return bytes;
    }

    /// <summary>Writes every level into <paramref name="bytes"/> (at least <see cref="ByteCount"/> long).</summary>
    public static void Fill(TextureData texture, Span<byte> bytes)
    {
        int w = texture.Width, h = texture.Height;
        var levels = LevelCount(w, h);
        var pixels = texture.Pixels;
        for (var p = 0; p < pixels.Length; p++)
        {
            bytes[p * 4] = pixels[p].R;
            bytes[p * 4 + 1] = pixels[p].G;
            bytes[p * 4 + 2] = pixels[p].B;
            bytes[p * 4 + 3] = pixels[p].A;
        }
        var from = 0;
        for (var i = 1; i < levels; i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var to = from + w * h * 4;
            for (var y = 0; y < nh; y++)
            for (var x = 0; x < nw; x++)
            {
                // A side of 1 has nothing to pair with: the same texel is taken twice.
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = bytes[from + (y0 * w + x0) * 4 + c] + bytes[from + (y0 * w + x1) * 4 + c]
                        + bytes[from + (y1 * w + x0) * 4 + c] + bytes[from + (y1 * w + x1) * 4 + c];
                    bytes[to + (y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
    }
}
