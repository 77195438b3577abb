using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Where a widget sits inside its parent rectangle (the nearest ancestor with a UiRect, or the whole
/// 1280×720 canvas). Canvas units, y down. The anchors pick a point or span of the parent (0..1 from
/// its top-left); the rectangle's size is that span plus <see cref="Size"/>, and its pivot sits at
/// <see cref="Position"/> from the anchors' point under the pivot. The object's transform scale (x, y)
/// scales the rectangle and its children around the pivot, so panels can pop in; the transform's
/// position is not used on the canvas.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Drawn above every other widget and hit first, unclipped (open drop-down lists, pop-ups).</summary>
    public bool Overlay { get; set; }

    /// <summary>The rectangle on the canvas, after every scale on the way down.</summary>
    public Rect WorldRect => Resolve().CanvasRect;

    /// <summary>The nearest ancestor's rectangle, or null when this one lies directly on the canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<UiRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>Anchors a fixed-size rectangle at one point of the parent, the pivot on that point.</summary>
    public void SetAnchor(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        Position = position;
        Size = size;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset);
    }

    internal UiSpace Resolve() => Layout(ResolveParentSpace(), this);

    internal UiSpace ResolveParentSpace() => ParentRect?.Resolve() ?? UiSpace.Canvas;

    internal static UiSpace Layout(in UiSpace parent, UiRect r)
    {
        var p = parent.Layout;
        var a0 = new Vector2(p.X, p.Y) + r.AnchorMin * p.Size;
        var a1 = new Vector2(p.X, p.Y) + r.AnchorMax * p.Size;
        var size = a1 - a0 + r.Size;
        var pivot = a0 + (a1 - a0) * r.Pivot + r.Position;
        var corner = pivot - r.Pivot * size;
        var ls = r.Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        // Scaling about the pivot, then the parent's map: parent(pivot + s * (x - pivot)).
        var origin = parent.Origin + parent.Scale * (pivot * (Vector2.One - s));
        return new UiSpace(new Rect(corner.X, corner.Y, size.X, size.Y), origin, parent.Scale * s);
    }
}
