using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// What the player asks of the game in one frame, whatever asked it: the devices, a replay, the player
/// model or the script console (see <see cref="ICommandSource"/>). Every control of the game reads
/// these and never a device, so anything that can fill them can play.
/// <para>
/// Aim is in degrees, already through the sensitivity, the invert setting and the zoom rule (slower in
/// the scope). Menu fields use the canvas's directions: y grows downward.
/// </para>
/// </summary>
public sealed class PlayerCommands
{
    /// <summary>Degrees to turn this frame: x to the right, y raising the view.</summary>
    public Vector2 Look;

    /// <summary>The cursor is held for mouse-look: the keys and buttons aim and fire, and the menus are not walked.</summary>
    public bool Captured;

    /// <summary>
    /// A free cursor or finger dragged across the screen this frame (touch-style aim), at
    /// <see cref="Pointer"/>. A drag that starts on the zoom slider works the slider and holds the aim.
    /// </summary>
    public bool Drag;

    /// <summary>Where the cursor or finger is, in screen pixels with y up.</summary>
    public Vector2 Pointer;

    /// <summary>A press of the pointer on the screen this frame (the mouse is the menu device again).</summary>
    public bool PointerPressed;

    /// <summary>Zoom slider steps: positive zooms in.</summary>
    public float Zoom;

    /// <summary>One step of the menu focus: (0,-1) up, (0,1) down, (-1,0) left, (1,0) right; zero for none.</summary>
    public Vector2 MenuMove;

    /// <summary>Tab order: 1 next control, -1 the one before; 0 for none.</summary>
    public int MenuNext;

    /// <summary>Press the focused control (Enter, Space, the controller's South).</summary>
    public bool Submit;

    /// <summary>The Esc key: the way out of the screen, dialog or display on top.</summary>
    public bool Back;

    /// <summary><see cref="Back"/>, or the controller's East while no one aims: the menus' back.</summary>
    public bool MenuBack;

    /// <summary>A controller is plugged in.</summary>
    public bool PadConnected;

    /// <summary>Window and fullscreen swap places (F11, Alt+Enter).</summary>
    public bool ToggleFullscreen;

    /// <summary>The key, mouse button or wheel direction that went down this frame and could be bound; none otherwise.</summary>
    public InputBinding BindingDown = InputBinding.None;

    private int _pressed;
    private int _released;
    private bool _submitTaken;
    private bool _moveTaken;

    /// <summary>The action went down this frame (its key, mouse control or controller button).</summary>
    public bool Pressed(BoundAction action) => (_pressed & Bit(action)) != 0;

    /// <summary>The action was let go this frame.</summary>
    public bool Released(BoundAction action) => (_released & Bit(action)) != 0;

    public void Press(BoundAction action, bool pressed = true)
    {
        if (pressed) _pressed |= Bit(action);
        else _pressed &= ~Bit(action);
    }

    public void Release(BoundAction action, bool released = true)
    {
        if (released) _released |= Bit(action);
        else _released &= ~Bit(action);
    }

    /// <summary>
    /// Takes this frame's <see cref="Submit"/> for a screen's own Enter: true once. The menu focus acts
    /// after every screen, on what no screen took.
    /// </summary>
    public bool TakeSubmit()
    {
        if (!Submit || _submitTaken) return false;
        _submitTaken = true;
        return true;
    }

    /// <summary>Takes this frame's sideways <see cref="MenuMove"/> for a screen's own arrows: its direction (−1 or 1), or 0.</summary>
    public int TakeSideways()
    {
        if (_moveTaken || MenuMove.X == 0f) return 0;
        _moveTaken = true;
        return MenuMove.X < 0f ? -1 : 1;
    }

    /// <summary>Takes this frame's submit and menu moves: a screen that reads keys for itself (a binding being chosen).</summary>
    public void TakeMenu()
    {
        _submitTaken = true;
        _moveTaken = true;
    }

    /// <summary>True when a screen has taken this frame's submit.</summary>
    public bool SubmitTaken => _submitTaken;

    /// <summary>True when a screen has taken this frame's menu move.</summary>
    public bool MoveTaken => _moveTaken;

    /// <summary>The keyboard or controller walked or pressed the menus this frame (backing out alone does not count).</summary>
    public bool MenuUsed => MenuMove != Vector2.Zero || MenuNext != 0 || Submit;

    /// <summary>Nothing asked: the state before a source fills a frame.</summary>
    public void Clear()
    {
        Look = Vector2.Zero;
        Captured = false;
        Drag = false;
        Pointer = Vector2.Zero;
        PointerPressed = false;
        Zoom = 0f;
        MenuMove = Vector2.Zero;
        MenuNext = 0;
        Submit = false;
        Back = false;
        MenuBack = false;
        PadConnected = false;
        ToggleFullscreen = false;
        BindingDown = InputBinding.None;
        _pressed = _released = 0;
        _submitTaken = _moveTaken = false;
    }

    /// <summary>Copies every field (a recorder keeps what a frame asked).</summary>
    public void CopyTo(PlayerCommands other)
    {
        other.Look = Look;
        other.Captured = Captured;
        other.Drag = Drag;
        other.Pointer = Pointer;
        other.PointerPressed = PointerPressed;
        other.Zoom = Zoom;
        other.MenuMove = MenuMove;
        other.MenuNext = MenuNext;
        other.Submit = Submit;
        other.Back = Back;
        other.MenuBack = MenuBack;
        other.PadConnected = PadConnected;
        other.ToggleFullscreen = ToggleFullscreen;
        other.BindingDown = BindingDown;
        other._pressed = _pressed;
        other._released = _released;
        other._submitTaken = other._moveTaken = false;
    }

    private static int Bit(BoundAction action) => 1 << (int)action;

    // ---- the frame's commands of a world ---------------------------------------------------------

    /// <summary>This frame's commands of <paramref name="world"/>, filled by its source once in every frame.</summary>
    public static PlayerCommands Of(World world) => CommandStream.Of(world).Current;

    /// <summary>Makes <paramref name="source"/> the one that fills the commands from the next frame on; null gives them back to the devices.</summary>
    public static void UseSource(World world, ICommandSource? source) => CommandStream.Of(world).Use(source);

    /// <summary>The source filling the commands of <paramref name="world"/>.</summary>
    public static ICommandSource SourceOf(World world) => CommandStream.Of(world).Source;
}
