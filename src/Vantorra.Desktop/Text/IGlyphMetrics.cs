namespace Vantorra.Desktop.Text;

/// <summary>How wide glyphs are at a size, so text can be laid out apart from any font library.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of the glyph at <paramref name="size"/> pixels, without letter spacing.</summary>
    float Advance(int codePoint, float size);

    /// <summary>Extra space between two glyphs at <paramref name="size"/> pixels.</summary>
    float Spacing(float size);

    /// <summary>Distance from one line's top to the next one's.</summary>
    float LineHeight(float size);
}
