using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A plain main menu: the game's name and a button that loads level 1 through the loading panel.</summary>
public static class MainMenuScene
{
    public const string Name = "main_menu";
    public const string LevelScene = "1";

    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, "main_menu_ui");
        var t = canvas.Transform;
        UiKit.Backdrop(t, "background", ScreenArt.Background);
        ScreenArt.Reticle(t, new Vector2(0f, -60f), 0.12f);
        UiKit.Label(t, "title", "VANTORRA", UiKit.Center, new Vector2(0f, -120f), new Vector2(1000f, 110f), ScreenArt.LogoSize, Palette.Accent);
        UiKit.Label(t, "subtitle", "MAIN MENU", UiKit.Center, new Vector2(0f, -40f), new Vector2(600f, 34f), UiKit.BodySize, Palette.TextDim);
        var play = UiKit.Button(t, "play", "Play level 1", UiKit.Center, new Vector2(0f, 110f), new Vector2(320f, 76f), ButtonStyle.Primary, UiKit.HeadingSize);

        var loading = LoadingPanel.Build(t);
        play.OnClick.AddListener(() => LoadingPanel.Open(loading.GameObject, LevelScene));
    }
}
