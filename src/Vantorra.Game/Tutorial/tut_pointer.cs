using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Lays a tutorial panel out around the HUD element it explains: the screen dims everywhere but the
/// element, a frame rings it, and the text card sits beside it (above or below it for an element in the
/// middle of the screen) with an arrow pointing at it. Laid out every frame the panel shows, in canvas units, so
/// it follows the element at any window size.
/// </summary>
public sealed class tut_pointer : Behaviour
{
    /// <summary>Room between the element and the frame, and between the frame and the card.</summary>
    public const float Padding = 8f, Gap = 64f, Margin = 16f;

    /// <summary>Canvas units the dim reaches beyond the canvas on every side.</summary>
    public const float Overscan = 2000f;

    public UiRect? target;
    public UiRect? frame;
    public UiRect? dim_top;
    public UiRect? dim_bottom;
    public UiRect? dim_left;
    public UiRect? dim_right;
    public UiRect? card;
    public UiRect? arrow;
    public Image? arrow_image;
    public TextureData? points_left;
    public TextureData? points_right;
    public TextureData? points_up;
    public TextureData? points_down;

    protected override void OnEnable() => Layout();

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        if (target == null || target.IsDestroyed) return;
        var t = target.WorldRect;
        var r = new Rect(t.X - Padding, t.Y - Padding, t.Width + 2f * Padding, t.Height + 2f * Padding);
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        Place(frame, r.X, r.Y, r.Width, r.Height);
        // The dim reaches past the canvas into the bands a window of another shape leaves round it.
        const float o = Overscan;
        Place(dim_top, -o, -o, w + 2f * o, MathF.Max(0f, r.Y + o));
        Place(dim_bottom, -o, r.YMax, w + 2f * o, MathF.Max(0f, h - r.YMax + o));
        Place(dim_left, -o, r.Y, MathF.Max(0f, r.X + o), r.Height);
        Place(dim_right, r.XMax, r.Y, MathF.Max(0f, w - r.XMax + o), r.Height);
        if (card == null) return;

        var size = card.Size;
        var a = arrow?.Size ?? Vector2.Zero;
        var roomRight = w - r.XMax;
        var roomLeft = r.X;
        // Elements in the middle of the screen get the card above or below, so it covers no neighbour.
        var middle = r.Center.X > w * 0.25f && r.Center.X < w * 0.75f;
        if (!middle && MathF.Max(roomRight, roomLeft) >= size.X + Gap + Margin)
        {
            var right = roomRight >= roomLeft;
            var x = right ? r.XMax + Gap : r.X - Gap - size.X;
            var y = Math.Clamp(r.Center.Y - size.Y * 0.5f, Margin, h - size.Y - Margin);
            Place(card, x, y, size.X, size.Y);
            Point(right ? r.XMax + (Gap - a.X) * 0.5f : r.X - (Gap + a.X) * 0.5f, r.Center.Y - a.Y * 0.5f, right ? points_left : points_right);
            return;
        }
        var below = r.Center.Y < h * 0.5f;
        var cy = below ? r.YMax + Gap : r.Y - Gap - size.Y;
        var cx = Math.Clamp(r.Center.X - size.X * 0.5f, Margin, w - size.X - Margin);
        Place(card, cx, cy, size.X, size.Y);
        Point(r.Center.X - a.X * 0.5f, below ? r.YMax + (Gap - a.Y) * 0.5f : r.Y - (Gap + a.Y) * 0.5f, below ? points_up : points_down);
    }

    private void Point(float x, float y, TextureData? picture)
    {
        if (arrow == null) return;
        Place(arrow, x, y, arrow.Size.X, arrow.Size.Y);
        if (arrow_image != null) arrow_image.Texture = picture;
    }

    private static void Place(UiRect? rect, float x, float y, float width, float height)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
    }
}
