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

    /// <summary>The other elements of the HUD, which the card and its arrow leave in sight where they can.</summary>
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
        // Of the spots beside, above and below the element where neither the card nor its arrow covers
        // another element of the HUD (else at least the card does not), the nearest wins; with none clear,
        // the first that fits: beside an element at a side of the screen, above or below one in the middle.
        var middle = r.Center.X > w * 0.25f && r.Center.X < w * 0.75f;
        _best = float.MaxValue;
        for (var level = ClearOfAll; level >= JustFits && _best == float.MaxValue; level--)
        {
            if (level == JustFits)
            {
                // Nothing clear: the first spot that fits, beside a side element or else above or below.
                if (!middle) Beside(r, size, level);
                if (_best == float.MaxValue) AboveOrBelow(r, size, level);
                break;
            }
            Beside(r, size, level);
            AboveOrBelow(r, size, level);
        }
        if (_best == float.MaxValue) return;
        Place(card, _spot.X, _spot.Y, size.X, size.Y);
        Point(_arrowAt.X, _arrowAt.Y, _arrowPicture);
    }

    // How much of the HUD a spot must leave in sight: all of it, the arrow aside, or none (it just fits).
    private const int ClearOfAll = 2, CardClear = 1, JustFits = 0;

    private float _best;
    private Rect _spot;
    private Vector2 _arrowAt;
    private TextureData? _arrowPicture;

    private void Beside(Rect r, Vector2 size, int level)
    {
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        var roomRight = w - r.XMax;
        var roomLeft = r.X;
        var preferRight = roomRight >= roomLeft;
        var a = arrow?.Size ?? Vector2.Zero;
        var clear = level > JustFits;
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
                var spot = new Rect(x, y, size.X, size.Y);
                var arrowY = Along(r.Y, r.YMax, spot.Y, spot.YMax, a.Y);
                Consider(r, spot, level, new Vector2(right ? r.XMax + (Gap - a.X) * 0.5f : r.X - (Gap + a.X) * 0.5f, arrowY), right ? points_left : points_right);
            }
            if (!clear) return;
        }
    }

    private void AboveOrBelow(Rect r, Vector2 size, int level)
    {
        const float w = UiSystem.CanvasWidth, h = UiSystem.CanvasHeight;
        var preferBelow = r.Center.Y < h * 0.5f;
        var a = arrow?.Size ?? Vector2.Zero;
        var clear = level > JustFits;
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
                var spot = new Rect(x, y, size.X, size.Y);
                var arrowX = Along(r.X, r.XMax, spot.X, spot.XMax, a.X);
                Consider(r, spot, level, new Vector2(arrowX, below ? r.YMax + (Gap - a.Y) * 0.5f : r.Y - (Gap + a.Y) * 0.5f), below ? points_up : points_down);
            }
            if (!clear) return;
        }
    }

    /// <summary>
    /// Where the arrow starts along the side it points across: at the element's middle, moved to where
    /// the element and the card face each other when the card was slid off that middle.
    /// </summary>
    private static float Along(float from, float to, float cardFrom, float cardTo, float arrow)
    {
        var at = (from + to - arrow) * 0.5f;
        float lo = MathF.Max(from, cardFrom), hi = MathF.Min(to, cardTo) - arrow;
        return lo <= hi ? Math.Clamp(at, lo, hi) : at;
    }

    private void Consider(Rect r, Rect spot, int level, Vector2 arrowAt, TextureData? picture)
    {
        if (level >= CardClear && Covers(spot)) return;
        if (level >= ClearOfAll && Covers(new Rect(arrowAt.X, arrowAt.Y, arrow?.Size.X ?? 0f, arrow?.Size.Y ?? 0f))) return;
        var distance = Vector2.Distance(spot.Center, r.Center);
        // Without a clear spot the first that fits stands.
        if (level == JustFits && _best < float.MaxValue) return;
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
