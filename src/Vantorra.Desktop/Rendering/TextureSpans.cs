using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
    // Runs once, on the frame that first shows the picture: compiled optimised at once, not first as a slow
    // draft, and reading whole rows as vectors, the vignette takes well under a millisecond, not 5.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Kind Classify(TextureData texture, int x0, int y0, int x1, int y1, out Color32 colour)
    {
        int w = texture.Width, h = texture.Height;
        // Texels as whole words: one compare for "the same colour", the top byte (alpha) for "clear".
        var pixels = MemoryMarshal.Cast<Color32, uint>(texture.Pixels.AsSpan());
        colour = texture.Pixels[y0 * w + x0];
        var first = pixels[y0 * w + x0];
        var inside = x0 >= Reach && y0 >= Reach && x1 + Reach <= w && y1 + Reach <= h;
        uint any = 0, differ = 0;
        for (var y = y0 - Reach; y < y1 + Reach; y++)
        {
            var row = (inside ? y : (y % h + h) % h) * w;
            if (inside && x1 - x0 == Cell)
            {
                // A whole block's row and its reach: twelve texels, three vector reads.
                var at = row + x0 - Reach;
                var a = Vector128.Create(pixels.Slice(at, 4));
                var b = Vector128.Create(pixels.Slice(at + 4, 4));
                var c = Vector128.Create(pixels.Slice(at + 8, 4));
                var or = a | b | c;
                var first4 = Vector128.Create(first);
                var xor = (a ^ first4) | (b ^ first4) | (c ^ first4);
                any |= or.GetElement(0) | or.GetElement(1) | or.GetElement(2) | or.GetElement(3);
                differ |= xor.GetElement(0) | xor.GetElement(1) | xor.GetElement(2) | xor.GetElement(3);
            }
            else if (inside)
            {
                foreach (var p in pixels.Slice(row + x0 - Reach, x1 - x0 + 2 * Reach))
                {
                    any |= p;
                    differ |= p ^ first;
                }
            }
            else
            {
                for (var x = x0 - Reach; x < x1 + Reach; x++)
                {
                    var p = pixels[row + (x % w + w) % w];
                    any |= p;
                    differ |= p ^ first;
                }
            }
            if ((any & AlphaMask) != 0 && differ != 0) return Kind.Mixed;
        }
        return (any & AlphaMask) == 0 ? Kind.Clear : differ == 0 ? Kind.Solid : Kind.Mixed;
    }

    /// <summary>Alpha's bits in a texel read as a word (R in the lowest byte on a little-endian machine).</summary>
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
}
