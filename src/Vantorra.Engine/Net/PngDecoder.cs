/*
 * Decodes a PNG held in memory to RGBA in four stages that TryDecode runs in a fixed order. The
 * chunk walk checks checksums and gathers the header, palette, transparency and compressed data;
 * inflating then yields filtered rows, unfiltering restores them in place, and expanding writes
 * four bytes per pixel. Each stage relies on what the earlier ones proved: sizes are capped in the
 * header before anything is multiplied or allocated from them, and a palette picture without a
 * palette is refused before its pixels are read. A stage that returns false ends the decode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantorra.Engine;

/// <summary>
/// Reads the PNGs the game downloads: 8 bits per channel, grey, grey-alpha, RGB, RGBA or palette,
/// not interlaced. Anything else, and any damaged file, is refused with false; it never throws,
/// since the bytes come from the network.
/// </summary>
public static class PngDecoder
{
    /// <summary>Larger pictures are refused, which also bounds the memory a hostile file can ask for.</summary>
    public const int MaxDimension = 4096;

    private const int Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Filled once when the type is initialised and only read after that, so all decodes share it.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Decodes to RGBA with row 0 at the top. On failure the size is 0×0 and the pixels are empty.</summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        if (data == null || !data.AsSpan().StartsWith(Signature)) return false;
        try
        {
            if (!TryReadChunks(data, out var header, out var image)) return false;
            if (!TryInflate(image.Compressed, header, out var raw)) return false;
            if (!TryUnfilter(raw, header)) return false;
            if (!TryExpand(raw, header, image, out var pixels)) return false;
            // The outputs are set only after all four stages succeed, so a failure halfway, such
            // as a bad palette index, leaves them at 0×0 and empty.
            rgba = pixels;
            width = header.Width;
            height = header.Height;
            return true;
        }
        catch (InvalidDataException)
        {
            // A damaged deflate stream.
            return false;
        }
    }

    private static bool TryReadChunks(byte[] data, out Header header, out ImageChunks image)
    {
        header = default;
        image = new ImageChunks();
        bool haveHeader = false;
        int pos = Signature.Length;
        // A chunk takes at least 12 bytes: 4 of length, 4 of type and 4 of checksum around a body
        // that may be empty. This also keeps the subtraction in the length check below from going
        // negative.
        while (data.Length - pos >= 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            // Compared as unsigned before the cast, so a length above int.MaxValue is refused here
            // instead of turning into a negative size.
            if (length > (uint)(data.Length - pos - 12)) return false;
            int size = (int)length;
            var typeAndBody = data.AsSpan(pos + 4, 4 + size);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + size));
            // The checksum covers the type and body but not the length. With a 13-byte body, 17
            // bytes are summed and the stored value sits 21 bytes after the chunk's start.
            if (Crc32(typeAndBody) != crc) return false;
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            pos += 12 + size;

            if (!haveHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || !TryReadHeader(body, out header)) return false;
                haveHeader = true;
            }
            else if (type.SequenceEqual("IHDR"u8)) return false;
            else if (type.SequenceEqual("PLTE"u8))
            {
                // Whole three-byte entries, 1 to 256 of them, and only one palette. TryExpand
                // relies on the multiple of three to read a full entry after checking only its
                // first byte.
                if (size % 3 != 0 || size == 0 || size > 256 * 3 || image.Palette != null) return false;
                image.Palette = body.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8)) image.Transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) image.Compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8))
                return image.Compressed.Length > 0 && (header.ColourType != Palette || image.Palette != null);
            else if ((type[0] & 0x20) == 0) return false; // an unknown chunk marked critical cannot be skipped
        }
        return false; // no IEND: the file was cut short
    }

    private static bool TryReadHeader(ReadOnlySpan<byte> body, out Header header)
    {
        header = default;
        if (body.Length != 13) return false;
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        byte bitDepth = body[8], colourType = body[9], compression = body[10], filter = body[11], interlace = body[12];
        // Tested while still unsigned, so the casts below cannot overflow. The cap also keeps
        // later int products in range: the largest RGBA buffer is 4096 × 4096 × 4 = 67,108,864
        // bytes.
        if (width == 0 || height == 0 || width > MaxDimension || height > MaxDimension) return false;
        if (bitDepth != 8 || compression != 0 || filter != 0 || interlace != 0) return false;
        // Stored bytes per pixel, since samples are 8 bits; a palette pixel is one index byte.
        // Zero marks a colour type that is not supported.
        int channels = colourType switch { Grey => 1, Rgb => 3, Palette => 1, GreyAlpha => 2, Rgba => 4, _ => 0 };
        if (channels == 0) return false;
        header = new Header((int)width, (int)height, colourType, channels);
        return true;
    }

    private static bool TryInflate(MemoryStream compressed, Header header, out byte[] raw)
    {
        // Each row is stored as one filter byte plus its pixels: a 2×2 RGB picture has a stride of
        // 6 and needs 2 × 7 = 14 bytes.
        long needed = (long)header.Height * (1 + header.Stride);
        raw = [];
        // Deflate cannot expand data by more than about 1032 times, so a short stream is refused before allocating.
        if (needed > compressed.Length * 1032 + 1024) return false;
        // Writing the chunks left the position at the end, where the inflater would find nothing
        // to read.
        compressed.Position = 0;
        raw = new byte[needed];
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        // Read only what the image needs, so a stream that inflates to gigabytes is never expanded.
        return inflater.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) == raw.Length;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its leading filter byte.</summary>
    private static bool TryUnfilter(byte[] raw, Header header)
    {
        int stride = header.Stride, bpp = header.Channels;
        for (int y = 0; y < header.Height; y++)
        {
            int start = y * (stride + 1);
            var row = raw.AsSpan(start + 1, stride);
            // Pixels of the row above, already restored because rows run top to bottom. With a
            // stride of 6, row 1 starts at 7, so the prior pixels are bytes 1 to 6, just past that
            // row's filter byte.
            var prior = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            switch (raw[start])
            {
                case 0:
                    break;
                case 1:
                    // Left to right, so the byte one pixel back is already restored. The first
                    // pixel has no left neighbour and stays as stored. As in the other filters,
                    // the sum relies on bytes wrapping: 200 + 100 gives 44.
                    for (int i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (int i = 0; i < stride; i++) row[i] += prior[i];
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0, up = y > 0 ? prior[i] : 0;
                        // Averaged as ints, so the sum keeps its ninth bit: 200 and 101 give 150.
                        row[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? row[i - bpp] : 0, up = y > 0 ? prior[i] : 0;
                        int upLeft = i >= bpp && y > 0 ? prior[i - bpp] : 0;
                        row[i] += Paeth(left, up, upLeft);
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) is nearest to a + b - c. For 10, 20
    /// and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned. Ties go to a,
    /// then b; the format fixes that order, and changing it would corrupt pixels.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }

    private static bool TryExpand(byte[] raw, Header header, ImageChunks image, out byte[] rgba)
    {
        rgba = new byte[header.Width * header.Height * 4];
        var alpha = image.Transparency;
        int stride = header.Stride;
        for (int y = 0; y < header.Height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            var output = rgba.AsSpan(y * header.Width * 4, header.Width * 4);
            for (int x = 0; x < header.Width; x++)
            {
                var px = output.Slice(x * 4, 4);
                switch (header.ColourType)
                {
                    case Grey:
                    {
                        byte g = row[x];
                        px[0] = px[1] = px[2] = g;
                        // The transparent colour is stored as 16 bits even for 8-bit samples, so
                        // it is compared whole; a key above 255 matches no pixel.
                        px[3] = alpha is { Length: 2 } && Sample16(alpha, 0) == g ? (byte)0 : (byte)255;
                        break;
                    }
                    case Rgb:
                    {
                        byte r = row[x * 3], g = row[x * 3 + 1], b = row[x * 3 + 2];
                        px[0] = r;
                        px[1] = g;
                        px[2] = b;
                        bool keyed = alpha is { Length: 6 } && Sample16(alpha, 0) == r && Sample16(alpha, 2) == g && Sample16(alpha, 4) == b;
                        px[3] = keyed ? (byte)0 : (byte)255;
                        break;
                    }
                    case Palette:
                    {
                        int index = row[x];
                        var palette = image.Palette!;
                        // A palette of two entries is 6 bytes long: index 1 starts at 3 and
                        // passes, index 2 starts at 6 and refuses the picture.
                        if (index * 3 >= palette.Length) return false;
                        px[0] = palette[index * 3];
                        px[1] = palette[index * 3 + 1];
                        px[2] = palette[index * 3 + 2];
                        // The alpha list may be shorter than the palette; entries past its end are
                        // opaque.
                        px[3] = alpha != null && index < alpha.Length ? alpha[index] : (byte)255;
                        break;
                    }
                    case GreyAlpha:
                        px[0] = px[1] = px[2] = row[x * 2];
                        px[3] = row[x * 2 + 1];
                        break;
                    // Only RGBA is left, since TryReadHeader refuses other colour types, and its
                    // bytes are already in output order.
                    default:
                        row.Slice(x * 4, 4).CopyTo(px);
                        break;
                }
            }
        }
        return true;
    }

    private static int Sample16(byte[] data, int offset) => (data[offset] << 8) | data[offset + 1];

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight single-bit steps of the reflected CRC-32 for one byte value, so Crc32
            // needs just one lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private readonly record struct Header(int Width, int Height, byte ColourType, int Channels)
    {
        /// <summary>
        /// Pixel bytes in a row, without the filter byte; code that steps through the raw rows adds
        /// 1.
        /// </summary>
        public int Stride => Width * Channels;
    }

    private sealed class ImageChunks
    {
        public MemoryStream Compressed { get; } = new();
        public byte[]? Palette { get; set; }
        public byte[]? Transparency { get; set; }
    }
}
