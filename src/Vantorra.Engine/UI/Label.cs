namespace Vantorra.Engine;

/// <summary>Text in a rectangle. Presses pass through it unless <see cref="Widget.RaycastTarget"/> is set.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise text runs on in one line.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Text that does not fit the rectangle (a line too wide, a word cut, wrapped lines too tall) is drawn
    /// smaller until it fits, so a longer translation stays inside the box it was laid out for.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);
}
