using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// One widget to draw: its canvas rectangle, the clip rectangle that scroll views above it impose,
/// and the accumulated scale (for font sizes and corner radii).
/// </summary>
public readonly record struct UiDrawItem(Widget Widget, Rect Rect, Rect Clip, Vector2 Scale);
