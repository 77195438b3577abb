using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A viewport over a larger <see cref="Content"/> rectangle, scrolled by dragging and by the wheel and
/// clamped so the content never leaves a gap. It clips the drawing and hit testing of its children.
/// The offset is how far the content's top-left lies beyond the viewport's, in canvas units.
/// </summary>
public sealed class ScrollView : Widget
{
    public ScrollView() => OnValueChanged = new UiEvent<Vector2>(this);

    /// <summary>The moving rectangle, usually a child of the view; its position is what scrolling changes.</summary>
    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with the new normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    /// <summary>The furthest the content can scroll on each axis.</summary>
    public Vector2 MaxOffset => Content == null ? Vector2.Zero : Vector2.Max(Vector2.Zero, Content.WorldRect.Size - WorldRect.Size);

    public Vector2 ContentOffset
    {
        get => Content == null ? Vector2.Zero : WorldRect.Position - Content.WorldRect.Position;
        set => MoveTo(value);
    }

    /// <summary>0 at the start (left, top), 1 at the end (right, bottom); 0 on an axis that cannot scroll.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            var o = ContentOffset;
            return new Vector2(max.X > 0f ? o.X / max.X : 0f, max.Y > 0f ? o.Y / max.Y : 0f);
        }
        set => MoveTo(Vector2.Clamp(value, Vector2.Zero, Vector2.One) * MaxOffset);
    }

    public void ScrollBy(Vector2 delta) => MoveTo(ContentOffset + delta);

    /// <summary>Scrolls the least distance that brings the child into view (its top-left if it is bigger than the view).</summary>
    public void ScrollToChild(UiRect child)
    {
        if (Content == null) return;
        var view = WorldRect;
        var r = child.WorldRect;
        var o = ContentOffset;
        if (r.Y < view.Y) o.Y -= view.Y - r.Y;
        else if (r.YMax > view.YMax) o.Y += MathF.Min(r.YMax - view.YMax, r.Y - view.Y);
        if (r.X < view.X) o.X -= view.X - r.X;
        else if (r.XMax > view.XMax) o.X += MathF.Min(r.XMax - view.XMax, r.X - view.X);
        MoveTo(o);
    }

    internal override bool HandlesPointer => true;

    internal override bool HandlesDrag => true;

    internal override void PointerDrag(Vector2 canvasPoint, Vector2 canvasDelta) => ScrollBy(-canvasDelta);

    internal override bool Scroll(float wheel)
    {
        if (Content == null || !Vertical && !Horizontal) return false;
        var step = -wheel * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
        return true;
    }

    private void MoveTo(Vector2 target)
    {
        var content = Content;
        if (content == null) return;
        var current = ContentOffset;
        var t = Vector2.Clamp(target, Vector2.Zero, MaxOffset);
        if (!Horizontal) t.X = current.X;
        if (!Vertical) t.Y = current.Y;
        var d = t - current;
        if (d == Vector2.Zero) return;
        // The offset is in canvas units; the content's position is in its parent's (possibly scaled) units.
        var s = content.ResolveParentSpace().Scale;
        content.Position -= new Vector2(s.X != 0f ? d.X / s.X : 0f, s.Y != 0f ? d.Y / s.Y : 0f);
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
