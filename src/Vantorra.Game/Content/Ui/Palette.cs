using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The game's colours. One dark military-glass look for every screen: deep slate panels, warm amber
/// for what can be pressed, brass gold for rewards, clear green and red for success and danger.
/// </summary>
public static class Palette
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.07f, 0.92f);
    public static readonly Color Panel = new(0.10f, 0.13f, 0.17f, 0.96f);
    public static readonly Color PanelRaised = new(0.15f, 0.19f, 0.24f, 1f);
    public static readonly Color PanelEdge = new(0.32f, 0.38f, 0.44f, 1f);
    public static readonly Color Accent = new(1f, 0.69f, 0.18f);
    public static readonly Color AccentDark = new(0.55f, 0.36f, 0.08f);
    public static readonly Color Secondary = new(0.26f, 0.33f, 0.40f);
    public static readonly Color Text = new(0.95f, 0.96f, 0.97f);
    public static readonly Color TextDim = new(0.66f, 0.71f, 0.76f);
    public static readonly Color TextOnAccent = new(0.09f, 0.07f, 0.04f);
    public static readonly Color Gold = new(1f, 0.83f, 0.30f);
    public static readonly Color Success = new(0.36f, 0.82f, 0.45f);
    public static readonly Color Danger = new(0.92f, 0.30f, 0.25f);
    public static readonly Color Track = new(0.06f, 0.08f, 0.10f, 1f);
}
