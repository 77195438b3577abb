using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The mouse, the keyboard, a controller and touch-style aim ask for the same things in the same words.</summary>
public sealed class DeviceCommandsTests
{
    public enum Intent { LookRight, LookUp, Fire, Scope, ZoomIn, ZoomOut, Reload, Pause, MenuDown, MenuLeft, Submit, MenuBack, NextControl }

    public enum Device { Mouse, Keyboard, Gamepad, Touch }

    /// <summary>Each intent by every device that can express it.</summary>
    public static TheoryData<Intent, Device> Cases => new()
    {
        { Intent.LookRight, Device.Mouse }, { Intent.LookRight, Device.Gamepad }, { Intent.LookRight, Device.Touch },
        { Intent.LookUp, Device.Mouse }, { Intent.LookUp, Device.Gamepad }, { Intent.LookUp, Device.Touch },
        { Intent.Fire, Device.Mouse }, { Intent.Fire, Device.Keyboard }, { Intent.Fire, Device.Gamepad },
        { Intent.Scope, Device.Mouse }, { Intent.Scope, Device.Keyboard }, { Intent.Scope, Device.Gamepad },
        { Intent.ZoomIn, Device.Mouse }, { Intent.ZoomIn, Device.Gamepad },
        { Intent.ZoomOut, Device.Mouse }, { Intent.ZoomOut, Device.Gamepad },
        { Intent.Reload, Device.Keyboard }, { Intent.Reload, Device.Gamepad },
        { Intent.Pause, Device.Keyboard }, { Intent.Pause, Device.Gamepad },
        { Intent.MenuDown, Device.Keyboard }, { Intent.MenuDown, Device.Gamepad },
        { Intent.MenuLeft, Device.Keyboard }, { Intent.MenuLeft, Device.Gamepad },
        { Intent.Submit, Device.Keyboard }, { Intent.Submit, Device.Gamepad },
        { Intent.MenuBack, Device.Keyboard }, { Intent.MenuBack, Device.Gamepad },
        { Intent.NextControl, Device.Keyboard },
    };

    // A fully pushed stick stands for 900 pixels a second: 15 pixels in a 1/60 s frame, as the mouse is moved here.
    private const float Pixels = 15f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_device_asks_for_the_same_commands_for_the_same_intent(Intent intent, Device device)
    {
        foreach (var (sensitivity, invert) in new[] { (1f, false), (0.5f, true) })
        {
            s_aim = (sensitivity, invert);
            try
            {
                var seen = Perform(intent, device);
                Assert.Equal(Expected(intent, sensitivity, invert), Describe(seen, withActions: !IsMenu(intent)));
            }
            finally
            {
                s_aim = (1f, false);
            }
        }
    }

    // The aim settings the next world of this class's tests starts with (the tests of one class run in turn).
    private static (float Sensitivity, bool Invert) s_aim = (1f, false);

    [Fact]
    public void The_aim_slows_with_the_field_of_view_and_the_menu_keys_act_only_with_the_cursor_free()
    {
        Assert.Equal(new Vector2(1.5f, -0.5f), DeviceCommands.LookDegrees(new Vector2(15f, 5f), 60f, 1f, invert: true));
        Assert.Equal(new Vector2(0.25f, 0f), DeviceCommands.LookDegrees(new Vector2(15f, 0f), 10f, 1f, invert: false));

        // Captured, Space fires and the arrows are free for bindings: the menus hear nothing.
        var seen = Run(captured: true, w => { w.Input.FeedKey(Key.Space, true); w.Input.FeedKey(Key.Down, true); });
        Assert.True(seen.Pressed(BoundAction.Fire));
        Assert.False(seen.Submit);
        Assert.Equal(Vector2.Zero, seen.MenuMove);
        // Free, the left button is the pointer's click and not the trigger.
        seen = Run(captured: false, w => w.Input.FeedMouseButton(0, true));
        Assert.False(seen.Pressed(BoundAction.Fire));
        Assert.True(seen.PointerPressed);
    }

    private static string Expected(Intent intent, float sensitivity, bool invert)
    {
        var degrees = Pixels * 60f / 600f * sensitivity;
        return intent switch
        {
            Intent.LookRight => $"look {degrees:0.###},0",
            Intent.LookUp => $"look 0,{(invert ? -degrees : degrees):0.###}",
            Intent.Fire => "press Fire",
            Intent.Scope => "press Scope",
            Intent.ZoomIn => "zoom 1",
            Intent.ZoomOut => "zoom -1",
            Intent.Reload => "press Reload",
            Intent.Pause => "press Pause",
            Intent.MenuDown => "menu 0,1",
            Intent.MenuLeft => "menu -1,0",
            Intent.Submit => "submit",
            Intent.MenuBack => "back",
            _ => "next 1",
        };
    }

    private static bool IsMenu(Intent intent) => intent is Intent.MenuDown or Intent.MenuLeft or Intent.Submit or Intent.MenuBack or Intent.NextControl;

    /// <summary>
    /// Everything the frame asked, in a few words (a look turned into degrees). A controller's face
    /// buttons and d-pad are actions too; on a menu nothing acts on those, so menu intents leave them out.
    /// </summary>
    private static string Describe(PlayerCommands c, bool withActions)
    {
        var parts = new List<string>();
        if (c.Look != Vector2.Zero) parts.Add($"look {Round(c.Look.X)},{Round(c.Look.Y)}");
        foreach (var action in KeyBindings.Actions)
            if (withActions && c.Pressed(action)) parts.Add("press " + action);
        if (c.Zoom != 0f) parts.Add($"zoom {c.Zoom}");
        if (c.MenuMove != Vector2.Zero) parts.Add($"menu {c.MenuMove.X},{c.MenuMove.Y}");
        if (c.Submit) parts.Add("submit");
        if (c.MenuBack) parts.Add("back");
        if (c.MenuNext != 0) parts.Add($"next {c.MenuNext}");
        return string.Join("; ", parts);
    }

    private static string Round(float v) => (MathF.Round(v * 1000f) / 1000f + 0f).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static PlayerCommands Perform(Intent intent, Device device)
    {
        // The menus are walked with the cursor free; everything else is play, captured unless aimed by touch.
        var captured = !IsMenu(intent) && device != Device.Touch;
        // A stick pushed so far that it stands for exactly the pixels the mouse moves.
        var push = MathF.Sqrt(Pixels / (DeviceCommands.StickSpeed / 60f));
        var stick = DeviceCommands.StickDeadZone + push * (1f - DeviceCommands.StickDeadZone);
        var look = intent == Intent.LookRight ? new Vector2(Pixels, 0f) : new Vector2(0f, Pixels);
        var axis = look / Pixels * stick;

        return (intent, device) switch
        {
            (Intent.LookRight or Intent.LookUp, Device.Mouse) => Run(true, w => w.Input.FeedPointerDelta(look)),
            (Intent.LookRight or Intent.LookUp, Device.Gamepad) => Run(true, w => w.Input.FeedGamepadSticks(Vector2.Zero, axis)),
            (Intent.LookRight or Intent.LookUp, Device.Touch) => Run(false, w => w.Input.FeedPointer(new Vector2(400f, 300f) + look, true),
                before: w => w.Input.FeedPointer(new Vector2(400f, 300f), true)),
            (Intent.Fire, Device.Mouse) => Run(captured, w => w.Input.FeedMouseButton(0, true)),
            (Intent.Scope, Device.Mouse) => Run(captured, w => w.Input.FeedMouseButton(1, true)),
            (Intent.ZoomIn, Device.Mouse) => Run(captured, w => w.Input.FeedWheel(1f)),
            (Intent.ZoomOut, Device.Mouse) => Run(captured, w => w.Input.FeedWheel(-1f)),
            (Intent.ZoomIn, Device.Gamepad) => Pad(captured, GamepadButton.RightShoulder),
            (Intent.ZoomOut, Device.Gamepad) => Pad(captured, GamepadButton.LeftShoulder),
            (Intent.MenuDown, Device.Keyboard) => KeyPress(captured, Key.Down),
            (Intent.MenuDown, Device.Gamepad) => Pad(captured, GamepadButton.DpadDown),
            (Intent.MenuLeft, Device.Keyboard) => KeyPress(captured, Key.Left),
            (Intent.MenuLeft, Device.Gamepad) => Pad(captured, GamepadButton.DpadLeft),
            (Intent.Submit, Device.Keyboard) => KeyPress(captured, Key.Enter),
            (Intent.Submit, Device.Gamepad) => Pad(captured, GamepadButton.South),
            (Intent.MenuBack, Device.Keyboard) => KeyPress(captured, Key.Escape),
            (Intent.MenuBack, Device.Gamepad) => Pad(captured, GamepadButton.East),
            (Intent.NextControl, Device.Keyboard) => KeyPress(captured, Key.Tab),
            (_, Device.Keyboard) => KeyPress(captured, KeyBindings.DefaultFor(Action(intent))),
            (_, Device.Gamepad) => Pad(captured, KeyBindings.ButtonFor(Action(intent))),
            _ => throw new ArgumentOutOfRangeException(nameof(device)),
        };
    }

    private static BoundAction Action(Intent intent) => intent switch
    {
        Intent.Fire => BoundAction.Fire,
        Intent.Scope => BoundAction.Scope,
        Intent.Reload => BoundAction.Reload,
        _ => BoundAction.Pause,
    };

    private static PlayerCommands KeyPress(bool captured, Key key) => Run(captured, w => w.Input.FeedKey(key, true));

    private static PlayerCommands Pad(bool captured, GamepadButton button) => Run(captured, w => w.Input.FeedGamepadButton(button, true));

    /// <summary>
    /// A bare world with the cursor captured or free: a frame to settle (and <paramref name="before"/>),
    /// then the frame of <paramref name="act"/>, whose commands are returned.
    /// </summary>
    private static PlayerCommands Run(bool captured, Action<World> act, Action<World>? before = null)
    {
        // A world of its own: its session starts on the default bindings.
        using var world = new World(1);
        world.MakeCurrent();
        MouseLook.sensitivity = s_aim.Sensitivity;
        MouseLook.invert_aim = s_aim.Invert;
        var probe = world.CreateObject("probe").AddComponent<CommandProbe>();
        world.Input.PointerCaptured = captured;
        world.Input.GamepadConnected = true;
        before?.Invoke(world);
        world.Step(1);
        act(world);
        world.Step(1);
        return probe.Seen;
    }
}
