namespace Vantorra.Engine;

/// <summary>
/// A control the player presses: it takes presses that land on it or on its children, and tints its
/// target graphic by state (normal, hovered, pressed, disabled).
/// </summary>
public abstract class Selectable : Widget
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set
        {
            _targetGraphic?.SetTintSource(null);
            _targetGraphic = value;
            value?.SetTintSource(this);
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over it (set by the UI system each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press began on it and has not ended yet.</summary>
    public bool IsPressed { get; internal set; }

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    public Color CurrentTint => State switch
    {
        SelectableState.Disabled => DisabledColor,
        SelectableState.Pressed => PressedColor,
        SelectableState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    internal override bool HandlesPointer => true;

    /// <summary>Does what a completed press does; returns false for controls a plain press does not change.</summary>
    internal abstract bool Activate();

    internal override void PointerUp(System.Numerics.Vector2 canvasPoint, bool over)
    {
        if (over && Interactable) Activate();
    }

    internal override void OnOwnerDeactivated()
    {
        IsHovered = false;
        IsPressed = false;
        base.OnOwnerDeactivated();
    }
}
