using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Lays a tutorial panel out around the HUD element it explains: the screen dims everywhere but the
/// element, a frame rings it, and the text card sits beside it (or above or below when neither side
/// has room) with an arrow pointing at it. Laid out every frame the panel shows, in canvas units, so
/// it follows the element at any window size.
/// </summary>
public sealed class tut_pointer : Behaviour
{
    /// <summary>Room between the element and the frame, and between the frame and the card.</summary>
    public const float Padding = 8f, Gap = 64f, Margin = 16f;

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

    protected override void OnEnable() => Layout();

    protected override void LateUpdate() => Layout();

    public void Layout()
    {
        if (target == null || target.IsDestroyed) return;
        var t = target.WorldRect;
        var r = new Rect(t.X - Padding, t.Y - Padding, t.Width + 2f * Padding, t.Height + 2f * Padding);
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        Place(frame, r.X, r.Y, r.Width, r.Height);
        Place(dim_top, 0f, 0f, w, MathF.Max(0f, r.Y));
        Place(dim_bottom, 0f, r.YMax, w, MathF.Max(0f, h - r.YMax));
        Place(dim_left, 0f, r.Y, MathF.Max(0f, r.X), r.Height);
        Place(dim_right, r.XMax, r.Y, MathF.Max(0f, w - r.XMax), r.Height);
        if (card == null) return;

        var size = card.Size;
        var roomRight = w - r.XMax;
        var roomLeft = r.X;
        var needed = size.X + Gap + Margin;
        if (MathF.Max(roomRight, roomLeft) >= needed)
        {
            var right = roomRight >= roomLeft;
            var x = right ? r.XMax + Gap : r.X - Gap - size.X;
            var y = Math.Clamp(r.Center.Y - size.Y * 0.5f, Margin, h - size.Y - Margin);
            Place(card, x, y, size.X, size.Y);
            if (arrow == null) return;
            arrow.GameObject.SetActive(true);
            var a = arrow.Size;
            Place(arrow, right ? r.XMax + (Gap - a.X) * 0.5f : r.X - (Gap + a.X) * 0.5f, r.Center.Y - a.Y * 0.5f, a.X, a.Y);
            if (arrow_image != null) arrow_image.Texture = right ? points_left : points_right;
            return;
        }
        // Neither side has room (a wide element in the middle): above or below it instead.
        var below = r.Center.Y < h * 0.5f;
        var cy = below ? r.YMax + Margin : r.Y - Margin - size.Y;
        var cx = Math.Clamp(r.Center.X - size.X * 0.5f, Margin, w - size.X - Margin);
        Place(card, cx, cy, size.X, size.Y);
        arrow?.GameObject.SetActive(false);
    }

    private static void Place(UiRect? rect, float x, float y, float width, float height)
    {
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Position = new Vector2(x, y);
        rect.Size = new Vector2(width, height);
    }
}
