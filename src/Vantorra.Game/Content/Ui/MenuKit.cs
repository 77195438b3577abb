using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builders for the menu screens, on top of <see cref="UiKit"/> and <see cref="HudKit"/>: a full-screen
/// page with a header and a back button, the coin plate, tiles and small captions.
/// </summary>
public static class MenuKit
{
    /// <summary>A full-screen page over the menu background: a title on the left of a header strip, a back button before it.</summary>
    public static GameObject Page(Transform parent, string name, string title, out Button back, string backName)
    {
        var page = UiKit.Canvas(parent.World, name, parent);
        UiKit.Backdrop(page.Transform, "backdrop", ScreenArt.Background);
        ScreenArt.Reticle(page.Transform, new Vector2(320f, 60f), 0.06f);
        var header = UiKit.Panel(page.Transform, "header", UiKit.Top, new Vector2(0f, 46f), new Vector2(1280f, 92f), Palette.Panel, 0f);
        header.RaycastTarget = false;
        // Right to left the back button and the title change sides, and the arrow points right.
        header.GameObject.AddComponent<RightToLeftRow>();
        UiKit.Panel(header.Transform, "edge", UiKit.Bottom, new Vector2(0f, 0f), new Vector2(1280f, 3f), Palette.Accent.WithAlpha(0.8f), 0f).RaycastTarget = false;
        back = RightToLeftArrow.Back(HudKit.IconButton(header.Transform, backName, Icons.Back, UiKit.Left, new Vector2(52f, 0f), 62f, Palette.PanelRaised));
        UiKit.Label(header.Transform, "title", title, UiKit.Left, new Vector2(134f, 0f), new Vector2(600f, 60f), UiKit.TitleSize, Palette.Text, TextAlignment.MiddleLeft);
        return page;
    }

    /// <summary>
    /// The header strip of a page made by <see cref="Page"/>: plates put here (coins, stars) stand in the
    /// strip and change sides with the title while the interface reads right to left.
    /// </summary>
    public static Transform Header(GameObject page) => page.Transform.Find("header")!;

    /// <summary>The coins held, with a plus button that opens the coins panel when <paramref name="plus"/> is given.</summary>
    public static show_values CoinPlate(Transform parent, string name, Vector2 anchor, Vector2 position, Action? plus = null)
    {
        var value = HudKit.StatPlate(parent, name, Icons.Coin, Palette.Gold, anchor, position, new Vector2(210f, 62f), "COINS");
        var view = value.GameObject.AddComponent<show_values>(v => { v.type = show_values.value_type.coins; v.text = value; });
        if (plus != null)
        {
            var b = HudKit.IconButton(value.Transform.Parent!, "coins_plus_btn", Icons.Plus, UiKit.Right, new Vector2(-10f, 0f), 42f, Palette.Accent, Palette.TextOnAccent);
            b.OnClick.AddListener(plus);
        }
        return view;
    }

    /// <summary>The player's star total.</summary>
    public static show_values StarPlate(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var value = HudKit.StatPlate(parent, name, Icons.Star, Palette.Gold, anchor, position, new Vector2(170f, 62f), "STARS");
        return value.GameObject.AddComponent<show_values>(v => { v.type = show_values.value_type.stars; v.text = value; });
    }

    /// <summary>A raised tile that is itself a button, with a caption at the bottom.</summary>
    public static Button Tile(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? face = null)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var panel = go.AddComponent<Panel>();
        panel.Color = face ?? Palette.PanelRaised;
        panel.CornerRadius = 16f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = panel;
        return button;
    }

    /// <summary>A plain rectangle that does not catch presses (frames, highlights, plates).</summary>
    public static Panel Plate(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 14f)
    {
        var p = UiKit.Panel(parent, name, anchor, position, size, color, radius);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>A label that lets presses through, without a shadow (captions on tiles).</summary>
    public static Label Caption(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = UiKit.BodySize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var l = UiKit.Label(parent, name, text, anchor, position, size, fontSize, color ?? Palette.Text, alignment);
        l.Shadow = false;
        return l;
    }

    /// <summary>A short message at the top of the screen that hides itself (the share confirmation).</summary>
    public static (GameObject Toast, Label Text) Toast(Transform parent, string name, TextureData icon)
    {
        var toast = UiKit.Panel(parent, name, UiKit.Top, new Vector2(0f, 120f), new Vector2(560f, 56f), Palette.PanelRaised, 28f);
        toast.RaycastTarget = false;
        toast.Layout.Overlay = true;
        HudKit.Icon(toast.Transform, "icon", icon, UiKit.Left, new Vector2(20f, 0f), new Vector2(30f), Palette.Accent);
        var text = UiKit.Label(toast.Transform, "text", "", UiKit.Left, new Vector2(64f, 0f), new Vector2(480f, 44f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        toast.GameObject.AddComponent<diable_after>().disable_after = 2.5f;
        toast.GameObject.SetActive(false);
        return (toast.GameObject, text);
    }

    /// <summary>A dialog over a dim layer: a card with a title and one line of text; buttons go under <paramref name="card"/>.</summary>
    public static GameObject Dialog(Transform parent, string name, string title, string text, out Transform card, Color? titleColor = null, float height = 340f)
    {
        var panel = UiKit.Canvas(parent.World, name, parent);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.78f));
        var c = HudKit.Card(panel.Transform, "card", title, new Vector2(560f, height), titleColor, UiKit.HeadingSize + 6f);
        HudKit.PopIn(c.GameObject);
        UiKit.Label(c.Transform, "text", text, UiKit.Top, new Vector2(0f, 110f), new Vector2(490f, 70f), UiKit.BodySize, Palette.TextDim);
        card = c.Transform;
        return panel;
    }
}
