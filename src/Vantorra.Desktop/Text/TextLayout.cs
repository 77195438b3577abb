namespace Vantorra.Desktop.Text;

/// <summary>
/// A label's text broken into lines for a size and width, and made smaller when it would not fit its
/// box (a translation longer than the English it was laid out for). It keeps its result and lays the
/// text out again only when the text, the size, the box or the settings change, so a label that stays
/// the same costs nothing per frame.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Text shrinks to fit down to this share of its size, and no further: below it a box must grow instead.</summary>
    public const float MinShrink = 0.6f;

    private const float ShrinkStep = 0.94f;

    // Half a pixel of slack, so rounding never counts as overflow.
    private const float Slack = 0.5f;

    private TextLine[] _lines = new TextLine[4];
    private float _asked = float.NaN;
    private float _size;
    private float _maxWidth = float.NaN;
    private float _maxHeight = float.NaN;
    private bool _wrap;
    private bool _shrink;
    private bool _cutWord;
    private IGlyphMetrics? _metrics;

    public TextRun Run { get; } = new();

    public int LineCount { get; private set; }

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The size the text is laid out at: the size asked for, or less when it shrank to fit.</summary>
    public float Size => _size;

    /// <summary>
    /// Every line is within the box's width, no word had to be cut, and more than one line stays within
    /// its height (a single line may be taller than a tight box, as labels are drawn).
    /// </summary>
    public bool Fits { get; private set; }

    /// <summary>Brings the layout up to date without shrinking; returns true when it had to lay the text out again.</summary>
    public bool Update(string? text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics) =>
        Update(text, size, maxWidth, 0f, wrap, shrinkToFit: false, metrics);

    /// <summary>
    /// Brings the layout up to date for a box of <paramref name="maxWidth"/> by <paramref name="maxHeight"/>
    /// (0: unbounded); with <paramref name="shrinkToFit"/> text that does not fit is laid out smaller, down
    /// to <see cref="MinShrink"/> of its size. Returns true when it had to lay the text out again.
    /// </summary>
    public bool Update(string? text, float size, float maxWidth, float maxHeight, bool wrap, bool shrinkToFit, IGlyphMetrics metrics)
    {
        var changed = Run.Set(text);
        if (!changed && size == _asked && maxWidth == _maxWidth && maxHeight == _maxHeight && wrap == _wrap && shrinkToFit == _shrink && metrics == _metrics)
            return false;
        _asked = size;
        _maxWidth = maxWidth;
        _maxHeight = maxHeight;
        _wrap = wrap;
        _shrink = shrinkToFit;
        _metrics = metrics;
        _size = size;
        Layout(metrics);
        if (!shrinkToFit) return true;
        var floor = size * MinShrink;
        while (!Fits && _size > floor)
        {
            _size = MathF.Max(floor, _size * ShrinkStep);
            Layout(metrics);
        }
        return true;
    }

    private void Layout(IGlyphMetrics metrics)
    {
        LineCount = 0;
        Width = 0f;
        _cutWord = false;
        var cps = Run.CodePoints;
        var spacing = metrics.Spacing(_size);
        var limit = _wrap && _maxWidth > 0f ? _maxWidth : float.PositiveInfinity;

        var start = 0;
        for (var i = 0; i <= cps.Length; i++)
        {
            if (i < cps.Length && cps[i] != '\n') continue;
            var segment = cps.Slice(start, i - start);
            if (IsRightToLeft(segment) && Measure(segment, metrics, spacing) > limit) BreakFromRight(start, i, limit, metrics, spacing);
            else BreakFromLeft(start, i, limit, metrics, spacing);
            start = i + 1;
        }

        LineHeight = metrics.LineHeight(_size);
        Height = LineCount == 0 ? 0f : _size + (LineCount - 1) * LineHeight;
        Fits = (_maxWidth <= 0f || Width <= _maxWidth + Slack) && !_cutWord && (LineCount <= 1 || _maxHeight <= 0f || Height <= _maxHeight + Slack);
    }

    /// <summary>Greedy breaking of one line of left-to-right text into lines no wider than the limit.</summary>
    private void BreakFromLeft(int start, int end, float limit, IGlyphMetrics metrics, float spacing)
    {
        var cps = Run.CodePoints;
        var width = 0f;
        var lastSpace = -1;
        for (var i = start; i < end; i++)
        {
            var cp = cps[i];
            var advance = metrics.Advance(cp, _size) + (i > start ? spacing : 0f);
            if (width + advance > limit && i > start && cp != ' ')
            {
                if (lastSpace > start)
                {
                    // Break at the last space; the space itself goes.
                    AddLine(start, lastSpace - start, metrics, spacing);
                    start = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: cut it where it overflows.
                    _cutWord = true;
                    AddLine(start, i - start, metrics, spacing);
                    start = i;
                }
                lastSpace = -1;
                width = Measure(cps.Slice(start, i - start + 1), metrics, spacing);
                continue;
            }
            if (cp == ' ') lastSpace = i;
            width += advance;
        }
        AddLine(start, end - start, metrics, spacing);
    }

    /// <summary>
    /// Right-to-left text arrives in drawing order, so its reading starts at the right end: the first
    /// line takes the words from the right, the next line the words before them.
    /// </summary>
    private void BreakFromRight(int start, int end, float limit, IGlyphMetrics metrics, float spacing)
    {
        var cps = Run.CodePoints;
        var lineEnd = end;
        while (lineEnd > start)
        {
            while (lineEnd > start && cps[lineEnd - 1] == ' ') lineEnd--;
            var width = 0f;
            var cut = -1;
            var i = lineEnd - 1;
            for (; i >= start; i--)
            {
                if (cps[i] == ' ') cut = i;
                width += metrics.Advance(cps[i], _size) + (i < lineEnd - 1 ? spacing : 0f);
                if (width > limit && i < lineEnd - 1) break;
            }
            int lineStart;
            if (i < start) lineStart = start;
            else if (cut >= i) lineStart = cut + 1;
            else
            {
                // One word wider than the box.
                lineStart = i + 1;
                _cutWord = true;
            }
            var first = lineStart;
            while (first < lineEnd && cps[first] == ' ') first++;
            AddLine(first, lineEnd - first, metrics, spacing);
            lineEnd = lineStart;
        }
    }

    private static bool IsRightToLeft(ReadOnlySpan<int> cps)
    {
        foreach (var cp in cps)
            if (cp is >= 0x0600 and <= 0x06FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return true;
        return false;
    }

    private void AddLine(int start, int length, IGlyphMetrics metrics, float spacing)
    {
        var cps = Run.CodePoints;
        // Spaces at the end of a line take no room in its alignment.
        while (length > 0 && cps[start + length - 1] == ' ') length--;
        var width = Measure(cps.Slice(start, length), metrics, spacing);
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new TextLine(start, length, width);
        Width = MathF.Max(Width, width);
    }

    private float Measure(ReadOnlySpan<int> cps, IGlyphMetrics metrics, float spacing)
    {
        var w = 0f;
        for (var i = 0; i < cps.Length; i++) w += metrics.Advance(cps[i], _size) + (i > 0 ? spacing : 0f);
        return w;
    }
}
