using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Pointer, touches, keys and wheel as the game reads them. The host feeds raw state between frames
/// (screen pixels, y growing upward, origin bottom-left); <see cref="BeginFrame"/> turns what was fed
/// into this frame's view, which holds until the frame ends. Presses and releases are never lost: a
/// key tapped between two frames reads as down for one frame and released the next.
/// <para>
/// The pointer is touch 0 while its left button is held. While <see cref="PointerCaptured"/> is set
/// (mouse-look), touch 0 is instead one continuous touch that moves by the raw motion fed through
/// <see cref="FeedPointerDelta"/>, and clicks reach the game only as mouse buttons.
/// </para>
/// </summary>
public sealed partial class Input
{
    /// <summary>Left, right, middle and the two side buttons (back, forward).</summary>
    public const int MouseButtonCount = 5;

    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly Digital[] _keys = new Digital[KeyCount];
    private readonly Digital[] _buttons = new Digital[MouseButtonCount];
    private readonly Screen _screen;
    private Vector2 _pointer;
    private Vector2 _lookDelta;
    private float _pendingWheel;
    private float _wheel;
    private bool _anyKey;
    private bool _anyKeyDown;

    // Where the left button's pending edges happened, so a press and release fed between two frames
    // begin and end the touch where they really were.
    private Vector2 _edgePos0;
    private Vector2 _edgePos1;

    private bool _touchLive;
    private bool _touchIsLook;
    private Touch _touch;

    private char[] _pendingText = new char[16];
    private int _pendingTextLength;
    private char[] _frameText = new char[16];
    private int _frameTextLength;
    private string? _frameTextString;

    internal Input(Screen screen) => _screen = screen;

    /// <summary>Window size in pixels (the world's <see cref="Screen"/>); the UI scales its canvas to it.</summary>
    public Vector2 ScreenSize
    {
        get => new(_screen.Width, _screen.Height);
        set
        {
            if (value.X < 1 || value.Y < 1) throw new ArgumentOutOfRangeException(nameof(value), "The screen needs a positive size.");
            _screen.Width = (int)value.X;
            _screen.Height = (int)value.Y;
        }
    }

    /// <summary>
    /// Mouse-look: the host hides and locks the cursor and feeds raw motion. Takes effect at the next
    /// frame: touch 0 then begins as the look touch (any pointer touch is canceled), and ends the frame
    /// after capture is released.
    /// </summary>
    public bool PointerCaptured { get; set; }

    // ---- fed by the host ------------------------------------------------------------------------

    /// <summary>The cursor position (screen pixels, y up) and whether the left button is held.</summary>
    public void FeedPointer(Vector2 screenPos, bool down)
    {
        _pointer = screenPos;
        FeedButton(0, down);
    }

    /// <summary>Raw mouse motion in pixels (y up), used while the cursor is captured.</summary>
    public void FeedPointerDelta(Vector2 delta) => _lookDelta += delta;

    /// <summary>0 left, 1 right, 2 middle, 3 back, 4 forward (the side buttons). The left button is the pointer's press.</summary>
    public void FeedMouseButton(int button, bool down)
    {
        CheckButton(button);
        FeedButton(button, down);
    }

    public void FeedKey(Key key, bool down)
    {
        if ((uint)key >= (uint)KeyCount || key == Key.None) return;
        _keys[(int)key].Feed(down);
    }

    /// <summary>Wheel notches since the last frame; positive scrolls up (away from the user).</summary>
    public void FeedWheel(float delta) => _pendingWheel += delta;

    /// <summary>A typed character, for text fields.</summary>
    public void FeedText(char c)
    {
        if (_pendingTextLength == _pendingText.Length) Array.Resize(ref _pendingText, _pendingText.Length * 2);
        _pendingText[_pendingTextLength++] = c;
    }

    // ---- read by the game -----------------------------------------------------------------------

    public int TouchCount => _touchLive ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_touchLive) throw new ArgumentOutOfRangeException(nameof(index), $"There are {TouchCount} touches this frame.");
        return _touch;
    }

    /// <summary>The cursor position in screen pixels, y up.</summary>
    public Vector2 MousePosition => _pointer;

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float MouseScrollDelta => _wheel;

    public bool GetMouseButton(int button) => ButtonState(button).Held;
    public bool GetMouseButtonDown(int button) => ButtonState(button).Down;
    public bool GetMouseButtonUp(int button) => ButtonState(button).Up;

    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && _keys[(int)key].Held;
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && _keys[(int)key].Down;
    public bool GetKeyUp(Key key) => (uint)key < (uint)KeyCount && _keys[(int)key].Up;

    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyKey => _anyKey;

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public bool AnyKeyDown => _anyKeyDown;

    /// <summary>Characters typed for this frame; empty when none.</summary>
    public string InputString => _frameTextLength == 0 ? string.Empty : _frameTextString ??= new string(_frameText, 0, _frameTextLength);

    /// <summary>True when the cursor is over a widget that catches presses (updated by the UI each frame).</summary>
    public bool IsPointerOverUi { get; internal set; }

    /// <summary>Marks the touch as taken by the interface for the rest of its life, so aiming ignores it.</summary>
    public void ConsumeTouch(int fingerId)
    {
        if (_touchLive && _touch.FingerId == fingerId) _touch = _touch with { OverUi = true };
    }

    // ---- frame ----------------------------------------------------------------------------------

    /// <summary>Turns the raw state fed since the last frame into this frame's began/moved/ended view.</summary>
    internal void BeginFrame()
    {
        _anyKey = false;
        _anyKeyDown = false;
        for (var i = 1; i < _keys.Length; i++) StepDigital(ref _keys[i]);
        BeginPadFrame();

        var hadEdge = _buttons[0].Pending > 0;
        var edgePos = _edgePos0;
        if (hadEdge) _edgePos0 = _edgePos1;
        for (var i = 0; i < _buttons.Length; i++) StepDigital(ref _buttons[i]);

        _wheel = _pendingWheel;
        _pendingWheel = 0f;

        (_frameText, _pendingText) = (_pendingText, _frameText);
        _frameTextLength = _pendingTextLength;
        _pendingTextLength = 0;
        _frameTextString = null;

        var look = _lookDelta;
        _lookDelta = Vector2.Zero;
        if (PointerCaptured) StepCapturedTouch(look);
        else StepPointerTouch(_buttons[0], hadEdge ? edgePos : _pointer);
    }

    /// <summary>Closes the frame's view: edges, wheel and text are spent, and ended touches are gone.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < _keys.Length; i++) _keys[i].Down = _keys[i].Up = false;
        for (var i = 0; i < _buttons.Length; i++) _buttons[i].Down = _buttons[i].Up = false;
        EndPadFrame();
        _anyKeyDown = false;
        _wheel = 0f;
        _frameTextLength = 0;
        _frameTextString = null;
        if (!_touchLive) return;
        if (_touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touchLive = false;
        else _touch = _touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
    }

    private void StepCapturedTouch(Vector2 delta)
    {
        if (_touchLive && !_touchIsLook)
        {
            // The pointer touch is cut off by the capture; the look touch begins next frame.
            _touch = _touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled };
            return;
        }
        if (!_touchLive)
        {
            _touchLive = true;
            _touchIsLook = true;
            _touch = new Touch(0, _pointer, Vector2.Zero, TouchPhase.Began, false);
            return;
        }
        _touch = _touch with
        {
            Position = _touch.Position + delta,
            DeltaPosition = delta,
            Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
        };
    }

    private void StepPointerTouch(in Digital left, Vector2 edgePos)
    {
        if (_touchLive && _touchIsLook)
        {
            _touch = _touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
            return;
        }
        if (!_touchLive)
        {
            // A button held since the capture was released is not a new press.
            if (!left.Down) return;
            _touchLive = true;
            _touchIsLook = false;
            _touch = new Touch(0, edgePos, Vector2.Zero, TouchPhase.Began, false);
            return;
        }
        if (left.Up)
        {
            _touch = _touch with { Position = edgePos, DeltaPosition = edgePos - _touch.Position, Phase = TouchPhase.Ended };
            return;
        }
        var delta = _pointer - _touch.Position;
        _touch = _touch with
        {
            Position = _pointer,
            DeltaPosition = delta,
            Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
        };
    }

    private void StepDigital(ref Digital d)
    {
        d.Step();
        _anyKey |= d.Held;
        _anyKeyDown |= d.Down;
    }

    private void FeedButton(int button, bool down)
    {
        ref var b = ref _buttons[button];
        if (!b.Feed(down) || button != 0) return;
        if (b.Pending == 1) _edgePos0 = _pointer;
        else _edgePos1 = _pointer;
    }

    private Digital ButtonState(int button)
    {
        CheckButton(button);
        return _buttons[button];
    }

    private static void CheckButton(int button)
    {
        if ((uint)button >= MouseButtonCount) throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0 (left), 1 (right), 2 (middle), 3 (back) and 4 (forward).");
    }

    /// <summary>A key or button: the latest fed state, this frame's view and the edges still to show.</summary>
    private struct Digital
    {
        public bool Raw;
        public bool Held;
        public bool Down;
        public bool Up;
        public int Pending;

        /// <summary>Records a change; returns false when the state is unchanged.</summary>
        public bool Feed(bool down)
        {
            if (down == Raw) return false;
            Raw = down;
            // Edges alternate, so three pending collapse to one without changing where they end up.
            Pending = Pending == 2 ? 1 : Pending + 1;
            return true;
        }

        /// <summary>Shows at most one pending edge per frame.</summary>
        public void Step()
        {
            Down = Up = false;
            if (Pending == 0) return;
            Pending--;
            Held = !Held;
            if (Held) Down = true;
            else Up = true;
        }
    }
}
