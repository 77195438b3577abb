using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The keyboard, mouse, controller and touch-style pointer as commands. While the cursor is captured
/// the mouse's motion aims and its left button fires; with the cursor free a drag aims (touch-style)
/// and clicks belong to the widgets. The right stick aims as the mouse does, the shoulders zoom, the
/// bound keys and buttons are the actions (<see cref="KeyBindings"/>), and with no one aiming the
/// arrows, Tab and the d-pad walk the menus, Enter, Space and South press and Esc and East back out.
/// </summary>
public sealed class DeviceCommands : ICommandSource
{
    public static readonly DeviceCommands Shared = new();

    /// <summary>The stick's travel inside which it counts as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Mouse pixels a fully pushed stick stands for each second.</summary>
    public const float StickSpeed = 900f;

    /// <summary>Degrees of turn per pixel of mouse motion for each degree of the camera's field of view.</summary>
    public const float DegreesPerPixelPerFov = 1f / 600f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public void Fill(World world, PlayerCommands c)
    {
        var input = world.Input;
        var captured = input.PointerCaptured;
        c.Captured = captured;
        c.PadConnected = input.GamepadConnected;
        c.Pointer = input.MousePosition;

        var move = StickPixels(input.RightStick, world.Time.UnscaledDeltaTime);
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            c.Pointer = touch.Position;
            if (touch.Phase == TouchPhase.Moved)
            {
                c.Drag = !captured;
                if (!touch.OverUi) move += touch.DeltaPosition;
            }
        }
        c.Look = LookDegrees(move, Camera.Main(world)?.FieldOfView ?? 60f, MouseLook.sensitivity, MouseLook.invert_aim);
        c.PointerPressed = !captured && input.GetMouseButtonDown(0);

        foreach (var action in KeyBindings.Actions)
        {
            c.Press(action, KeyBindings.PressedNow(input, action));
            c.Release(action, KeyBindings.ReleasedNow(input, action));
        }
        // The mouse's own roles: the left button fires only while captured (free, it is the pointer's
        // click), the right button always opens the scope.
        var fire = KeyBindings.BindingFor(BoundAction.Fire);
        c.Press(BoundAction.Fire, (captured && input.GetMouseButtonDown(0)) || (fire.Button != 0 && fire.Down(input))
            || input.GetGamepadButtonDown(KeyBindings.ButtonFor(BoundAction.Fire)));
        c.Press(BoundAction.Scope, input.GetMouseButtonDown(1)
            || (KeyBindings.BindingFor(BoundAction.Scope).Button != 1 && KeyBindings.PressedNow(input, BoundAction.Scope)));

        // A wheel direction bound to an action presses it instead; the shoulders step like notches.
        var wheel = KeyBindings.WheelZooms(input.MouseScrollDelta) ? input.MouseScrollDelta : 0f;
        c.Zoom = wheel + (input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1f : 0f)
            - (input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? 1f : 0f);

        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        var enter = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter);
        c.ToggleFullscreen = input.GetKeyDown(Key.F11) || (alt && enter);
        c.BindingDown = BindingDown(input);
        // Keys typed into a text field (and the Enter or Esc that ends the typing) are the field's.
        if (world.Ui.IsTyping) return;
        c.Back = input.GetKeyDown(Key.Escape);

        // The menus are walked only while the cursor is free: captured, these keys and buttons aim and fire.
        if (captured) return;
        c.MenuBack = c.Back || input.GetGamepadButtonDown(GamepadButton.East);
        c.Submit = (enter && !alt) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        c.MenuMove = MenuDirection(input);
        if (input.GetKeyDown(Key.Tab)) c.MenuNext = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
    }

    /// <summary>Pixels of motion to degrees: the sensitivity factor, the invert setting, and slower as the view narrows.</summary>
    public static Vector2 LookDegrees(Vector2 pixels, float fieldOfView, float sensitivity, bool invert)
    {
        if (pixels == Vector2.Zero) return Vector2.Zero;
        var perPixel = fieldOfView * DegreesPerPixelPerFov * sensitivity;
        return new Vector2(pixels.X * perPixel, (invert ? -pixels.Y : pixels.Y) * perPixel);
    }

    /// <summary>The right stick as mouse pixels for this frame: nothing in the dead zone, the push squared past it for fine corrections.</summary>
    public static Vector2 StickPixels(Vector2 stick, float unscaledDelta)
    {
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var push = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * (push * push * StickSpeed * unscaledDelta);
    }

    private static Vector2 MenuDirection(Input input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    /// <summary>The first mouse control, else the first key, that went down and could be bound.</summary>
    private static InputBinding BindingDown(Input input)
    {
        if (!input.AnyKeyDown && input.MouseScrollDelta == 0f) return InputBinding.None;
        var pressed = InputBinding.MouseDown(input);
        if (!pressed.IsNone) return pressed;
        foreach (var key in AllKeys)
            if (!KeyBindings.IsReserved(key) && input.GetKeyDown(key)) return key;
        return InputBinding.None;
    }
}
