using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What a binding can be besides a key: a mouse button or one way of the wheel.</summary>
public enum MouseControl
{
    None,
    Left,
    Right,
    Middle,
    Back,
    Forward,
    WheelUp,
    WheelDown,
}

/// <summary>
/// One bound control: a key, a mouse button or a wheel direction. A wheel notch is a press that ends in
/// the same frame, so an action bound to it acts once per notch.
/// </summary>
public readonly record struct InputBinding(Key Key, MouseControl Mouse)
{
    public static readonly InputBinding None = new(Key.None, MouseControl.None);

    public static implicit operator InputBinding(Key key) => new(key, MouseControl.None);

    public static InputBinding Of(MouseControl mouse) => new(Key.None, mouse);

    public bool IsNone => Key == Key.None && Mouse == MouseControl.None;

    public bool IsWheel => Mouse is MouseControl.WheelUp or MouseControl.WheelDown;

    /// <summary>The engine's button number of a mouse button; -1 for a key or the wheel.</summary>
    public int Button => Mouse switch
    {
        MouseControl.Left => 0,
        MouseControl.Right => 1,
        MouseControl.Middle => 2,
        MouseControl.Back => 3,
        MouseControl.Forward => 4,
        _ => -1,
    };

    public bool Down(Input input) => Mouse switch
    {
        MouseControl.None => input.GetKeyDown(Key),
        MouseControl.WheelUp => input.MouseScrollDelta > 0f,
        MouseControl.WheelDown => input.MouseScrollDelta < 0f,
        _ => input.GetMouseButtonDown(Button),
    };

    public bool Up(Input input) => Mouse switch
    {
        MouseControl.None => input.GetKeyUp(Key),
        MouseControl.WheelUp or MouseControl.WheelDown => Down(input),
        _ => input.GetMouseButtonUp(Button),
    };

    /// <summary>The mouse control that went down this frame (buttons first, then the wheel), or none.</summary>
    public static InputBinding MouseDown(Input input)
    {
        for (var m = MouseControl.Left; m <= MouseControl.WheelDown; m++)
            if (Of(m).Down(input)) return Of(m);
        return None;
    }

    /// <summary>The name it is saved under: the key's name, or "Mouse…"/"Wheel…".</summary>
    public string SavedName => Mouse switch
    {
        MouseControl.None => Key.ToString(),
        MouseControl.WheelUp or MouseControl.WheelDown => Mouse.ToString(),
        _ => "Mouse" + Mouse,
    };

    public static bool TryParse(string? name, out InputBinding binding)
    {
        binding = None;
        if (string.IsNullOrEmpty(name)) return false;
        if (name is "WheelUp" or "WheelDown")
        {
            binding = Of(Enum.Parse<MouseControl>(name));
            return true;
        }
        if (name.StartsWith("Mouse", StringComparison.Ordinal)
            && Enum.TryParse<MouseControl>(name["Mouse".Length..], ignoreCase: false, out var mouse)
            && mouse is >= MouseControl.Left and <= MouseControl.Forward && Enum.IsDefined(mouse) && name["Mouse".Length..] == mouse.ToString())
        {
            binding = Of(mouse);
            return true;
        }
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key) || key.ToString() != name) return false;
        binding = key;
        return true;
    }
}
