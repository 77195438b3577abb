namespace Vantorra.Engine;

/// <summary>
/// A picture, tinted, optionally showing only a fraction of itself (timers, progress bars, reload
/// rings). <see cref="FillOrigin"/> is where the fill starts: horizontal 0 left, 1 right; vertical
/// 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>A texture the host knows how to draw; takes precedence over <see cref="SpriteName"/>.</summary>
    public object? Texture { get; set; }

    /// <summary>A picture the host looks up by name.</summary>
    public string? SpriteName { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial sweep as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the texture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill shows; the whole of it otherwise.</summary>
    public Rect FilledRect(Rect rect)
    {
        var f = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => new Rect(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Horizontal => rect with { Width = rect.Width * f },
            // Canvas y runs down, so filling from the bottom grows upward from YMax.
            FillMethod.Vertical when FillOrigin == 1 => rect with { Height = rect.Height * f },
            FillMethod.Vertical => new Rect(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    /// <summary>The largest rectangle of the given width/height ratio centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
