using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>A decoded screenshot with row 0 at the top, and the few questions the window tests ask of it.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A picture of 8-bit RGBA pixels, row 0 at the top.</summary>
    public static Picture FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static Picture Load(string path)
    {
        Assert.True(PictureDecoder.TryDecode(File.ReadAllBytes(path), out var w, out var h, out var rgba), $"{path} is not a PNG the decoder reads");
        return new Picture(w, h, rgba);
    }

    public Color32 this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Color32(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs red, green and blue into one int; alpha is left out, so pixels differing only in
        // alpha count as one colour.
        for (var i = 0; i < _rgba.Length; i += 4) set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels matching <paramref name="match"/> in the rectangle (x, y from the top-left), with the mean x of those found.</summary>
    public (int Count, double MeanX) Find(Func<Color32, bool> match, int x0 = 0, int y0 = 0, int width = int.MaxValue, int height = int.MaxValue)
    {
        // Capping the width before adding keeps x0 + int.MaxValue from overflowing. Only the far
        // edges are clamped, so x0 and y0 must not be negative.
        var x1 = Math.Min(Width, x0 + Math.Min(width, Width));
        var y1 = Math.Min(Height, y0 + Math.Min(height, Height));
        // A long, because 2560×1440 matching pixels already sum to about 4.7 billion.
        long sumX = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            if (!match(this[x, y])) continue;
            count++;
            sumX += x;
        }
        // With no match the mean is NaN, which fails any range check made on it.
        return (count, count == 0 ? double.NaN : sumX / (double)count);
    }

    /// <summary>
    /// Scales the target from 0..1 to 0..255 and compares channel by channel, limits included,
    /// ignoring alpha: 0.5 becomes 127.5, so a tolerance of 1 accepts 127 and 128.
    /// </summary>
    public static bool Near(Color32 c, Color target, int tolerance) =>
        Math.Abs(c.R - target.R * 255f) <= tolerance && Math.Abs(c.G - target.G * 255f) <= tolerance && Math.Abs(c.B - target.B * 255f) <= tolerance;
}
