/*
 * Builds the rifle's screen controls in code and returns handles to them; nothing here reacts to
 * input or changes with play. Build makes one canvas with two alternative panels, the zoom panel
 * (vignette, reticle, slider) and the plain crosshair, then adds the cartridge row and the
 * buttons, which sit on the root and so belong to neither panel. The private helpers each build
 * one piece under the parent they are given, and turn off raycasts on purely decorative images so
 * that touches reach the controls.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The rifle's own screen furniture: the scope overlay (a dark vignette with a reticle) and its zoom
/// slider, the plain crosshair, the cartridge icons and the fire and scope buttons.
/// </summary>
internal static class WeaponHud
{
    public const string ZoomPanelTag = "zoom_panel";
    public const int CartridgeIcons = 5;
    private const float CartridgeSpacing = 26f;

    /// <summary>
    /// What the HUD's driver needs to hold. ZoomPanel and NonZoomPanel are the pair to switch
    /// between, and Cartridges is indexed from 1, with null at 0.
    /// </summary>
    public sealed record Parts(
        GameObject Root,
        GameObject ZoomPanel,
        GameObject NonZoomPanel,
        Slider ZoomSlider,
        GameObject ClipPanel,
        List<GameObject?> Cartridges,
        GameObject FiredCartridge,
        Button FireButton,
        Button ScopeButton);

    public static Parts Build(World world)
    {
        var root = UiKit.Canvas(world, "weapon_hud");

        var zoom = world.CreateObject("zoom_panel", root.Transform);
        zoom.Tag = ZoomPanelTag;
        zoom.AddComponent<UiRect>().Stretch();
        var vignette = FullImage(zoom.Transform, "vignette", ScopeTextures.Vignette);
        // The negative margin pushes the picture 2 units past each edge; the extra 0.01 in
        // VignetteOpening allows for this.
        vignette.Layout.Stretch(-2f);
        // The opening comes from the texture's own constants, so it follows a change of size or
        // radius: a radius of 0.97 * 180 = 174.6 gives about 0.556 of the width and 0.98 of the
        // height, centred.
        vignette.GameObject.AddComponent<ScopeViewClip>().opening = ScopeTextures.VignetteOpening;
        ScopeReticle(zoom.Transform);
        var slider = ZoomSlider(zoom.Transform);

        var plain = UiKit.Group(root.Transform, "non_zoom_panel", UiKit.Center, Vector2.Zero, new Vector2(60f, 60f));
        Crosshair(plain.Transform);

        var (clip, cartridges, fired) = CartridgeRow(root.Transform);

        // The fire button's left edge is at -40 - 150 = -190, so the scope button at -206 leaves a
        // gap of 16; resizing one means moving the other.
        var fire = HudKit.IconButton(root.Transform, "fire_btn", Icons.Target, UiKit.BottomRight, new Vector2(-40f, -36f), 150f,
            Palette.Danger.WithAlpha(0.9f), Palette.Text);
        var scope = HudKit.IconButton(root.Transform, "scope_btn", ScopeTextures.ScopeIcon, UiKit.BottomRight, new Vector2(-206f, -56f), 96f);

        // The HUD starts unscoped: only the zoom panel is hidden, and the plain crosshair stays
        // active.
        zoom.SetActive(false);
        return new Parts(root, zoom, plain, slider, clip, cartridges, fired, fire, scope);
    }

    /// <summary>
    /// Adds the rect without sizing it, so the caller must stretch the layout itself.
    /// </summary>
    private static Image FullImage(Transform parent, string name, TextureData texture)
    {
        var go = parent.World.CreateObject(name, parent);
        go.AddComponent<UiRect>();
        var image = go.AddComponent<Image>();
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The scope's reticle, drawn as lines at the size it is seen: fine cross hairs the width of the
    /// overlay, heavy posts on their outer fifth and five mil dots on each arm.
    /// </summary>
    private static void ScopeReticle(Transform parent)
    {
        // Each arm is 350 long. Posts are 70 long and cover 280 to 350 from the centre; dots sit
        // every 49, the last at 245, which leaves a gap of 35 before the post.
        const float size = 700f, line = 1.6f, post = 4.6f, postLength = size * 0.1f, dotSpacing = size * 0.35f / 5f, dot = 6.3f;
        var ink = new Color(8 / 255f, 8 / 255f, 8 / 255f);
        var reticle = UiKit.Group(parent, "reticle", UiKit.Center, Vector2.Zero, new Vector2(size, size)).Transform;
        void Bar(string name, Vector2 at, Vector2 extent, float radius = 0f) =>
            UiKit.Panel(reticle, name, UiKit.Center, at, extent, ink, radius).RaycastTarget = false;
        Bar("horizontal", Vector2.Zero, new Vector2(size, line));
        Bar("vertical", Vector2.Zero, new Vector2(line, size));
        var arms = new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) };
        for (var a = 0; a < arms.Length; a++)
        {
            var arm = arms[a];
            // The unit vector at right angles to the arm, without sign, so one formula sizes all
            // four posts: the right arm gives (70, 4.6) and the upper or lower arm (4.6, 70).
            var across = new Vector2(MathF.Abs(arm.Y), MathF.Abs(arm.X));
            Bar($"post_{a}", arm * (size * 0.5f - postLength * 0.5f), across * post + new Vector2(MathF.Abs(arm.X), MathF.Abs(arm.Y)) * postLength);
            // Starting at 1 keeps the crossing point clear, and a corner radius of half the size
            // makes the square panel round.
            for (var k = 1; k <= 5; k++) Bar($"dot_{a}_{k}", arm * (k * dotSpacing), new Vector2(dot, dot), dot * 0.5f);
        }
    }

    /// <summary>A vertical slider on the right; up zooms in.</summary>
    private static Slider ZoomSlider(Transform parent)
    {
        var track = UiKit.Panel(parent, "zoom_slider", UiKit.Right, new Vector2(-70f, -80f), new Vector2(40f, 270f), new Color(0f, 0f, 0f, 0.55f), 20f);
        var slider = UiKit.SliderOn(track, SliderDirection.BottomToTop, 12f, 52f, Palette.Accent.WithAlpha(0.8f), 14f);
        // The scope opens at its strongest; the slider backs it off for a wider view.
        slider.Value = 1f;
        // Offsets grow downwards, so -262 is above the track, which spans -215 to 55. With the
        // right edge as pivot, x of -78 centres the 24 wide label on the 40 wide track, both at
        // -90.
        UiKit.Label(parent, "zoom_in", "+", UiKit.Right, new Vector2(-78f, -262f), new Vector2(24f, 28f), UiKit.HeadingSize, Palette.Text);
        UiKit.Label(parent, "zoom_out", "-", UiKit.Right, new Vector2(-78f, 100f), new Vector2(24f, 28f), UiKit.HeadingSize, Palette.Text);
        return slider;
    }

    private static void Crosshair(Transform parent)
    {
        var shade = new Color(0f, 0f, 0f, 0.55f);
        var ink = ContrastPalette.Crosshair;
        ReadOnlySpan<(Vector2 At, Vector2 Size)> bars =
        [
            (new Vector2(0f, -15f), new Vector2(2f, 12f)), (new Vector2(0f, 15f), new Vector2(2f, 12f)),
            (new Vector2(-15f, 0f), new Vector2(12f, 2f)), (new Vector2(15f, 0f), new Vector2(12f, 2f)),
        ];
        var i = 0;
        foreach (var (at, size) in bars)
        {
            // The shade is 2 larger each way and goes in before its bar, giving a dark rim 1 wide
            // that keeps the bar visible on bright ground. The index moves on only in the bar's
            // name, so each pair shares a number.
            UiKit.Panel(parent, $"shade_{i}", UiKit.Center, at, size + new Vector2(2f, 2f), shade, 0f).RaycastTarget = false;
            UiKit.Panel(parent, $"bar_{i++}", UiKit.Center, at, size, ink, 0f).RaycastTarget = false;
        }
        UiKit.Panel(parent, "dot_shade", UiKit.Center, Vector2.Zero, new Vector2(5f, 5f), shade, 2.5f).RaycastTarget = false;
        UiKit.Panel(parent, "dot", UiKit.Center, Vector2.Zero, new Vector2(3f, 3f), ink, 1.5f).RaycastTarget = false;
    }

    /// <summary>Brass cartridges above the fire button; element 0 of the list is not driven.</summary>
    private static (GameObject Panel, List<GameObject?> Icons, GameObject Fired) CartridgeRow(Transform parent)
    {
        var row = UiKit.Group(parent, "clip_size_panel", UiKit.BottomRight, new Vector2(-44f, -200f), new Vector2(CartridgeSpacing * CartridgeIcons + 40f, 48f));
        var icons = new List<GameObject?> { null };
        // Counting from 1 makes the list index match the icon's name. Icon 1 is at the right end
        // and icon 5 at -104, so the row grows to the left; the spent case at -136 lies beyond it.
        for (var i = 1; i <= CartridgeIcons; i++)
            icons.Add(HudKit.Icon(row.Transform, $"bullet_{i}", Icons.Bullet, UiKit.Right, new Vector2(-(i - 1) * CartridgeSpacing, 0f), new Vector2(30f, 48f), Palette.Gold).GameObject);
        // A spent case that pops up beside the row for a moment when a cartridge goes.
        var fired = HudKit.Icon(row.Transform, "fired_bullet", Icons.Bullet, UiKit.Right, new Vector2(-CartridgeIcons * CartridgeSpacing - 6f, -10f), new Vector2(24f, 38f),
            Palette.Gold.WithAlpha(0.6f)).GameObject;
        fired.AddComponent<diable_after>(d => d.disable_after = 0.35f);
        fired.SetActive(false);
        return (row, icons, fired);
    }
}
