using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A resolved layout: the rectangle in its parent's unscaled layout space, and the map from that space
/// to the canvas (canvas = Origin + Scale * point) that the scales of it and its ancestors make.
/// </summary>
internal readonly record struct UiSpace(Rect Layout, Vector2 Origin, Vector2 Scale)
{
    public static readonly UiSpace Canvas = new(new Rect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero, Vector2.One);

    public Rect CanvasRect => Rect.FromCorners(Origin + Scale * Layout.Position, Origin + Scale * new Vector2(Layout.XMax, Layout.YMax));
}
