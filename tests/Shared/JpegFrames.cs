namespace Vantorra.Tests;

/// <summary>Edits of a JPEG's bytes for tests of how pictures are refused.</summary>
public static class JpegFrames
{
    /// <summary>Rewrites the height and width of a JPEG's frame header.</summary>
    public static byte[] ClaimSize(byte[] jpeg, int width, int height)
    {
        for (int i = 2; i + 8 < jpeg.Length; i++)
        {
            if (jpeg[i] != 0xFF || jpeg[i + 1] is not (0xC0 or 0xC2)) continue;
            jpeg[i + 5] = (byte)(height >> 8);
            jpeg[i + 6] = (byte)height;
            jpeg[i + 7] = (byte)(width >> 8);
            jpeg[i + 8] = (byte)width;
            return jpeg;
        }
        throw new InvalidOperationException("no frame header");
    }
}
