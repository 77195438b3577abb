using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Finds the mouse presses that raylib's per-frame state loses. raylib keeps one state per button,
/// written by each window event and compared with a copy taken when the next frame's events are read,
/// so a press and release that arrive together (a touchpad tap, a fast click) leave it as it was and
/// nothing is reported, neither pressed nor released. It keeps that state twice, as the mouse button
/// and as the touch point of the same number, and every event writes both alike: between frames the
/// latch sets the two copies apart through raylib's event playback, so after the next poll two copies
/// that agree mean the button did something, and say how it ended. Still apart, nothing happened.
/// </summary>
internal sealed class ClickLatch
{
    // raylib's automation event types (rcore.c), each writing one of the two copies.
    private const uint MouseButtonUp = 5;
    private const uint MouseButtonDown = 6;
    private const uint TouchUp = 14;
    private const uint TouchDown = 15;

    private readonly bool[] _held;
    private readonly Log _log;
    private bool _armed;
    private bool _unavailable;

    public ClickLatch(int buttons, Log log)
    {
        _held = new bool[buttons];
        _log = log;
    }

    /// <summary>
    /// Reads <paramref name="button"/> after a poll: the edges it made since the last read (0; 1, a
    /// press or a release; 2, a whole click or a release and a new press) and whether it is held now.
    /// </summary>
    public int Read(int button, out bool held)
    {
        var edges = Edges(_held[button], _armed, Raylib.IsMouseButtonDown((MouseButton)button), Raylib.IsMouseButtonUp((MouseButton)button), out held);
        _held[button] = held;
        return edges;
    }

    /// <summary>
    /// The decoding: raylib's "down" is true when either copy is down, its "up" when either is up, so
    /// both at once means the copies are still apart.
    /// </summary>
    public static int Edges(bool wasHeld, bool armed, bool down, bool up, out bool held)
    {
        if (armed && down && up)
        {
            held = wasHeld;
            return 0;
        }
        held = down;
        if (held != wasHeld) return 1;
        return armed ? 2 : 0;
    }

    /// <summary>Sets the copies apart for the next poll: the mouse copy to the other state, the touch copy to the real one.</summary>
    public void Arm()
    {
        if (_unavailable) return;
        for (var b = 0; b < _held.Length; b++)
        {
            Play(_held[b] ? MouseButtonUp : MouseButtonDown, b);
            Play(_held[b] ? TouchDown : TouchUp, b);
            if (Raylib.IsMouseButtonDown((MouseButton)b) && Raylib.IsMouseButtonUp((MouseButton)b)) continue;
            // A raylib built without event playback: read the plain state, as raylib reports it.
            _unavailable = true;
            Disarm();
            _log.Warning("raylib cannot play input events back: a press and release that reach the window between two frames are not seen");
            return;
        }
        _armed = true;
    }

    /// <summary>Gives both copies the real state again.</summary>
    public void Disarm()
    {
        for (var b = 0; b < _held.Length; b++)
        {
            Play(_held[b] ? MouseButtonDown : MouseButtonUp, b);
            Play(_held[b] ? TouchDown : TouchUp, b);
        }
        _armed = false;
    }

    private static unsafe void Play(uint type, int button)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = button;
        Raylib.PlayAutomationEvent(e);
    }
}
