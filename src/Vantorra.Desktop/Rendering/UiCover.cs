using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The part of the UI draw list that can be seen. The frontmost flat, square-cornered, opaque panel that
/// covers the whole window hides everything drawn before it, and the flat full-window tints right over
/// it only change its colour. Software GL pays for every pixel of every layer, so such a stack is better
/// painted as one clear of the window in the colour they make together.
/// </summary>
internal static class UiCover
{
    private static readonly Rect Canvas = new(0f, 0f, UiSystem.CanvasWidth, UiSystem.CanvasHeight);

    /// <summary>
    /// Finds the covering stack in <paramref name="items"/>: true with the index of the first item left to
    /// draw after it and the stack's colour, false (and 0) when nothing covers <paramref name="window"/>,
    /// the window's rectangle in canvas units.
    /// </summary>
    public static bool Find(IReadOnlyList<UiDrawItem> items, Rect window, out int next, out Color color)
    {
        next = 0;
        color = default;
        var start = -1;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!IsFlatCover(items[i], window, out var c) || c.A < 1f) continue;
            start = i;
            color = c;
            break;
        }
        if (start < 0) return false;
        next = start + 1;
        for (; next < items.Count; next++)
        {
            var item = items[next];
            // Widgets without a picture of their own (buttons, sliders) draw nothing.
            if (item.Widget is not Graphic g) continue;
            if (g.DrawColor.A <= 0f) continue;
            if (!IsFlatCover(item, window, out var tint)) break;
            color = Over(tint, color);
        }
        return true;
    }

    /// <summary>The window's rectangle in canvas units: the canvas plus the bars round it, if any.</summary>
    public static Rect WindowOf(UiSystem ui)
    {
        var scale = ui.Scale;
        var offset = ui.Offset;
        return new Rect(-offset.X / scale, -offset.Y / scale, ui.ScreenSize.X / scale, ui.ScreenSize.Y / scale);
    }

    /// <summary>An opaque <paramref name="under"/> seen through <paramref name="over"/>, the way the blend stage mixes them.</summary>
    public static Color Over(Color over, Color under)
    {
        var a = Math.Clamp(over.A, 0f, 1f);
        return new Color(over.R * a + under.R * (1f - a), over.G * a + under.G * (1f - a), over.B * a + under.B * (1f - a));
    }

    private static bool IsFlatCover(in UiDrawItem item, Rect window, out Color color)
    {
        color = default;
        if (item.Widget is not Panel { Texture: null, CornerRadius: <= 0f, Thickness: <= 0f } panel) return false;
        // A clip round the whole canvas is no clip: the renderer draws such widgets unscissored.
        if (!Covers(item.Rect, window) || !(Covers(item.Clip, window) || Covers(item.Clip, Canvas))) return false;
        color = panel.DrawColor;
        return true;
    }

    private static bool Covers(Rect r, Rect window)
    {
        // A hundredth of a canvas unit is far below a pixel at any window size.
        const float slack = 0.01f;
        return r.X <= window.X + slack && r.Y <= window.Y + slack && r.XMax >= window.XMax - slack && r.YMax >= window.YMax - slack;
    }
}
