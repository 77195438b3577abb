using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A row laid out left to right (icon, caption, value) that turns around while the interface reads right
/// to left: each child's place is mirrored across the row and left-aligned text becomes right-aligned,
/// so an Arabic reader meets the icon and caption first, on the right.
/// </summary>
public sealed class RightToLeftRow : Behaviour
{
    /// <summary>The row is shown mirrored now.</summary>
    public bool mirrored;

    protected override void OnEnable() => Apply();

    /// <summary>Mirrors or restores the row to match the interface's reading direction.</summary>
    public void Apply()
    {
        if (mirrored == TextLookup.RightToLeft) return;
        mirrored = TextLookup.RightToLeft;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.GetComponent<UiRect>() is { } rect)
            {
                var min = rect.AnchorMin;
                var max = rect.AnchorMax;
                rect.AnchorMin = min with { X = 1f - max.X };
                rect.AnchorMax = max with { X = 1f - min.X };
                rect.Pivot = rect.Pivot with { X = 1f - rect.Pivot.X };
                rect.Position = rect.Position with { X = -rect.Position.X };
            }
            if (child.GetComponent<Label>() is { } label) label.Alignment = Mirrored(label.Alignment);
        }
    }

    public static TextAlignment Mirrored(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => TextAlignment.UpperRight,
        TextAlignment.MiddleLeft => TextAlignment.MiddleRight,
        TextAlignment.LowerLeft => TextAlignment.LowerRight,
        TextAlignment.UpperRight => TextAlignment.UpperLeft,
        TextAlignment.MiddleRight => TextAlignment.MiddleLeft,
        TextAlignment.LowerRight => TextAlignment.LowerLeft,
        _ => a,
    };
}
