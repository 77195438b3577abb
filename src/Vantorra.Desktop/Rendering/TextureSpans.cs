using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The parts of a texture that can show when it is drawn magnified: rectangles of texels that hold
/// every block with a texel the filter could bring to the screen, leaving out the blocks that are
/// transparent all through, such as the clear middle of the scope's vignette, and marking those of one
/// colour throughout, such as its solid rim. Software GL pays for the pixels of a quad whether they show
/// or not, and sampling a large texture costs more per pixel than a flat fill, so a full-window picture
/// with a hole is cheaper drawn as flat and textured pieces round the hole. Made once per texture.
/// </summary>
internal sealed class TextureSpans
{
    /// <summary>Side of the blocks a texture is cut into, in texels.</summary>
    public const int Cell = 8;

    /// <summary>
    /// How far round a block to look for colour: bilinear filtering reads one texel beyond the point it
    /// samples, and a pixel is shaded at its centre, up to half a pixel beyond a piece's edge.
    /// </summary>
    private const int Reach = 2;

    /// <summary>Below this share of clear or one-colour blocks the texture is drawn whole: a few pieces save too little.</summary>
    private const float LeastSaving = 0.1f;

    private readonly int[] _rects;
    private readonly Color32?[] _colours;

    private TextureSpans(int[] rects, Color32?[] colours, bool whole)
    {
        _rects = rects;
        _colours = colours;
        Whole = whole;
    }

    /// <summary>True when the texture is best drawn as one quad.</summary>
    public bool Whole { get; }

    /// <summary>Pieces to draw, in texels from the top-left.</summary>
    public int Count => _colours.Length;

    /// <summary>
    /// Piece <paramref name="i"/>: its texels, and its colour when every texel the filter reads for it is
    /// that one colour (then a flat fill shows the same as the texture, without sampling it); null otherwise.
    /// </summary>
    public (int X, int Y, int Width, int Height, Color32? Colour) this[int i] =>
        (_rects[4 * i], _rects[4 * i + 1], _rects[4 * i + 2], _rects[4 * i + 3], _colours[i]);

    public static TextureSpans Of(TextureData texture)
    {
        int w = texture.Width, h = texture.Height;
        int cols = (w + Cell - 1) / Cell, rows = (h + Cell - 1) / Cell;
        // Each block: clear (nothing to draw), one colour, or mixed (drawn from the texture).
        var kinds = new Kind[cols * rows];
        var colours = new Color32[cols * rows];
        var cheap = 0;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < cols; c++)
        {
            var i = r * cols + c;
            kinds[i] = Classify(texture, c * Cell, r * Cell, Math.Min(w, (c + 1) * Cell), Math.Min(h, (r + 1) * Cell), out colours[i]);
            if (kinds[i] != Kind.Mixed) cheap++;
        }
        if (cheap < LeastSaving * cols * rows) return new TextureSpans([], [], whole: true);

        // Runs of like blocks along each row; a run that repeats one of the row above grows it instead.
        var rects = new List<int>();
        var pieceColours = new List<Color32?>();
        var open = new List<int>(); // pieces the previous row ended with
        var next = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            next.Clear();
            for (var c = 0; c < cols;)
            {
                var i = r * cols + c;
                var kind = kinds[i];
                if (kind == Kind.Clear) { c++; continue; }
                var start = c;
                while (c < cols && kinds[r * cols + c] == kind && (kind == Kind.Mixed || colours[r * cols + c] == colours[i])) c++;
                Color32? colour = kind == Kind.Solid ? colours[i] : null;
                int x = start * Cell, width = Math.Min(w, c * Cell) - x, y = r * Cell, height = Math.Min(h, (r + 1) * Cell) - y;
                var grown = -1;
                foreach (var piece in open)
                    if (rects[4 * piece] == x && rects[4 * piece + 2] == width && pieceColours[piece] == colour) { grown = piece; break; }
                if (grown >= 0)
                {
                    rects[4 * grown + 3] += height;
                    next.Add(grown);
                }
                else
                {
                    next.Add(pieceColours.Count);
                    rects.AddRange([x, y, width, height]);
                    pieceColours.Add(colour);
                }
            }
            (open, next) = (next, open);
        }
        return new TextureSpans(rects.ToArray(), pieceColours.ToArray(), whole: false);
    }

    private enum Kind : byte { Clear, Solid, Mixed }

    /// <summary>What the texels within <see cref="Reach"/> of the block are (the texture repeats at its edges).</summary>
    private static Kind Classify(TextureData texture, int x0, int y0, int x1, int y1, out Color32 colour)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        colour = pixels[y0 * w + x0];
        bool clear = true, solid = true;
        for (var y = y0 - Reach; y < y1 + Reach; y++)
        {
            var row = (y % h + h) % h * w;
            for (var x = x0 - Reach; x < x1 + Reach; x++)
            {
                var p = pixels[row + (x % w + w) % w];
                if (p.A != 0) clear = false;
                if (p != colour) solid = false;
                if (!clear && !solid) return Kind.Mixed;
            }
        }
        return clear ? Kind.Clear : Kind.Solid;
    }
}
