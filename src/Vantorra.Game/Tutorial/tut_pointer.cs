using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Lays a tutorial panel out around the HUD element it explains: the screen dims everywhere but the
/// element, a frame rings it, and the text card sits beside it (above or below it for an element in the
/// middle of the screen), where it covers none of the HUD's other elements, with an arrow pointing at
/// it. Laid out every frame the panel shows, in canvas units, so it follows the element at any window size.
/// </summary>
public sealed class tut_pointer : Behaviour
{
    /// <summary>Room between the element and the frame, and between the frame and the card.</summary>
    public const float Padding = 8f, Gap = 64f, Margin = 16f;

    /// <summary>Canvas units the dim reaches beyond the canvas on every side.</summary>
    public const float Overscan = 2000f;

    public UiRect? target;

    /// <summary>The other elements of the HUD, which the card must leave in sight where it can.</summary>
    public List<UiRect> keep_clear = new();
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
        // Elements in the middle of the screen get the card above or below, side ones beside them. Of the
        // spots that cover none of the HUD's other elements the nearest the element wins; with none clear,
        // the first spot that fits.
        var middle = r.Center.X > w * 0.25f && r.Center.X < w * 0.75f;
        _best = float.MaxValue;
        for (var clear = 0; clear < 2 && _best == float.MaxValue; clear++)
        {
            var anyClear = clear == 0;
            if (!middle || anyClear) Beside(r, size, anyClear);
            if (_best < float.MaxValue && !anyClear) break;
            AboveOrBelow(r, size, anyClear);
        }
        if (_best == float.MaxValue) return;
        Place(card, _spot.X, _spot.Y, size.X, size.Y);
        Point(_arrowAt.X, _arrowAt.Y, _arrowPicture);
    }

    private float _best;
    private Rect _spot;
    private Vector2 _arrowAt;
    private TextureData? _arrowPicture;

    private void Beside(Rect r, Vector2 size, bool clear)
    {
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        var roomRight = w - r.XMax;
        var roomLeft = r.X;
        var preferRight = roomRight >= roomLeft;
        var a = arrow?.Size ?? Vector2.Zero;
        for (var pass = 0; pass < 2; pass++)
        {
            var right = preferRight == (pass == 0);
            if ((right ? roomRight : roomLeft) < size.X + Gap + Margin) continue;
            var x = right ? r.XMax + Gap : r.X - Gap - size.X;
            var centred = Math.Clamp(r.Center.Y - size.Y * 0.5f, Margin, h - size.Y - Margin);
            var count = clear ? 1 + 2 * keep_clear.Count : 1;
            for (var i = 0; i < count; i++)
            {
                if (!Candidate(i, centred, size.Y, h, vertical: true, out var y)) continue;
                Consider(r, new Rect(x, y, size.X, size.Y), clear,
                    new Vector2(right ? r.XMax + (Gap - a.X) * 0.5f : r.X - (Gap + a.X) * 0.5f, r.Center.Y - a.Y * 0.5f), right ? points_left : points_right);
            }
            if (!clear) return;
        }
    }

    private void AboveOrBelow(Rect r, Vector2 size, bool clear)
    {
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        var preferBelow = r.Center.Y < h * 0.5f;
        var a = arrow?.Size ?? Vector2.Zero;
        for (var pass = 0; pass < 2; pass++)
        {
            var below = preferBelow == (pass == 0);
            var y = below ? r.YMax + Gap : r.Y - Gap - size.Y;
            if (clear && (y < Margin || y + size.Y > h - Margin)) continue;
            var centred = Math.Clamp(r.Center.X - size.X * 0.5f, Margin, w - size.X - Margin);
            var count = clear ? 1 + 2 * keep_clear.Count : 1;
            for (var i = 0; i < count; i++)
            {
                if (!Candidate(i, centred, size.X, w, vertical: false, out var x)) continue;
                Consider(r, new Rect(x, y, size.X, size.Y), clear,
                    new Vector2(r.Center.X - a.X * 0.5f, below ? r.YMax + (Gap - a.Y) * 0.5f : r.Y - (Gap + a.Y) * 0.5f), below ? points_up : points_down);
            }
            if (!clear) return;
        }
    }

    private void Consider(Rect r, Rect spot, bool clear, Vector2 arrowAt, TextureData? picture)
    {
        if (clear && Covers(spot)) return;
        var distance = Vector2.Distance(spot.Center, r.Center);
        // Without a clear spot the first that fits stands.
        if (!clear && _best < float.MaxValue) return;
        if (distance >= _best) return;
        _best = distance;
        _spot = spot;
        _arrowAt = arrowAt;
        _arrowPicture = picture;
    }

    /// <summary>
    /// The card's start along one axis for try <paramref name="i"/>: first centred on the element, then
    /// just past either side of each element it must keep clear of, kept on the screen.
    /// </summary>
    private bool Candidate(int i, float centred, float length, float screen, bool vertical, out float start)
    {
        start = centred;
        if (i == 0) return true;
        var other = keep_clear[(i - 1) / 2];
        if (other == null || other.IsDestroyed) return false;
        var o = other.WorldRect;
        var (from, to) = vertical ? (o.Y, o.YMax) : (o.X, o.XMax);
        start = (i - 1) % 2 == 0 ? to + Margin : from - length - Margin;
        return start >= Margin && start + length <= screen - Margin;
    }

    private bool Covers(Rect spot)
    {
        foreach (var other in keep_clear)
        {
            if (other == null || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) continue;
            var overlap = spot.Intersect(other.WorldRect);
            if (overlap.Width > 0f && overlap.Height > 0f) return true;
        }
        return false;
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
