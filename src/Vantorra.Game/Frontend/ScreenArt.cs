using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Shared decoration of the front-end screens: the scope reticle behind the logo, the logo size and the screen background.</summary>
public static class ScreenArt
{
    // Twice the host's glyph atlas, the largest size that still scales cleanly.
    public const float LogoSize = 96f;

    public static readonly Color Background = new(0.035f, 0.05f, 0.07f, 1f);

    /// <summary>A faint scope reticle (two rings and a cross) centred at <paramref name="centre"/> from the parent's centre.</summary>
    public static void Reticle(Transform parent, Vector2 centre, float alpha)
    {
        var ring = Palette.Accent.WithAlpha(alpha);
        var group = UiKit.Group(parent, "reticle", UiKit.Center, centre, new Vector2(560f, 560f));
        Ring(group.Transform, "outer", 520f, 3f, ring);
        Ring(group.Transform, "inner", 300f, 2f, ring);
        var line = ring.WithAlpha(alpha * 0.8f);
        UiKit.Panel(group.Transform, "horizontal", UiKit.Center, Vector2.Zero, new Vector2(580f, 2f), line, 0f).RaycastTarget = false;
        UiKit.Panel(group.Transform, "vertical", UiKit.Center, Vector2.Zero, new Vector2(2f, 580f), line, 0f).RaycastTarget = false;
    }

    private static void Ring(Transform parent, string name, float diameter, float width, Color color)
    {
        var ring = UiKit.Panel(parent, name, UiKit.Center, Vector2.Zero, new Vector2(diameter), color, diameter * 0.5f);
        ring.RaycastTarget = false;
        // Only the band is drawn: a disc with a background-coloured disc over it paints the middle twice.
        ring.Thickness = width;
    }
}
