namespace Vantorra.Engine;

/// <summary>How a control looks right now.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
