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
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _position;
    private Vector2 _size = new(100f, 100f);
    private bool _overlay;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 Position { get => _position; set => Set(ref _position, value); }
    public Vector2 Size { get => _size; set => Set(ref _size, value); }

    /// <summary>Drawn above every other widget and hit first, unclipped (open drop-down lists, pop-ups).</summary>
    public bool Overlay
    {
        get => _overlay;
        set
        {
            if (_overlay == value) return;
            _overlay = value;
            TryGetOwner()?.World.Ui.Changed();
        }
    }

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

    internal override void OnOwnerActivated()
    {
        // From now on the object's scale moves widgets, so the draw list has to hear of it.
        Transform.OnCanvas = true;
        World.Ui.Changed();
    }

    internal override void OnOwnerDeactivated() => World.Ui.Changed();

    internal override void OnRemoved() => World.Ui.Changed();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        TryGetOwner()?.World.Ui.Changed();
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
