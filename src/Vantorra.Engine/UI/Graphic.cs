namespace Vantorra.Engine;

/// <summary>A widget that paints something: it has a colour, tinted by the button or control that targets it.</summary>
public abstract class Graphic : Widget
{
    private Selectable? _tintedBy;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour to paint with: <see cref="Color"/> times the tint of the control it belongs to.</summary>
    public Color DrawColor
    {
        get
        {
            var source = _tintedBy;
            if (source == null)
            {
                // A control with no graphic named takes the first one on its object.
                var own = GetComponent<Selectable>();
                if (own != null && own.TargetGraphic == this) source = own;
            }
            return source != null && source.IsActiveAndEnabled ? Color * source.CurrentTint : Color;
        }
    }

    internal void SetTintSource(Selectable? source) => _tintedBy = source;
}
