using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level's tutorial: one explanation panel per HUD element, each pointing at the real element, the
/// chain that steps through them (it starts with the in-level HUD, so when play starts), and the tutorial
/// manager with the enemy hint marker.
/// </summary>
public static class TutorialBuilder
{
    public const string HintTemplateName = "enemy_hint";

    private static readonly Vector2 CardSize = new(400f, 210f);

    /// <summary>The HUD elements the panels point at.</summary>
    public sealed record Targets(UiRect Cartridges, UiRect Bullets, UiRect Time, UiRect Score, UiRect Crosshair,
        UiRect AirStrike, UiRect MedKit, UiRect Scope, UiRect Fire);

    public static readonly ObjectTemplate HintTemplate = new(HintTemplateName, BuildHint);

    private static readonly Lazy<MeshData> HintMesh = new(() => new ModelParts()
        .ConeZ(0.35f, 0.6f, 0f, 0f, 0f, new Color32(255, 255, 255))
        .ConeZ(0.35f, 0.6f, 0f, 0f, 0f, new Color32(255, 255, 255), backwards: true)
        .Build("hint_marker"));

    /// <summary>The chain and its panels; a card covers neither the elements the panels point at nor <paramref name="alsoClear"/>.</summary>
    public static ingame_tutorial Build(Transform canvas, GameObject ingamePanel, Targets at, IReadOnlyList<UiRect>? alsoClear = null)
    {
        var world = canvas.World;
        var root = UiKit.Canvas(world, "tutorial", canvas).Transform;
        // The chain sits in the in-level HUD, so it starts when play does; its panels lie above everything.
        var chain = world.CreateObject("tutorial_chain", ingamePanel.Transform).AddComponent<ingame_tutorial>();
        var pages = Pages(at);
        foreach (var page in pages)
        {
            var panel = Panel(root, page, chain);
            var pointer = panel.GetComponent<tut_pointer>()!;
            foreach (var other in pages)
                if (other.Target != page.Target && !pointer.keep_clear.Contains(other.Target)) pointer.keep_clear.Add(other.Target);
            if (alsoClear != null) pointer.keep_clear.AddRange(alsoClear);
            page.Fill(chain, panel);
        }
        return chain;
    }

    /// <summary>
    /// One panel: the chain's field it fills, the element it rings, its text and the step its button takes.
    /// A body that names a key (<see cref="Key"/>) has a place for it, filled with the player's binding.
    /// </summary>
    private readonly record struct Page(Action<ingame_tutorial, GameObject> Fill, string Name, UiRect Target, string Title, string Body, string Button, string Step,
        BoundAction? Key = null);

    private static Page[] Pages(Targets at) =>
    [
        new((c, p) => c.bullets_point = p, "bullets_point", at.Cartridges, "BULLETS IN THE RIFLE",
            "These cartridges are the rounds in the rifle. Press {0} to reload before they run out.", "NEXT", nameof(ingame_tutorial.total_bullets_tut), BoundAction.Reload),
        new((c, p) => c.total_bullets = p, "total_bullets", at.Bullets, "BULLETS FOR THE LEVEL",
            "Every shot uses one. Hits of 9 or better earn bonus bullets.", "NEXT", nameof(ingame_tutorial.time_tut)),
        new((c, p) => c.remaning_time = p, "remaning_time", at.Time, "TIME LEFT",
            "The level ends when the clock runs out. Finish in time for the time star.", "NEXT", nameof(ingame_tutorial.score_tut)),
        new((c, p) => c.score = p, "score", at.Score, "SCORE",
            "Your score and the score you need. The rings count up to 11 in the centre.", "NEXT", nameof(ingame_tutorial.wind_tut)),
        new((c, p) => c.wind_parameters = p, "wind_parameters", at.Crosshair, "WIND AND SWAY",
            "Wind and breathing move the aim. Hold {0} to hold your breath and steady it.", "NEXT", nameof(ingame_tutorial.auto), BoundAction.HoldBreath),
        new((c, p) => c.auto_golden_shot = p, "auto_golden_shot", at.AirStrike, "AIR STRIKE",
            "Fires an automatic golden shot at the board nearest your view. After the tutorial, press {0} or click it.", "NEXT", nameof(ingame_tutorial.stablizer_tut), BoundAction.AirStrike),
        // After the stabilizer the chain takes in both aiming and the scope, so every panel is met.
        new((c, p) => c.stablizer = p, "stablizer", at.MedKit, "MEDICAL KIT",
            "Takes the sway out of your aim for the rest of the level. After the tutorial, press {0} or click it.", "NEXT", nameof(ingame_tutorial.aim_tut), BoundAction.MedicalKit),
        new((c, p) => c.aim = p, "aim", at.Crosshair, "AIM",
            "Move the mouse to aim. Shots fly through the centre of the screen.", "NEXT", nameof(ingame_tutorial.zoom_tut)),
        new((c, p) => c.zoom_pan = p, "zoom_pan", at.Scope, "SCOPE AND ZOOM",
            "Right-click opens the scope. The mouse wheel sets its zoom.", "NEXT", nameof(ingame_tutorial.shoot_tut)),
        new((c, p) => c.shoot = p, "shoot", at.Fire, "SHOOT",
            "Left-click to fire. A shot of 10 or better flies as a golden bullet.", "GOT IT", nameof(ingame_tutorial.shoot_tut_com)),
    ];

    /// <summary>The object tagged "tut_manager" that sends the enemy hints.</summary>
    public static tut_manager BuildManager(World world)
    {
        var go = world.CreateObject("tut_manager");
        go.Tag = PlayTags.TutorialManager;
        return go.AddComponent<tut_manager>(m => m.enemy_hint_obj = HintTemplate);
    }

    private static GameObject Panel(Transform root, Page page, ingame_tutorial chain)
    {
        var panel = UiKit.Canvas(root.World, page.Name, root);
        // A panel over the HUD: while it shows the player cannot aim and the cursor is free.
        panel.AddComponent<hud_cover>();
        var p = panel.Transform;
        // Presses anywhere but the card's button are caught here, the highlighted element included.
        // Clear, so it catches without painting: drawn, it would cost a full window of pixels for a 1 % tint.
        UiKit.Backdrop(p, "blocker", Color.Clear);
        var dim = Palette.Backdrop.WithAlpha(0.62f);
        var pointer = panel.AddComponent<tut_pointer>();
        pointer.target = page.Target;
        pointer.dim_top = Dim(p, "dim_top", dim);
        pointer.dim_bottom = Dim(p, "dim_bottom", dim);
        pointer.dim_left = Dim(p, "dim_left", dim);
        pointer.dim_right = Dim(p, "dim_right", dim);
        pointer.frame = Frame(p);
        var arrow = HudKit.Icon(p, "arrow", Icons.Back, UiKit.TopLeft, Vector2.Zero, new Vector2(48f), Palette.Gold);
        pointer.arrow = arrow.Layout;
        pointer.arrow_image = arrow;
        pointer.points_left = Icons.Back;
        pointer.points_right = Icons.Forward;
        pointer.points_up = Icons.Up;
        pointer.points_down = Icons.Down;

        var card = UiKit.Panel(p, "card", UiKit.TopLeft, Vector2.Zero, CardSize, Palette.Panel, 16f);
        UiKit.Panel(card.Transform, "edge", UiKit.Top, Vector2.Zero, new Vector2(CardSize.X, 6f), Palette.Gold, 3f).Layout.Pivot = new Vector2(0.5f, 0f);
        var k = card.Transform;
        UiKit.Label(k, "title", page.Title, UiKit.Top, new Vector2(0f, 20f), new Vector2(CardSize.X - 36f, 40f), UiKit.HeadingSize - 4f, Palette.Gold);
        var text = UiKit.Label(k, "text", page.Body, UiKit.Top, new Vector2(0f, 64f), new Vector2(CardSize.X - 40f, 74f), UiKit.SmallSize + 2f, Palette.Text);
        text.Shadow = false;
        if (page.Key is { } key) Langauge_Changer_UI_Text.Keyed(text, page.Body, KeyBindings.PhraseOf(KeyBindings.BindingFor(key)));
        UiKit.Button(k, "tut_next_btn", page.Button, UiKit.BottomRight, new Vector2(-18f, -16f), new Vector2(150f, 48f), ButtonStyle.Primary, UiKit.BodySize)
            .Bind(chain, page.Step);
        pointer.card = card.Layout;
        panel.SetActive(false);
        return panel;
    }

    private static UiRect Dim(Transform parent, string name, Color color)
    {
        var panel = UiKit.Panel(parent, name, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, color, 0f);
        panel.RaycastTarget = false;
        return panel.Layout;
    }

    /// <summary>A gold ring of four bars round the element.</summary>
    private static UiRect Frame(Transform parent)
    {
        var frame = UiKit.Group(parent, "frame", UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        var f = frame.Transform;
        const float bar = 4f;
        Bar(f, "top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, bar), new Vector2(0.5f, 0f));
        Bar(f, "bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, bar), new Vector2(0.5f, 1f));
        Bar(f, "left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(bar, 0f), new Vector2(0f, 0.5f));
        Bar(f, "right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(bar, 0f), new Vector2(1f, 0.5f));
        return frame.GetComponent<UiRect>()!;
    }

    private static void Bar(Transform parent, string name, Vector2 min, Vector2 max, Vector2 size, Vector2 pivot)
    {
        var panel = UiKit.Panel(parent, name, UiKit.TopLeft, Vector2.Zero, size, Palette.Gold, 2f);
        panel.RaycastTarget = false;
        var r = panel.Layout;
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivot;
        r.Size = size;
        r.Position = Vector2.Zero;
    }

    private static GameObject BuildHint(World world)
    {
        var root = world.CreateObject(HintTemplateName);
        root.AddComponent<hint_mover>();
        var shape = world.CreateObject("shape", root.Transform);
        shape.AddComponent<MeshFilter>(f => f.Mesh = HintMesh.Value);
        shape.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(new Color(1f, 0.55f, 0.1f, 0.9f)) { Name = "hint_marker", Unlit = true, Transparent = true };
            r.CastShadows = false;
        });
        return root;
    }
}
