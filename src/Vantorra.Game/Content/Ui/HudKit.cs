using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builders for the level's HUD and result screens, on top of <see cref="UiKit"/>: icons, round icon
/// buttons, stat plates (icon and value), dialog cards with a title, and goal rows.
/// </summary>
public static class HudKit
{
    /// <summary>An image widget showing an icon, tinted by <paramref name="color"/>; it lets presses through.</summary>
    public static Image Icon(Transform parent, string name, TextureData icon, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Texture = icon;
        image.Color = color ?? Palette.Text;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button with an icon in the middle.</summary>
    public static Button IconButton(Transform parent, string name, TextureData icon, Vector2 anchor, Vector2 position, float size,
        Color? face = null, Color? iconColor = null)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, new Vector2(size));
        var panel = go.AddComponent<Panel>();
        panel.Color = face ?? Palette.PanelRaised;
        panel.CornerRadius = size * 0.5f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = panel;
        Icon(go.Transform, "icon", icon, UiKit.Center, Vector2.Zero, new Vector2(size * 0.56f), iconColor ?? Palette.Text);
        return button;
    }

    /// <summary>A button with an icon before its caption.</summary>
    public static Button IconTextButton(Transform parent, string name, string caption, TextureData icon, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = UiKit.BodySize)
    {
        var button = UiKit.Button(parent, name, caption, anchor, position, size, style, fontSize);
        var text = button.Transform.Find("text")!.GameObject.GetComponent<Label>()!;
        // The caption is centred in the room right of the icon.
        var left = size.Y * 0.86f;
        text.Layout.Stretch();
        text.Layout.Size = new Vector2(-(left + 8f), -8f);
        text.Layout.Position = new Vector2((left - 8f) * 0.5f, 0f);
        var tint = style == ButtonStyle.Primary ? Palette.TextOnAccent : Palette.Text;
        Icon(button.Transform, "icon", icon, UiKit.Left, new Vector2(size.Y * 0.3f, 0f), new Vector2(size.Y * 0.56f), tint);
        return button;
    }

    /// <summary>A dark rounded plate with an icon on the left and a value label; returns the value label.</summary>
    public static Label StatPlate(Transform parent, string name, TextureData icon, Color iconColor, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, float valueSize = UiKit.HeadingSize)
    {
        var plate = UiKit.Panel(parent, name, anchor, position, size, Palette.Panel.WithAlpha(0.82f), size.Y * 0.5f);
        plate.RaycastTarget = false;
        var iconSize = size.Y * 0.62f;
        Icon(plate.Transform, "icon", icon, UiKit.Left, new Vector2((size.Y - iconSize) * 0.5f + 4f, 0f), new Vector2(iconSize), iconColor);
        var left = size.Y * 0.95f;
        UiKit.Label(plate.Transform, "caption", caption, UiKit.TopLeft, new Vector2(left, 7f), new Vector2(size.X - left - 12f, 16f),
            12f, Palette.TextDim, TextAlignment.MiddleLeft).Shadow = false;
        return UiKit.Label(plate.Transform, "value", "0", UiKit.BottomLeft, new Vector2(left, -5f), new Vector2(size.X - left - 12f, size.Y - 24f),
            valueSize, Palette.Text, TextAlignment.MiddleLeft);
    }

    /// <summary>A centred dialog card with an accent bar and a title; children go under the returned card.</summary>
    public static Panel Card(Transform parent, string name, string title, Vector2 size, Color? titleColor = null, float titleSize = UiKit.TitleSize)
    {
        var card = UiKit.Panel(parent, name, UiKit.Center, Vector2.Zero, size, Palette.Panel, 18f);
        var edge = UiKit.Panel(card.Transform, "edge", UiKit.Top, new Vector2(0f, 0f), new Vector2(size.X, 6f), titleColor ?? Palette.Accent, 3f);
        edge.Layout.Pivot = new Vector2(0.5f, 0f);
        UiKit.Label(card.Transform, "title", title, UiKit.Top, new Vector2(0f, 52f), new Vector2(size.X - 40f, 60f), titleSize, titleColor ?? Palette.Text);
        return card;
    }

    /// <summary>A row of a goal list: icon, caption and a value label on the right; returns the value label.</summary>
    public static Label GoalRow(Transform parent, string name, TextureData icon, string caption, Vector2 position, float width)
    {
        var row = UiKit.Panel(parent, name, UiKit.Top, position, new Vector2(width, 52f), Palette.PanelRaised, 12f);
        row.RaycastTarget = false;
        row.GameObject.AddComponent<RightToLeftRow>();
        Icon(row.Transform, "icon", icon, UiKit.Left, new Vector2(16f, 0f), new Vector2(30f), Palette.Accent);
        UiKit.Label(row.Transform, "caption", caption, UiKit.Left, new Vector2(60f, 0f), new Vector2(width - 200f, 40f),
            UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        return UiKit.Label(row.Transform, "value", "0", UiKit.Right, new Vector2(-18f, 0f), new Vector2(130f, 40f), UiKit.HeadingSize, Palette.Gold, TextAlignment.MiddleRight);
    }

    /// <summary>Grows the object in from a smaller size each time it is shown, also on a paused level.</summary>
    public static popup_scaling PopIn(GameObject go, float from = 0.6f, float speed = 4f)
    {
        var pop = go.AddComponent<popup_scaling>();
        pop.initial_scale_factor = from;
        pop.final_scale_factor = 1f;
        pop.speed = speed;
        pop.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return pop;
    }
}
