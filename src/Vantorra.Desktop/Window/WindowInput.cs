using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Feeds raylib's mouse and keyboard into the engine's input once per drawn frame: the cursor (y
/// flipped to grow upward), the three buttons, the wheel, every mapped key and typed characters.
/// While the game asks for the pointer to be captured (mouse-look in play) the cursor is hidden and
/// locked and its raw motion is fed instead; in touch mode it never is, so aiming is a drag. A press
/// and release that reach the window together are found by <see cref="ClickLatch"/> and fed as a
/// whole click at the cursor, which the engine shows as down for one frame and up the next.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = KeyMap.Pairs.ToArray();
    private static readonly Key[] ByRaylibCode = BuildLookup();

    private readonly bool _touchMode;
    private readonly GamepadFeed _gamepad = new();
    private readonly ClickLatch _latch;
    private bool _captured;

    public WindowInput(bool touchMode, Log log)
    {
        _touchMode = touchMode;
        _latch = new ClickLatch(Input.MouseButtonCount, log);
    }

    public bool Captured => _captured;

    public void Feed(Input input)
    {
        // Touch-style play aims by dragging; the game's capture request is declined.
        if (_touchMode) input.PointerCaptured = false;

        var wantCapture = input.PointerCaptured && Raylib.IsWindowFocused();
        if (wantCapture != _captured)
        {
            if (wantCapture) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _captured = wantCapture;
        }
        else if (_captured)
        {
            // The first frame after locking, raylib reports the jump to the centre as motion; skip it.
            var d = Raylib.GetMouseDelta();
            input.FeedPointerDelta(new Vector2(d.X, -d.Y));
        }

        // Read after the capture changes: freeing the cursor shows it in the middle of the window, where
        // a click that came while it was hidden is judged; a click while capturing is a click in play.
        var mouse = Raylib.GetMousePosition();
        var screen = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        for (var b = 0; b < Input.MouseButtonCount; b++)
        {
            var edges = _latch.Read(b, out var held);
            // Two edges end where the button was: feed the one in between first.
            if (edges == 2) FeedButton(input, b, screen, !held);
            FeedButton(input, b, screen, held);
        }
        _latch.Arm();

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.FeedWheel(wheel);

        // raylib queues every press; a key tapped and let go within one frame is only seen there,
        // so feed the presses first and then the state: the game sees such a tap as down, then up.
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
            if (code < ByRaylibCode.Length && ByRaylibCode[code] != Key.None) input.FeedKey(ByRaylibCode[code], true);
        foreach (var (rk, key) in Keys) input.FeedKey(key, Raylib.IsKeyDown(rk));
        _gamepad.Feed(input);

        Span<char> chars = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c)) continue;
            var n = new Rune(c).EncodeToUtf16(chars);
            for (var i = 0; i < n; i++) input.FeedText(chars[i]);
        }
    }

    /// <summary>Gives the cursor back and raylib its own button state (the window is closing or play stopped).</summary>
    public void Release()
    {
        _latch.Disarm();
        if (!_captured) return;
        Raylib.EnableCursor();
        _captured = false;
    }

    private static void FeedButton(Input input, int button, Vector2 screen, bool down)
    {
        if (button == 0) input.FeedPointer(screen, down);
        else input.FeedMouseButton(button, down);
    }

    private static Key[] BuildLookup()
    {
        var lookup = new Key[Keys.Max(k => (int)k.Raylib) + 1];
        foreach (var (rk, key) in Keys) lookup[(int)rk] = key;
        return lookup;
    }
}
