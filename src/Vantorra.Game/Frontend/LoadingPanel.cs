using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builds the loading screen a scene places for its scene changes, and opens it the way every sender
/// does: show the panel, then send it "start_loading" with the scene's name.
/// </summary>
public static class LoadingPanel
{
    public const string ObjectName = "loading_panel";

    /// <summary>A full-screen loading panel under <paramref name="parent"/>, inactive until a load starts.</summary>
    public static loading_text Build(Transform parent, string name = ObjectName)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        UiKit.Backdrop(root.Transform, "backdrop", ScreenArt.Background);
        ScreenArt.Reticle(root.Transform, new Vector2(0f, -70f), 0.10f);

        var t = root.Transform;
        UiKit.Label(t, "title", "VANTORRA", UiKit.Center, new Vector2(0f, -150f), new Vector2(900f, 110f), ScreenArt.LogoSize, Palette.Accent);
        // The heading ends where the dots begin, so the dots never push the word around as they change;
        // in Arabic the row turns round and the dots follow the word on its left.
        var row = UiKit.Group(t, "heading_row", UiKit.Center, new Vector2(0f, 40f), new Vector2(360f, 40f));
        row.AddComponent<RightToLeftRow>();
        var heading = UiKit.Label(row.Transform, "heading", "LOADING", UiKit.Center, new Vector2(-68f, 0f), new Vector2(200f, 40f), UiKit.HeadingSize, Palette.Text,
            TextAlignment.MiddleRight);
        var dots = UiKit.Label(row.Transform, "dots", "...", UiKit.Center, new Vector2(72f, 0f), new Vector2(80f, 40f), UiKit.HeadingSize, Palette.Accent,
            TextAlignment.MiddleLeft);
        heading.Wrap = false;
        dots.Wrap = false;
        var bar = UiKit.ProgressBar(t, "bar", UiKit.Center, new Vector2(0f, 110f), new Vector2(720f, 24f));
        var percentage = Langauge_Changer_UI_Text.Keyed(
            UiKit.Label(t, "percentage", "", UiKit.Center, new Vector2(0f, 156f), new Vector2(300f, 36f), UiKit.BodySize, Palette.Gold), loading_text.PercentPattern, "0");
        UiKit.Label(t, "tip", "Tip: fire between breaths — the sway is smallest when the crosshair turns back.", UiKit.Bottom,
            new Vector2(0f, -48f), new Vector2(1000f, 30f), UiKit.SmallSize, Palette.TextDim);

        var panel = root.AddComponent<loading_text>();
        panel.loading_string = dots;
        panel.percentage_loaded = percentage;
        panel.loading_bar = bar;
        root.SetActive(false);
        return panel;
    }

    /// <summary>Shows the panel and asks it to load <paramref name="scene"/>.</summary>
    public static void Open(GameObject panel, string scene)
    {
        panel.SetActive(true);
        panel.SendMessage("start_loading", scene, SendMessageOptions.RequireReceiver);
    }
}
