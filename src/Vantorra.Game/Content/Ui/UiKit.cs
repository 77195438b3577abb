using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builders for the game's screens, so every panel, label and button shares one look. Positions are
/// canvas units (1280×720, y down); anchors are 0..1 of the parent from its top-left.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public const float TitleSize = 44f;
    public const float HeadingSize = 30f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;

    /// <summary>A root that fills the canvas; screens hang their panels under it.</summary>
    public static GameObject Canvas(World world, string name, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>An empty rectangle to group or position children.</summary>
    public static GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        return go;
    }

    public static Panel Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 14f)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var panel = go.AddComponent<Panel>();
        panel.Color = color ?? Palette.Panel;
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>A dark layer over the whole canvas that also stops presses reaching what lies behind.</summary>
    public static Panel Backdrop(Transform parent, string name = "backdrop", Color? color = null)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        var panel = go.AddComponent<Panel>();
        panel.Color = color ?? Palette.Backdrop;
        return panel;
    }

    public static Label Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = BodySize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Alignment = alignment;
        label.Shadow = true;
        go.AddComponent<Langauge_Changer_UI_Text>();
        return label;
    }

    /// <summary>A rounded button with a centred caption; the caption label is the child named "text".</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = BodySize)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>().SetAnchor(anchor, position, size);
        var face = go.AddComponent<Panel>();
        face.CornerRadius = MathF.Min(size.Y * 0.5f, 16f);
        face.Color = style switch
        {
            ButtonStyle.Primary => Palette.Accent,
            ButtonStyle.Danger => Palette.Danger,
            _ => Palette.Secondary,
        };
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var captionColor = style == ButtonStyle.Primary ? Palette.TextOnAccent : Palette.Text;
        var label = Label(go.Transform, "text", caption, Vector2.Zero, Vector2.Zero, Vector2.Zero, fontSize, captionColor);
        label.Layout.Stretch(6f);
        label.Shadow = style != ButtonStyle.Primary;
        return button;
    }

    /// <summary>
    /// Makes <paramref name="track"/> a slider: a fill that grows from the start of the range (inset by
    /// <paramref name="fillInset"/> across the track) and a round handle of <paramref name="handle"/> units
    /// that can be taken hold of.
    /// </summary>
    public static Slider SliderOn(Panel track, SliderDirection direction, float fillInset, float handle, Color fill, float fillRadius)
    {
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var fillGo = track.World.CreateObject("fill", track.Transform);
        var fillRect = fillGo.AddComponent<UiRect>();
        // The slider moves the anchors along its direction; across it the fill spans the track.
        fillRect.AnchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(0f, 1f);
        fillRect.AnchorMax = horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        fillRect.Size = horizontal ? new Vector2(0f, -fillInset) : new Vector2(-fillInset, 0f);
        fillGo.AddComponent<Panel>(p =>
        {
            p.Color = fill;
            p.CornerRadius = fillRadius;
            p.RaycastTarget = false;
        });
        var handleGo = track.World.CreateObject("handle", track.Transform);
        var handleRect = handleGo.AddComponent<UiRect>();
        handleRect.AnchorMin = handleRect.AnchorMax = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        handleRect.Size = new Vector2(handle, handle);
        // The handle stands out of the track; a press on any of it takes hold of the slider.
        handleGo.AddComponent<Panel>(p =>
        {
            p.Color = Palette.Text;
            p.CornerRadius = handle * 0.5f;
        });
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }

    /// <summary>A track with a horizontal fill image over it; the returned image's fill is the progress.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var track = Panel(parent, name, anchor, position, size, Palette.Track, size.Y * 0.5f);
        var go = parent.World.CreateObject("fill", track.Transform);
        go.AddComponent<UiRect>().Stretch(3f);
        var image = go.AddComponent<Image>();
        image.Color = fill ?? Palette.Accent;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
        return image;
    }
}
