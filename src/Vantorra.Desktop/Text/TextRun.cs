using System.Text;

namespace Vantorra.Desktop.Text;

/// <summary>
/// A string decoded once into the code points raylib draws. Handing raylib a C# string marshals it on
/// every call; a run keeps the decoded form and only decodes again when the text changes.
/// </summary>
public sealed class TextRun
{
    private int[] _codePoints = new int[16];
    private string _source = "";

    public int Length { get; private set; }

    public string Text => _source;

    public ReadOnlySpan<int> CodePoints => _codePoints.AsSpan(0, Length);

    /// <summary>Takes <paramref name="text"/>; returns true when it differs from the text held before.</summary>
    public bool Set(string? text)
    {
        text ??= "";
        if (ReferenceEquals(text, _source)) return false;
        if (string.Equals(text, _source, StringComparison.Ordinal))
        {
            _source = text;
            return false;
        }
        _source = text;
        if (_codePoints.Length < text.Length) Array.Resize(ref _codePoints, Math.Max(text.Length, _codePoints.Length * 2));
        var n = 0;
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            // Broken surrogates come out as U+FFFD rather than stopping the text.
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            _codePoints[n++] = rune.Value;
            span = span[used..];
        }
        Length = n;
        return true;
    }
}
