namespace Vantorra.Engine;

/// <summary>RGBA8 image held in memory, row 0 at the top; the renderer uploads it as a texture.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
        : this(name, width, height, new Color32[CheckedArea(width, height)])
    {
    }

    public TextureData(string name, int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != CheckedArea(width, height))
            throw new ArgumentException($"Texture '{name}': {pixels.Length} pixels for {width}x{height}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, index = y * Width + x, y = 0 at the top.</summary>
    public Color32[] Pixels { get; }

    /// <summary>The renderer's uploaded copy; owned and set by the renderer.</summary>
    public object? BackendHandle { get; set; }

    public Color32 GetPixel(int x, int y) => Pixels[IndexOf(x, y)];

    public void SetPixel(int x, int y, Color32 color) => Pixels[IndexOf(x, y)] = color;

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width}x{Height}).");
        return y * Width + x;
    }

    private static int CheckedArea(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Height must be positive.");
        return checked(width * height);
    }
}
