using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The parts of a texture that can show when it is drawn magnified: rectangles of texels that hold
/// every block with a texel the filter could bring to the screen, leaving out the blocks that are
/// transparent all through, such as the clear middle of the scope's vignette. Software GL pays for the
/// pixels of a quad whether they show or not, so a full-window picture with a hole is cheaper drawn as
/// the pieces round the hole. Made once per texture.
/// </summary>
internal sealed class TextureSpans
{
    /// <summary>Side of the blocks a texture is cut into, in texels.</summary>
    public const int Cell = 8;

    /// <summary>
    /// How far round a block to look for colour: bilinear filtering reads one texel beyond the point it
    /// samples, and multisampling shades a pixel at its centre, up to half a pixel beyond a piece's edge.
    /// </summary>
    private const int Reach = 2;

    /// <summary>Below this share of clear blocks the texture is drawn whole: a few pieces save too little.</summary>
    private const float LeastSaving = 0.1f;

    private readonly int[] _rects;

    private TextureSpans(int[] rects, bool whole)
    {
        _rects = rects;
        Whole = whole;
    }

    /// <summary>True when the texture is best drawn as one quad.</summary>
    public bool Whole { get; }

    /// <summary>Pieces to draw, in texels from the top-left: x, y, width, height for each.</summary>
    public int Count => _rects.Length / 4;

    public (int X, int Y, int Width, int Height) this[int i] => (_rects[4 * i], _rects[4 * i + 1], _rects[4 * i + 2], _rects[4 * i + 3]);

    public static TextureSpans Of(TextureData texture)
    {
        int w = texture.Width, h = texture.Height;
        int cols = (w + Cell - 1) / Cell, rows = (h + Cell - 1) / Cell;
        var clear = new bool[cols * rows];
        var clearCount = 0;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < cols; c++)
            if (clear[r * cols + c] = IsClear(texture, c * Cell, r * Cell, Math.Min(w, (c + 1) * Cell), Math.Min(h, (r + 1) * Cell))) clearCount++;
        if (clearCount < LeastSaving * cols * rows) return new TextureSpans([], whole: true);

        // Runs of blocks along each row; a run that repeats the row above grows that rectangle instead.
        var rects = new List<int>();
        var open = new List<int>(); // index in rects of the runs the previous row ended with
        var next = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            next.Clear();
            for (var c = 0; c < cols;)
            {
                if (clear[r * cols + c]) { c++; continue; }
                var start = c;
                while (c < cols && !clear[r * cols + c]) c++;
                int x = start * Cell, width = Math.Min(w, c * Cell) - x, y = r * Cell, height = Math.Min(h, (r + 1) * Cell) - y;
                var grown = -1;
                foreach (var i in open)
                    if (rects[i] == x && rects[i + 2] == width) { grown = i; break; }
                if (grown >= 0)
                {
                    rects[grown + 3] += height;
                    next.Add(grown);
                }
                else
                {
                    next.Add(rects.Count);
                    rects.AddRange([x, y, width, height]);
                }
            }
            (open, next) = (next, open);
        }
        return new TextureSpans(rects.ToArray(), whole: false);
    }

    /// <summary>Whether every texel within <see cref="Reach"/> of the block is fully transparent (the texture repeats at its edges).</summary>
    private static bool IsClear(TextureData texture, int x0, int y0, int x1, int y1)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        for (var y = y0 - Reach; y < y1 + Reach; y++)
        {
            var row = (y % h + h) % h * w;
            for (var x = x0 - Reach; x < x1 + Reach; x++)
                if (pixels[row + (x % w + w) % w].A != 0) return false;
        }
        return true;
    }
}
