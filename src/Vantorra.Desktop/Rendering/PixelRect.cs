namespace Vantorra.Desktop.Rendering;

/// <summary>A rectangle of window pixels with its bottom row at <see cref="Y"/> (GL's origin is bottom-left).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height, int WindowHeight)
{
    /// <summary>The rectangle's top row counted from the top of the window, as raylib's 2D calls take it.</summary>
    public int Top => WindowHeight - Y - Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
