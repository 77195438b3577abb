using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that follows the pointer while
/// pressed. It moves its fill and handle rectangles (by their anchors) to show the value. A press on
/// the handle takes hold of it where it was pressed, so the value does not jump; a press elsewhere
/// on the slider moves the handle there.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private UiRect? _fill;
    private UiRect? _handle;
    private Vector2 _grab;

    public Slider()
    {
        OnValueChanged = new UiEvent<float>(this);
        OnReleased = new UiEvent<float>(this);
    }

    public UiEvent<float> OnValueChanged { get; }

    /// <summary>
    /// Invoked with the value when a press on the slider ends, let go or cancelled: where a drag
    /// settles, for what is too slow to do on every step of it (<see cref="Selectable.IsPressed"/> is
    /// true until then).
    /// </summary>
    public UiEvent<float> OnReleased { get; }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true, force: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true, force: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true, force: true); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(value));
    }

    /// <summary>Stretched from the start of the range to the value.</summary>
    public UiRect? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value.</summary>
    public UiRect? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false, force: false);

    internal override bool HandlesDrag => true;

    internal override void PointerDown(Vector2 canvasPoint)
    {
        _grab = GrabOffset(canvasPoint);
        FollowPointer(canvasPoint - _grab);
    }

    internal override void PointerDrag(Vector2 canvasPoint, Vector2 canvasDelta) => FollowPointer(canvasPoint - _grab);

    internal override void PointerUp(Vector2 canvasPoint, bool over) => OnReleased.Invoke(_value);

    internal override void PointerCancel() => OnReleased.Invoke(_value);

    /// <summary>A press alone does not choose a value; sliders are dragged.</summary>
    internal override bool Activate() => false;

    /// <summary>How far along the slider a press on the handle is from the handle's middle; zero off the handle.</summary>
    private Vector2 GrabOffset(Vector2 p)
    {
        if (_handle == null || !_handle.GameObject.ActiveInHierarchy) return Vector2.Zero;
        var r = _handle.WorldRect;
        if (!r.Contains(p)) return Vector2.Zero;
        var off = p - r.Center;
        return Horizontal ? new Vector2(off.X, 0f) : new Vector2(0f, off.Y);
    }

    private void FollowPointer(Vector2 p)
    {
        if (!Interactable) return;
        var r = WorldRect;
        var t = _direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - p.X) / r.Width,
            SliderDirection.BottomToTop => (r.YMax - p.Y) / r.Height,
            _ => (p.Y - r.Y) / r.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void Set(float value, bool notify, bool force)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // A new range moves the fill even when the clamped value stays the same.
        if (changed || force) UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = Mathf.Clamp01(NormalizedValue);
        if (_fill != null)
        {
            var (lo, hi) = Reversed ? (1f - n, 1f) : (0f, n);
            _fill.AnchorMin = Along(_fill.AnchorMin, lo);
            _fill.AnchorMax = Along(_fill.AnchorMax, hi);
        }
        if (_handle != null)
        {
            var at = Reversed ? 1f - n : n;
            _handle.AnchorMin = Along(_handle.AnchorMin, at);
            _handle.AnchorMax = Along(_handle.AnchorMax, at);
        }
    }

    // Anchors run top-left to bottom-right, so right-to-left and bottom-to-top count from the far end.
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private Vector2 Along(Vector2 anchor, float v) => Horizontal ? anchor with { X = v } : anchor with { Y = v };
}
