/*
 * Builds PNG files in memory for the decoder tests. Encode runs the whole path: Header describes
 * the picture, Filter and Deflate prepare the rows, and Assemble puts the signature before the
 * chunks that Chunk frames with a length and CRC. Tests can also call these steps themselves with
 * odd sizes, types or chunk orders, because nothing here validates its input. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantorra.Engine.Tests.Net;

/// <summary>A small PNG writer for tests: rows filtered as asked, deflated, framed in chunks with their CRCs.</summary>
internal static class TestPng
{
    /// <summary>
    /// These are PNG's own colour type codes, and Header writes them into the file as they are, so
    /// they cannot be renumbered.
    /// </summary>
    public const byte Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6;

    public static int Channels(byte colourType) => colourType switch { Grey => 1, Rgb => 3, Palette => 1, GreyAlpha => 2, _ => 4 };

    public static byte[] Header(int width, int height, byte colourType, byte bitDepth = 8, byte interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var body = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(body, width);
        BinaryPrimitives.WriteInt32BigEndian(body.AsSpan(4), height);
        body[8] = bitDepth;
        body[9] = colourType;
        body[12] = interlace;
        return body;
    }

    /// <summary>Filters each row with the filter type <paramref name="filterOfRow"/> picks and prefixes the type byte.</summary>
    public static byte[] Filter(byte[] pixels, int stride, int bpp, Func<int, int> filterOfRow)
    {
        int height = pixels.Length / stride;
        var output = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            int filter = filterOfRow(y);
            output[y * (stride + 1)] = (byte)filter;
            for (int i = 0; i < stride; i++)
            {
                int x = pixels[y * stride + i];
                // Neighbours are left, up and up-left, counted as 0 outside the picture. They come
                // from the unfiltered pixels, not from output, because a decoder predicts from
                // bytes it has already restored.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the low 8 bits: 5 - 20 = -15 is stored as 241, and a decoder
                // adding 20 wraps back to 5.
                output[y * (stride + 1) + 1 + i] = (byte)(x - predicted);
            }
        }
        return output;
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var buffer = new MemoryStream();
        // The stream must be closed before the buffer is read, since closing it writes the final
        // block and checksum.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal)) zlib.Write(raw);
        return buffer.ToArray();
    }

    public static byte[] Assemble(params (string Type, byte[] Body)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, body) in chunks) file.Write(Chunk(type, body));
        return file.ToArray();
    }

    public static byte[] Chunk(string type, byte[] body)
    {
        // The extra 12 bytes are the length, type and CRC, 4 each. The length field counts the
        // body alone.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        body.CopyTo(chunk, 8);
        // The CRC covers type and body but not the length, hence the start at 4.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc(chunk.AsSpan(4, 4 + body.Length)));
        return chunk;
    }

    /// <summary>A whole picture in one call: header, optional palette and transparency, one IDAT.</summary>
    public static byte[] Encode(int width, int height, byte colourType, byte[] pixels, Func<int, int>? filterOfRow = null,
        byte[]? palette = null, byte[]? transparency = null)
    {
        int bpp = Channels(colourType);
        var chunks = new List<(string, byte[])> { ("IHDR", Header(width, height, colourType)) };
        if (palette != null) chunks.Add(("PLTE", palette));
        if (transparency != null) chunks.Add(("tRNS", transparency));
        chunks.Add(("IDAT", Deflate(Filter(pixels, width * bpp, bpp, filterOfRow ?? (_ => 0)))));
        chunks.Add(("IEND", []));
        return Assemble(chunks.ToArray());
    }

    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Bitwise CRC-32, lowest bit first, starting from all ones and inverted at the end. An
        // empty IEND chunk gives AE426082.
        uint crc = 0xFFFFFFFF;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to left, then up. For 5, 50
        // and 20 the estimate is 35 and the distances 30, 15 and 15, so up wins with 50.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
