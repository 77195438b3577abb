using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// The 1280×720 virtual canvas (origin top-left, y down), fitted whole into the window at a uniform
/// scale and centred, with bars on the sides that do not fill. Each frame, before Update, it delivers
/// the pointer to the widgets: a press goes to the frontmost widget under it that catches presses,
/// and marks the touch as the interface's so aiming ignores it; a button fires when the press is
/// released over it; sliders and scroll views follow the drag. The system serves the world its
/// widgets belong to and learns which from the first one that comes alive.
/// </summary>
public sealed class UiSystem
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>Canvas units a press inside a scroll view moves before it becomes a scroll.</summary>
    public const float DragThreshold = 10f;

    public static readonly Vector2 CanvasSize = new(CanvasWidth, CanvasHeight);

    private static readonly Comparison<RootEntry> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly List<Widget> _live = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly HashSet<Transform> _rootSet = new();
    private readonly List<RootEntry> _roots = new();
    private readonly List<(Transform Node, UiSpace Parent)> _overlays = new();
    private readonly World _world;
    private int _version;
    private int _builtVersion = -1;
    private Widget? _pressTarget;
    private Vector2 _pressStart;
    private Selectable? _hovered;

    internal UiSystem(World world) => _world = world;

    /// <summary>The drop-down whose list is open; a press outside the list closes it.</summary>
    internal Dropdown? OpenDropdown { get; set; }

    /// <summary>The text field being typed into, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    internal int FieldReleasedFrame { get; set; } = -1;

    /// <summary>Keys belong to a text field this frame (one is focused, or an edit ended on this key): shortcuts should leave them alone.</summary>
    public bool IsTyping => FocusedField != null || FieldReleasedFrame == _world.Time.FrameCount;

    // ---- canvas and screen ------------------------------------------------------------------------

    public Vector2 ScreenSize => _world.Input.ScreenSize;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var s = ScreenSize;
            return MathF.Min(s.X / CanvasWidth, s.Y / CanvasHeight);
        }
    }

    /// <summary>Width of the bars left and right (X) and above and below (Y) the canvas, in pixels.</summary>
    public Vector2 Offset => (ScreenSize - CanvasSize * Scale) * 0.5f;

    /// <summary>A screen point (pixels, y up, as input arrives) on the canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = Scale;
        var o = Offset;
        return new Vector2((screen.X - o.X) / s, (ScreenSize.Y - screen.Y - o.Y) / s);
    }

    /// <summary>A canvas point on the screen (pixels, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var w = CanvasToWindow(canvas);
        return new Vector2(w.X, ScreenSize.Y - w.Y);
    }

    /// <summary>A canvas point in window pixels with y down, the way a renderer draws: Offset + canvas × Scale.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + canvas * Scale;

    // ---- what is on the canvas ----------------------------------------------------------------------

    /// <summary>
    /// The live widgets back to front, each with its canvas rectangle and clip. Built again only after
    /// something that moves or orders widgets has changed (a widget shown or hidden, a rectangle's
    /// settings, a canvas object's scale, parent or sibling order), so the frame's presses and its
    /// drawing share one build. The list is reused: take it, do not keep it.
    /// </summary>
    public IReadOnlyList<UiDrawItem> GetDrawList()
    {
        Rebuild();
        return _items;
    }

    /// <summary>Builds of the draw list so far; a benchmark's way to see that a frame builds it at most once.</summary>
    public int Builds { get; private set; }

    /// <summary>Marks the draw list out of date; called by whatever changes where widgets sit or in which order.</summary>
    internal void Changed() => _version++;

    /// <summary>The frontmost widget that catches presses at a canvas point, or null.</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        Rebuild();
        return HitTestBuilt(canvasPoint);
    }

    /// <summary>
    /// Presses the control on <paramref name="target"/> as a player would: only if it is live and
    /// interactable. A button runs its click, a toggle flips, a drop-down opens or closes its list.
    /// Returns whether anything happened.
    /// </summary>
    public bool Click(GameObject target)
    {
        using var current = target.World.Enter();
        if (!target.ActiveInHierarchy) return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Selectable s || s.LiveIndex < 0 || !s.Interactable) continue;
            // An open list swallows any press outside it, then the press lands as usual.
            var open = OpenDropdown;
            if (open != null && open != s && (open.ListObject == null || !target.Transform.IsChildOf(open.ListObject.Transform))) open.Hide();
            if (s.Activate()) return true;
        }
        return false;
    }

    // ---- the frame ----------------------------------------------------------------------------------

    /// <summary>Delivers this frame's presses to widgets, before Update.</summary>
    internal void Process()
    {
        var input = _world.Input;
        Rebuild();

        if (input.PointerCaptured)
        {
            // Mouse-look hides the cursor: nothing on the canvas is under it.
            SetHover(null);
            input.IsPointerOverUi = false;
            CancelPress();
            return;
        }

        var pointer = ScreenToCanvas(input.MousePosition);
        var under = HitTestBuilt(pointer);
        input.IsPointerOverUi = under != null;
        SetHover(HandlerOf(under) as Selectable);

        var wheel = input.MouseScrollDelta;
        if (wheel != 0f && under != null) ScrollAt(under, wheel);

        if (input.TouchCount == 0)
        {
            CancelPress();
            return;
        }
        var touch = input.GetTouch(0);
        var at = ScreenToCanvas(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(input, touch.FingerId, at);
                break;
            case TouchPhase.Moved:
                Drag(at, at - ScreenToCanvas(touch.Position - touch.DeltaPosition));
                break;
            case TouchPhase.Ended:
                Release(at);
                break;
            case TouchPhase.Canceled:
                CancelPress();
                break;
        }
    }

    internal void Register(Widget w)
    {
        if (w.LiveIndex >= 0) return;
        _version++;
        w.LiveIndex = _live.Count;
        _live.Add(w);
        _ = w.Layout;
    }

    internal void Unregister(Widget w)
    {
        var i = w.LiveIndex;
        if (i < 0) return;
        _version++;
        var last = _live[^1];
        _live[i] = last;
        last.LiveIndex = i;
        _live.RemoveAt(_live.Count - 1);
        w.LiveIndex = -1;
        if (_pressTarget == w) _pressTarget = null;
        if (_hovered == w) _hovered = null;
    }

    // ---- presses ------------------------------------------------------------------------------------

    private void Press(Input input, int fingerId, Vector2 at)
    {
        CancelPress();
        var hit = HitTestBuilt(at);
        var open = OpenDropdown;
        if (open != null && (hit == null || open.ListObject == null || !hit.Transform.IsChildOf(open.ListObject.Transform)))
        {
            // The open list works as a blocker over the whole canvas.
            open.Hide();
            input.ConsumeTouch(fingerId);
            return;
        }
        if (hit == null) return;
        input.ConsumeTouch(fingerId);
        var target = HandlerOf(hit);
        if (target == null) return;
        _pressTarget = target;
        _pressStart = at;
        if (target is Selectable s) s.IsPressed = true;
        target.PointerDown(at);
    }

    private void Drag(Vector2 at, Vector2 delta)
    {
        var target = _pressTarget;
        if (target == null) return;
        if (!target.HandlesDrag)
        {
            // A press on a button inside a scroll view turns into a scroll once it moves far enough.
            if (Vector2.Distance(at, _pressStart) < DragThreshold) return;
            var scroller = DragHandlerAbove(target);
            if (scroller == null) return;
            CancelPress();
            _pressTarget = target = scroller;
            target.PointerDown(_pressStart);
            delta = at - _pressStart;
        }
        target.PointerDrag(at, delta);
    }

    private void Release(Vector2 at)
    {
        var target = _pressTarget;
        if (target == null) return;
        _pressTarget = null;
        if (target is Selectable s) s.IsPressed = false;
        var over = HandlerOf(HitTestBuilt(at)) == target;
        target.PointerUp(at, over);
    }

    private void CancelPress()
    {
        var target = _pressTarget;
        if (target == null) return;
        _pressTarget = null;
        if (target is Selectable s) s.IsPressed = false;
        target.PointerCancel();
    }

    private void SetHover(Selectable? s)
    {
        if (_hovered == s) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    private static void ScrollAt(Widget under, float wheel)
    {
        for (var t = under.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Widget w && w.LiveIndex >= 0 && w.Scroll(wheel)) return;
        }
    }

    /// <summary>The widget that takes a press landing on <paramref name="hit"/>: the first on its object or above it.</summary>
    private static Widget? HandlerOf(Widget? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Widget w && w.HandlesPointer && w.LiveIndex >= 0) return w;
        }
        return null;
    }

    private static Widget? DragHandlerAbove(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Widget d && d.HandlesDrag && d.LiveIndex >= 0) return d;
        }
        return null;
    }

    private Widget? HitTestBuilt(Vector2 p)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Widget.RaycastTarget && item.Widget.LiveIndex >= 0 && item.Rect.Contains(p) && item.Clip.Contains(p)) return item.Widget;
        }
        return null;
    }

    // ---- draw order -----------------------------------------------------------------------------------

    private void Rebuild()
    {
        if (_builtVersion == _version) return;
        _builtVersion = _version;
        Builds++;
        _items.Clear();
        _rootSet.Clear();
        _roots.Clear();
        for (var i = 0; i < _live.Count; i++)
        {
            var root = _live[i].Transform.Root;
            if (_rootSet.Add(root)) _roots.Add(new RootEntry(RootKey(root.GameObject), root));
        }
        _roots.Sort(ByKey);
        var canvas = UiSpace.Canvas.Layout;
        _overlays.Clear();
        for (var i = 0; i < _roots.Count; i++) Visit(_roots[i].Root, UiSpace.Canvas, canvas, overlayRoot: false);
        // Overlays go last, in the order met; an overlay inside an overlay is appended again.
        for (var i = 0; i < _overlays.Count; i++) Visit(_overlays[i].Node, _overlays[i].Parent, canvas, overlayRoot: true);
    }

    private void Visit(Transform node, in UiSpace parent, Rect clip, bool overlayRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var space = parent;
        var layout = go.GetComponent<UiRect>();
        if (layout != null)
        {
            if (layout.Overlay && !overlayRoot)
            {
                _overlays.Add((node, parent));
                return;
            }
            space = UiRect.Layout(parent, layout);
        }
        var rect = space.CanvasRect;
        var childClip = clip;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Widget w || w.LiveIndex < 0) continue;
            _items.Add(new UiDrawItem(w, rect, clip, space.Scale));
            if (w is ScrollView) childClip = clip.Intersect(rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], space, childClip, overlayRoot: false);
    }

    /// <summary>The active scene draws first, then the scene of objects that survive loads; roots in their scene's order.</summary>
    private long RootKey(GameObject root)
    {
        var scene = root.Scene;
        long rank = scene == _world.Scenes.Holding ? 1 : 0;
        return (rank << 32) | (uint)Math.Max(0, scene.IndexOfRoot(root));
    }

    private readonly record struct RootEntry(long Key, Transform Root);
}
