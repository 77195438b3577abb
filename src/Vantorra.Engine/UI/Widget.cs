using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Base of everything on the canvas. A widget is drawn and hit-tested while it is enabled and its
/// object is active; later siblings and deeper children lie on top. Its rectangle is the object's
/// <see cref="UiRect"/>, added with default settings if the object has none.
/// </summary>
public abstract class Widget : Behaviour
{
    private UiRect? _layout;

    /// <summary>Place in the UI system's list of live widgets; -1 while not drawn.</summary>
    internal int LiveIndex = -1;

    /// <summary>Whether presses stop at this widget. Text is see-through by default.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Layout
    {
        get
        {
            if (_layout == null || _layout.IsDestroyed) _layout = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _layout;
        }
    }

    public Rect WorldRect => Layout.WorldRect;

    internal override void OnOwnerActivated() => World.Ui.Register(this);

    internal override void OnOwnerDeactivated() => World.Ui.Unregister(this);

    // ---- pointer handling, for the widgets that react to presses ---------------------------------

    /// <summary>True for widgets that take presses landing on them or their children.</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>True for widgets that follow a drag (sliders, scroll views) rather than wait for release.</summary>
    internal virtual bool HandlesDrag => false;

    internal virtual void PointerDown(Vector2 canvasPoint) { }

    internal virtual void PointerDrag(Vector2 canvasPoint, Vector2 canvasDelta) { }

    /// <summary>The press ended; <paramref name="over"/> when it was released over this widget.</summary>
    internal virtual void PointerUp(Vector2 canvasPoint, bool over) { }

    /// <summary>The press was taken away (by a scroll view, the capture or the widget vanishing).</summary>
    internal virtual void PointerCancel() { }

    /// <summary>Wheel over the widget; returns whether it used it.</summary>
    internal virtual bool Scroll(float wheel) => false;
}
