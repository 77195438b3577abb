using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Which key does what in a level. Each binding is saved under its own key ("key_fire", …) as the key's
/// name; a saved name that is unknown, or a key another action already holds, falls back to the default.
/// A binding may be a mouse button or a wheel direction as well as a key. Escape stays the way out of
/// every screen: it pauses whatever the pause key is, and it cannot be given to another action.
/// </summary>
public static class KeyBindings
{
    public static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private static readonly Key[] Defaults =
        [Key.Space, Key.E, Key.R, Key.LeftShift, Key.Digit1, Key.Digit2, Key.P, Key.Q, Key.Digit3, Key.G];

    private static InputBinding[] Current => GameSession.Current.BoundKeys ??= Defaults.Select(k => (InputBinding)k).ToArray();

    // Bindings are read at every scene load; a fault is reported the first time only.
    private static HashSet<string> Reported => GameSession.Current.ReportedBindings;

    /// <summary>The action's key; <see cref="Key.None"/> while it is bound to the mouse.</summary>
    public static Key KeyFor(BoundAction action) => Current[(int)action].Key;

    /// <summary>The action's key, mouse button or wheel direction.</summary>
    public static InputBinding BindingFor(BoundAction action) => Current[(int)action];

    public static Key DefaultFor(BoundAction action) => Defaults[(int)action];

    /// <summary>
    /// The mouse's own roles in a level: the left button fires and the right one opens the scope
    /// whatever their keys are, so those buttons are held by those actions.
    /// </summary>
    public static BoundAction? FixedHolderOf(InputBinding binding) => binding.Mouse switch
    {
        MouseControl.Left => BoundAction.Fire,
        MouseControl.Right => BoundAction.Scope,
        _ => null,
    };

    /// <summary>A wheel direction bound to an action presses it instead of zooming the scope.</summary>
    public static bool WheelZooms(float delta) =>
        delta == 0f || HolderOf(InputBinding.Of(delta > 0f ? MouseControl.WheelUp : MouseControl.WheelDown)) == null;

    /// <summary>
    /// The controller's button for an action; fixed, unlike the keys. The d-pad is free in play (it
    /// moves the marked control only while the cursor is free), so the island's two extras sit there.
    /// </summary>
    public static GamepadButton ButtonFor(BoundAction action) => action switch
    {
        BoundAction.Fire => GamepadButton.RightTrigger,
        BoundAction.Scope => GamepadButton.LeftTrigger,
        BoundAction.Reload => GamepadButton.East,
        BoundAction.HoldBreath => GamepadButton.South,
        BoundAction.MedicalKit => GamepadButton.West,
        BoundAction.AirStrike => GamepadButton.North,
        BoundAction.Pause => GamepadButton.Start,
        BoundAction.Grenade => GamepadButton.DpadDown,
        BoundAction.Launcher => GamepadButton.DpadUp,
        _ => GamepadButton.Back,
    };

    /// <summary>The action's key or its controller button went down this frame.</summary>
    public static bool PressedNow(Input input, BoundAction action) =>
        BindingFor(action).Down(input) || input.GetGamepadButtonDown(ButtonFor(action));

    /// <summary>The action's key or its controller button was let go this frame.</summary>
    public static bool ReleasedNow(Input input, BoundAction action) =>
        BindingFor(action).Up(input) || input.GetGamepadButtonUp(ButtonFor(action));

    /// <summary>The saved key of a binding.</summary>
    public static string SavedKey(BoundAction action) => action switch
    {
        BoundAction.Fire => "key_fire",
        BoundAction.Scope => "key_scope",
        BoundAction.Reload => "key_reload",
        BoundAction.HoldBreath => "key_breath",
        BoundAction.MedicalKit => "key_medical_kit",
        BoundAction.AirStrike => "key_air_strike",
        BoundAction.Pause => "key_pause",
        BoundAction.Grenade => "key_grenade",
        BoundAction.Launcher => "key_launcher",
        _ => "key_change_weapon",
    };

    /// <summary>The action's name on the settings screen (a language key).</summary>
    public static string Caption(BoundAction action) => action switch
    {
        BoundAction.Fire => "FIRE",
        BoundAction.Scope => "SCOPE",
        BoundAction.Reload => "RELOAD",
        BoundAction.HoldBreath => "HOLD BREATH",
        BoundAction.MedicalKit => "MEDICAL KIT",
        BoundAction.AirStrike => "AIR STRIKE",
        BoundAction.Pause => "PAUSE",
        BoundAction.Grenade => "GRENADE",
        BoundAction.Launcher => "ROCKET LAUNCHER",
        _ => "CHANGE WEAPON",
    };

    /// <summary>Reads every saved binding; one log line for each that cannot be used.</summary>
    public static void Load(PrefsStore prefs, Log log)
    {
        UseDefaultBindings();
        foreach (var action in Actions)
        {
            var saved = SavedKey(action);
            if (!prefs.HasKey(saved)) continue;
            var name = prefs.GetString(saved);
            if (!InputBinding.TryParse(name, out var binding) || IsReserved(binding) || FixedHolderOf(binding) is { } role && role != action)
            {
                Report(log, $"Saved binding {saved} = \"{name}\" is not a key that can be bound; {DefaultFor(action)} is used");
                continue;
            }
            Current[(int)action] = binding;
        }
        // Two actions on one key: the later keeps its default, the earlier its choice.
        foreach (var action in Actions)
        {
            var holder = HolderOf(BindingFor(action), except: action);
            if (holder is { } other && other < action)
            {
                Report(log, $"Saved binding {SavedKey(action)} repeats the key of {SavedKey(other)}; {DefaultFor(action)} is used");
                Current[(int)action] = DefaultFor(action);
            }
        }
    }

    private static void Report(Log log, string line)
    {
        if (Reported.Add(line)) log.Warning(line);
    }

    /// <summary>
    /// The action that holds <paramref name="binding"/>, other than <paramref name="except"/>: one bound
    /// to it, or the action the left or right mouse button always performs.
    /// </summary>
    public static BoundAction? HolderOf(InputBinding binding, BoundAction? except = null)
    {
        if (binding.IsNone) return null;
        foreach (var action in Actions)
            if (action != except && Current[(int)action] == binding) return action;
        return FixedHolderOf(binding) is { } role && role != except ? role : null;
    }

    /// <summary>
    /// Escape is the way out of every screen and F11 the fullscreen switch; neither can be bound.
    /// </summary>
    public static bool IsReserved(InputBinding binding) => binding.IsNone || binding.Key is Key.Escape or Key.F11;

    /// <summary>Binds and saves; refused (false, with the action that holds it) when the key or button is taken.</summary>
    public static bool TryBind(PrefsStore prefs, BoundAction action, InputBinding binding, out BoundAction? takenBy)
    {
        takenBy = HolderOf(binding, except: action);
        if (takenBy != null || IsReserved(binding)) return false;
        Current[(int)action] = binding;
        prefs.SetString(SavedKey(action), binding.SavedName);
        return true;
    }

    /// <summary>Every binding back to its default; the saved bindings are removed.</summary>
    public static void Reset(PrefsStore prefs)
    {
        UseDefaultBindings();
        foreach (var action in Actions) prefs.DeleteKey(SavedKey(action));
    }

    private static void UseDefaultBindings()
    {
        for (var i = 0; i < Defaults.Length; i++) Current[i] = Defaults[i];
    }

    /// <summary>A binding as the player reads it: the key's name, or the mouse control's in the interface language.</summary>
    public static string NameOf(InputBinding binding) =>
        binding.Mouse == MouseControl.None ? KeyName(binding.Key) : TextLookup.Get(MouseCaption(binding.Mouse));

    /// <summary>The same, to fill a place of a formatted text (which prepares the whole line for display).</summary>
    public static string PhraseOf(InputBinding binding) =>
        binding.Mouse == MouseControl.None ? KeyPhrase(binding.Key) : TextLookup.Phrase(MouseCaption(binding.Mouse));

    private static string MouseCaption(MouseControl mouse) => mouse switch
    {
        MouseControl.Left => "Left button",
        MouseControl.Right => "Right button",
        MouseControl.Middle => "Middle button",
        MouseControl.Back => "Back button",
        MouseControl.Forward => "Forward button",
        MouseControl.WheelUp => "Wheel up",
        _ => "Wheel down",
    };

    /// <summary>The keypad's keys are named by the key on the main keyboard they match.</summary>
    public const string KeypadPattern = "Num {0}";

    /// <summary>A key as the player reads it on a keyboard, in the interface's language.</summary>
    public static string KeyName(Key key) => KeypadSymbol(key) is { } symbol
        ? TextLookup.Format(KeypadPattern, symbol)
        : Words(key) is { } words ? TextLookup.Get(words) : Digit(key) is { } digit ? TextLookup.Digits(digit) : Symbol(key);

    /// <summary>The same name before it is prepared for display, to fill a place of <see cref="TextLookup.Format"/>.</summary>
    public static string KeyPhrase(Key key) => KeypadSymbol(key) is { } symbol
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLookup.Phrase(KeypadPattern), symbol)
        : Words(key) is { } words ? TextLookup.Phrase(words) : Digit(key) ?? Symbol(key);

    /// <summary>The English name of a key that is named in words; each is a language key.</summary>
    public static string? Words(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Tab => "Tab",
        Key.Backspace => "Backspace",
        Key.Delete => "Delete",
        Key.Insert => "Insert",
        Key.Home => "Home",
        Key.End => "End",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Up => "Up Arrow",
        Key.Down => "Down Arrow",
        Key.Left => "Left Arrow",
        Key.Right => "Right Arrow",
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => null,
    };

    private static string? Digit(Key key) => key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : null;

    private static string? KeypadSymbol(Key key) => key switch
    {
        >= Key.Keypad0 and <= Key.Keypad9 => ((char)('0' + (key - Key.Keypad0))).ToString(),
        Key.KeypadEnter => TextLookup.Phrase("Enter"),
        Key.KeypadPlus => "+",
        Key.KeypadMinus => "-",
        Key.KeypadMultiply => "*",
        Key.KeypadDivide => "/",
        Key.KeypadPeriod => ".",
        _ => null,
    };

    // Letters, function keys and punctuation read the same in every language.
    private static string Symbol(Key key) => key switch
    {
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backquote => "`",
        _ => key.ToString(),
    };
}
