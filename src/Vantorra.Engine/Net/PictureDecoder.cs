using System.Buffers.Binary;
using StbImageSharp;

namespace Vantorra.Engine;

/// <summary>
/// Reads the JPEG and PNG pictures the game downloads into RGBA. The size a file claims is checked
/// before any pixel is decoded, so a tiny file that announces a huge picture never gets its memory.
/// Any other format, and any damaged file, is refused with a reason; it never throws, since the
/// bytes come from the network.
/// </summary>
/// <remarks>
/// The size is read here rather than by the decoder's own probe, which can spin for ever on a file
/// cut short. A JPEG must run to its end-of-image marker: the decoder would fill the rows of a file
/// cut short with grey and call it a picture. It still reaches the decoder followed by end-of-image
/// markers, so a damaged length inside it never walks it off the end of the bytes.
/// </remarks>
public static class PictureDecoder
{
    /// <summary>The default limit on each side of a picture.</summary>
    public const int MaxDimension = 4096;

    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Decodes to RGBA with row 0 at the top. On failure the size is 0×0 and the pixels are empty.</summary>
    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba) =>
        TryDecode(data, MaxDimension, out width, out height, out rgba, out _);

    public static bool TryDecode(byte[]? data, int maxDimension, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        if (data == null || data.Length == 0)
        {
            error = "empty picture";
            return false;
        }
        var head = data.AsSpan();
        bool jpeg = head.StartsWith(JpegSignature);
        if (!jpeg && !head.StartsWith(PngSignature))
        {
            error = "not a JPEG or PNG picture";
            return false;
        }
        if (!(jpeg ? TryReadJpegSize(head, out var claimedWidth, out var claimedHeight) : TryReadPngSize(head, out claimedWidth, out claimedHeight)))
        {
            error = jpeg ? "damaged or unsupported JPEG header" : "damaged PNG header";
            return false;
        }
        if (claimedWidth > maxDimension || claimedHeight > maxDimension)
        {
            error = $"picture of {claimedWidth}x{claimedHeight} is larger than {maxDimension}x{maxDimension}";
            return false;
        }
        if (jpeg && !RunsToEndOfImage(head))
        {
            error = "damaged JPEG: cut short before its end-of-image marker";
            return false;
        }
        try
        {
            var image = ImageResult.FromMemory(jpeg ? WithEndMarkers(data) : data, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != claimedWidth || image.Height != claimedHeight || image.Data.Length != (long)image.Width * image.Height * 4)
            {
                error = "damaged picture";
                return false;
            }
            width = image.Width;
            height = image.Height;
            rgba = image.Data;
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage by throwing, with exception types that vary by format.
            error = $"damaged picture ({e.Message})";
            return false;
        }
    }

    /// <summary>The size in the header chunk, which a PNG must open with.</summary>
    private static bool TryReadPngSize(ReadOnlySpan<byte> data, out long width, out long height)
    {
        width = height = 0;
        if (data.Length < 33 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
        height = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>
    /// Walks the segments before the first scan to the frame header, each segment inside the file.
    /// Baseline, extended and progressive frames are read; others (lossless, arithmetic) are not.
    /// </summary>
    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out long width, out long height)
    {
        width = height = 0;
        int pos = 2;
        while (pos + 4 <= data.Length)
        {
            if (data[pos] != 0xFF) return false;
            byte marker = data[pos + 1];
            if (marker == 0xFF)
            {
                pos++; // fill byte
                continue;
            }
            if (marker is 0x01 or >= 0xD0 and <= 0xD7)
            {
                pos += 2;
                continue;
            }
            if (marker is 0xD8 or 0xD9 or 0xDA) return false; // a scan or an end before any frame
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 2)..]);
            if (length < 2 || pos + 2 + length > data.Length) return false;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (marker is not (0xC0 or 0xC1 or 0xC2) || length < 8) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 7)..]);
                return width > 0 && height > 0;
            }
            pos += 2 + length;
        }
        return false;
    }

    /// <summary>
    /// Walks the segments and the scans' coded data to the end-of-image marker. Coded data holds 0xFF
    /// only before a stuffed 0x00 or a restart marker, so the first other marker after a scan ends it.
    /// </summary>
    private static bool RunsToEndOfImage(ReadOnlySpan<byte> data)
    {
        int pos = 2;
        bool inScan = false;
        while (pos + 1 < data.Length)
        {
            if (inScan)
            {
                int next = data[pos..].IndexOf((byte)0xFF);
                if (next < 0) return false;
                pos += next;
                if (pos + 1 >= data.Length) return false;
                byte after = data[pos + 1];
                if (after is 0x00 or 0xFF or >= 0xD0 and <= 0xD7)
                {
                    pos += after == 0xFF ? 1 : 2;
                    continue;
                }
                inScan = false;
            }
            if (data[pos] != 0xFF) return false;
            byte marker = data[pos + 1];
            if (marker == 0xD9) return true;
            if (marker is 0xFF)
            {
                pos++;
                continue;
            }
            if (marker is 0x01 or >= 0xD0 and <= 0xD7)
            {
                pos += 2;
                continue;
            }
            if (pos + 4 > data.Length) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 2)..]);
            if (length < 2 || pos + 2 + length > data.Length) return false;
            pos += 2 + length;
            inScan = marker == 0xDA;
        }
        return false;
    }

    private static byte[] WithEndMarkers(byte[] data)
    {
        var padded = new byte[data.Length + 4096];
        data.CopyTo(padded, 0);
        for (int i = data.Length; i + 1 < padded.Length; i += 2)
        {
            padded[i] = 0xFF;
            padded[i + 1] = 0xD9;
        }
        return padded;
    }
}
