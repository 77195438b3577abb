/*
 * Creates the interface as a tree of objects and stores the parts that change during play (labels,
 * buttons, panels) in fields of the GUI and the level starter. Build makes the canvas and then
 * runs one builder per panel, each adding its objects under that canvas. Buttons are tied to their
 * handlers by a target object and a method name. The order of calls matters: later steps read
 * fields that earlier ones filled, and later panels lie above earlier ones. Popups and hints are
 * created switched off, with their animations and timers already attached.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Builds the level's interface under the HUD object and connects it to the HUD, the level starter
/// and the result panel: the mission panel, the in-level HUD with its popups, pause, success and
/// fail panels, the reward, rating and sharing dialogs. Canvas 1280×720, scaled to the window.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>
    /// The builders communicate mainly through fields of gui and starter, so a call moved up may
    /// read a field that is not yet set. The canvas returned is the parent of everything made here.
    /// </summary>
    public static GameObject Build(GameObject hud, InGameGUI gui, game_starter starter, Share share)
    {
        var world = hud.World;
        var canvas = UiKit.Canvas(world, "canvas", hud.Transform);
        var c = canvas.Transform;

        BuildInLevel(c, gui, starter);
        BuildStartPanel(c, starter);
        BuildPause(c, gui);
        BuildSuccess(c, gui);
        // The result is kept because the coin dialogs, built further down, need it.
        var freeCoins = BuildFail(c, gui);
        BuildReward(c, gui);
        BuildRateQuestion(c, gui);
        BuildRatePanel(c, gui);
        BuildShare(c, gui);
        BuildCoinDialogs(c, gui, freeCoins);
        BuildShareToast(c, share);
        BuildSwayHint(c, gui);
        // Runs after the panel builders because it reads the fields they fill. A new panel that
        // should block aiming has to be added to this list.
        CoverHud(gui.level_success_panel, gui.level_fail_panel, gui.reward_panel, gui.rate_us_check, gui.rate_us_panel,
            gui.share_us_panel, gui.share_added_coins, gui.doubled_panel, gui.added_coins_panel);
        return canvas;
    }

    /// <summary>These panels lie over the HUD: while one is shown the player cannot aim and the cursor is free.</summary>
    private static void CoverHud(params GameObject?[] panels)
    {
        // A null entry is skipped without an error, so a panel whose field is not set by now
        // simply gets no hud_cover.
        foreach (var panel in panels) panel?.AddComponent<hud_cover>();
    }

    /// <summary>The one-time sway hint, last so it lies above the result panels; no input stops on it.</summary>
    private static void BuildSwayHint(Transform canvas, InGameGUI gui)
    {
        var hint = UiKit.Panel(canvas, "sway_hint", UiKit.Top, new Vector2(0f, 96f), new Vector2(560f, 76f), Palette.Accent.WithAlpha(0.95f), 14f);
        // Without this the banner would catch the pointer over whatever lies beneath it.
        hint.RaycastTarget = false;
        UiKit.Label(hint.Transform, "text", sway_hint.Text, UiKit.Center, Vector2.Zero, new Vector2(540f, 70f),
            UiKit.SmallSize, Palette.TextOnAccent).Shadow = false;
        hint.GameObject.AddComponent<diable_after>().disable_after = 8f;
        hint.GameObject.SetActive(false);
        // The component goes on the GUI's object, not on the hint, which has just been switched
        // off, and reaches the hint through its panel field.
        gui.GameObject.AddComponent<sway_hint>().panel = hint.GameObject;
    }

    // ---- in-level HUD --------------------------------------------------------------------------------

    private static void BuildInLevel(Transform canvas, InGameGUI gui, game_starter starter)
    {
        var panel = UiKit.Canvas(canvas.World, "ingame_panel", canvas);
        // Starts hidden. The GUI and the starter both receive this same object, so a change of its
        // active state by one is seen by the other.
        panel.SetActive(false);
        gui.ingame_penel = panel;
        starter.ingame_panel = panel;
        var p = panel.Transform;

        // Offsets are measured from the named anchor with y growing downwards: (24, 20) moves in
        // from the top left, while the bottom-left buttons need a negative y and the top-right
        // clock a negative x.
        var pause = HudKit.IconButton(p, "pause_btn", Icons.Pause, UiKit.TopLeft, new Vector2(24f, 20f), 60f);
        pause.Bind(gui, nameof(InGameGUI.paused_btn_pressed));
        gui.pause_btn = pause.GameObject;

        // Score in the middle of the top edge, the clock on the right.
        var score = UiKit.Panel(p, "score_plate", UiKit.Top, new Vector2(0f, 16f), new Vector2(280f, 78f), Palette.Panel.WithAlpha(0.85f), 18f);
        score.RaycastTarget = false;
        HudKit.Icon(score.Transform, "icon", Icons.Target, UiKit.Left, new Vector2(16f, 0f), new Vector2(44f), Palette.Accent);
        UiKit.Label(score.Transform, "caption", "SCORE", UiKit.TopLeft, new Vector2(74f, 8f), new Vector2(190f, 18f), 13f, Palette.TextDim, TextAlignment.MiddleLeft).Shadow = false;
        // The icon takes x 16 to 60, so caption and value both start at 74. The value ends at 270,
        // inside the plate's 280.
        gui.score_reqscore_text = UiKit.Label(score.Transform, "value", "0/0", UiKit.BottomLeft, new Vector2(74f, -6f), new Vector2(196f, 48f),
            38f, Palette.Text, TextAlignment.MiddleLeft);

        gui.time_remain_text = HudKit.StatPlate(p, "time_plate", Icons.Clock, Palette.Text, UiKit.TopRight, new Vector2(-24f, 18f), new Vector2(190f, 70f), "TIME LEFT", 34f);
        gui.time_remain_text.Text = "00:00";

        // Shots and health down the left side.
        gui.remain_bullets_text = HudKit.StatPlate(p, "bullets_plate", Icons.Bullet, Palette.Gold, UiKit.TopLeft, new Vector2(24f, 100f), new Vector2(170f, 58f), "BULLETS");
        gui.add_bullets_text = HudKit.StatPlate(p, "bonus_plate", Icons.Star, Palette.Accent, UiKit.TopLeft, new Vector2(24f, 166f), new Vector2(170f, 58f), "BONUS BULLETS");
        gui.health_value_count = HudKit.StatPlate(p, "health_plate", Icons.Health, Palette.Danger, UiKit.TopLeft, new Vector2(24f, 232f), new Vector2(170f, 58f), "HEALTH");
        // Added to the label's parent rather than the label, so that it governs the whole plate
        // and not just the number. This relies on the label having a parent.
        gui.health_value_count.Transform.Parent!.GameObject.AddComponent<enemy_level_only>();

        // Items in the bottom-left corner; the trigger and scope belong to the rifle's own screen.
        var strike = HudKit.IconButton(p, "air_strike_btn", Icons.Plane, UiKit.BottomLeft, new Vector2(28f, -28f), 84f);
        strike.Bind(gui, nameof(InGameGUI.air_strike_pressed));
        gui.air_strike_count = Badge(strike.Transform, "count");
        gui.air_strike_btn = strike.GameObject;
        // The strike button spans x 28 to 112, so 128 leaves a gap of 16.
        var medic = HudKit.IconButton(p, "medi_kit_btn", Icons.MedKit, UiKit.BottomLeft, new Vector2(128f, -28f), 84f, iconColor: new Color(1f, 0.45f, 0.42f));
        medic.Bind(gui, nameof(InGameGUI.medi_kit_pressed));
        gui.medi_kit_count = Badge(medic.Transform, "count");
        gui.medic_kit_btn = medic.GameObject;

        gui.score_text_obj = ScorePopup(p);
        // Both popups start at x 206, just right of the plates, which end at 194. The first is
        // level with the bonus plate, and the second sits 44 lower to clear its height of 40.
        gui.time_add_text_obj = BonusPopup(p, "time_add_text_obj", "BONUS!", new Vector2(206f, 170f));
        gui.bullet_add_text_obj = BonusPopup(p, "bullet_add_text_obj", "EXTRA BONUS!", new Vector2(206f, 214f));

        var hint = UiKit.Panel(p, "add_bullets_hint", UiKit.TopLeft, new Vector2(24f, 302f), new Vector2(330f, 56f), Palette.Accent.WithAlpha(0.95f), 14f);
        hint.RaycastTarget = false;
        UiKit.Label(hint.Transform, "text", "Hit 9 or better to earn bonus bullets", UiKit.Center, Vector2.Zero, new Vector2(310f, 50f),
            UiKit.SmallSize, Palette.TextOnAccent).Shadow = false;
        hint.GameObject.AddComponent<diable_after>().disable_after = 6f;
        hint.GameObject.SetActive(false);
        starter.add_bullets = hint.GameObject;
    }

    /// <summary>
    /// Adds a counter that juts 6 units out of the button's top-right corner and returns its label
    /// for the caller to update. The plate ignores the pointer so that it does not cover part of
    /// the button.
    /// </summary>
    private static Label Badge(Transform button, string name)
    {
        var badge = UiKit.Panel(button, name + "_badge", UiKit.TopRight, new Vector2(6f, -6f), new Vector2(38f, 30f), Palette.Accent, 15f);
        badge.RaycastTarget = false;
        var label = UiKit.Label(badge.Transform, name, "0", UiKit.Center, Vector2.Zero, new Vector2(36f, 28f), UiKit.SmallSize, Palette.TextOnAccent);
        label.Shadow = false;
        return label;
    }

    /// <summary>
    /// The label's position is repeated as the rest point of both clips, which overwrite the
    /// position while playing. Change all three together, or the text will jump when a clip starts.
    /// </summary>
    private static GameObject ScorePopup(Transform parent)
    {
        var label = UiKit.Label(parent, "score_text_obj", "", UiKit.Center, new Vector2(0f, -110f), new Vector2(520f, 70f), 48f, Palette.Gold);
        label.Outline = true;
        label.OutlineColor = new Color(0.1f, 0.07f, 0.02f, 0.9f);
        var go = label.GameObject;
        var anim = go.AddComponent<Animation>();
        // There are two clips, so whoever shows the popup must choose one by name.
        anim.PlayAutomatically = false;
        anim.AddClip(RiseClip("fired_anim_1", 1.1f, new Vector2(0f, -110f)), "fired_anim_1");
        anim.AddClip(ShakeClip("new_missed", 1.1f, new Vector2(0f, -110f)), "new_missed");
        var popup = go.AddComponent<score_popup>();
        popup.text = label;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Uses the same clip name as the score popup. The wording is fixed here, so score_popup's text
    /// field is left unset.
    /// </summary>
    private static GameObject BonusPopup(Transform parent, string name, string text, Vector2 position)
    {
        var label = UiKit.Label(parent, name, text, UiKit.TopLeft, position, new Vector2(220f, 40f), UiKit.HeadingSize, Palette.Accent, TextAlignment.MiddleLeft);
        label.Outline = true;
        label.OutlineColor = new Color(0.1f, 0.07f, 0.02f, 0.9f);
        var go = label.GameObject;
        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(RiseClip("fired_anim_1", 1f, position), "fired_anim_1");
        go.AddComponent<score_popup>();
        go.SetActive(false);
        return go;
    }

    /// <summary>Pops in, drifts up and fades a little: the score popup's clip.</summary>
    private static AnimationClip RiseClip(string name, float length, Vector2 rest) =>
        new(name, length, (t, n, _) =>
        {
            // The scale grows from 0.5 to 1.2 over the first 0.15 of the clip, settles to 1 by
            // 0.3, then holds. At n = 0.075 it is 0.85 and at 0.225 it is 1.1; the pieces meet at
            // 1.2 and 1, so there is no jump.
            var pop = n < 0.15f ? Mathf.Lerp(0.5f, 1.2f, n / 0.15f) : n < 0.3f ? Mathf.Lerp(1.2f, 1f, (n - 0.15f) / 0.15f) : 1f;
            t.LocalScale = new Vector3(pop, pop, 1f);
            var rect = t.GameObject.GetComponent<UiRect>();
            // Computed from the rest point, not the current position, so replays do not add up. At
            // n = 0.5 the text is 20 units above rest, at the end 40.
            if (rect != null) rect.Position = rest + new Vector2(0f, -40f * n);
        });

    /// <summary>Shakes side to side: the clip of a missed shot.</summary>
    private static AnimationClip ShakeClip(string name, float length, Vector2 rest) =>
        new(name, length, (t, n, _) =>
        {
            // The rise clip moves the same object and may have been cut off in mid-pop, so the
            // scale is put back to normal.
            t.LocalScale = Vector3.One;
            var rect = t.GameObject.GetComponent<UiRect>();
            // About six swings whose reach shrinks from 14 units to nothing, so the text ends
            // exactly at rest. At n = 0.5 the offset is about 6.4.
            if (rect != null) rect.Position = rest + new Vector2(MathF.Sin(n * 40f) * 14f * (1f - n), 0f);
        });

    // ---- mission panel -------------------------------------------------------------------------------

    private static void BuildStartPanel(Transform canvas, game_starter starter)
    {
        // Unlike the in-level panel, this one is not switched off here.
        var panel = UiKit.Canvas(canvas.World, "start_panel", canvas);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.55f));
        var card = HudKit.Card(panel.Transform, "card", "MISSION", new Vector2(620f, 560f));
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        // The right-aligned caption ends 4 units left of the card's middle and the left-aligned
        // number starts 4 units right of it, so the pair reads as one phrase.
        UiKit.Label(k, "level_caption", "LEVEL", UiKit.Top, new Vector2(-66f, 118f), new Vector2(124f, 44f), UiKit.HeadingSize, Palette.TextDim, TextAlignment.MiddleRight);
        starter.level_show_text = UiKit.Label(k, "level_show_text", "1", UiKit.Top, new Vector2(62f, 110f), new Vector2(116f, 58f), 52f, Palette.Gold, TextAlignment.MiddleLeft);

        const float width = 540f;
        starter.require_score_text = HudKit.GoalRow(k, "goal_score", Icons.Target, "Score to reach", new Vector2(0f, 190f), width);
        starter.save_bullets_text = HudKit.GoalRow(k, "goal_bonus", Icons.Star, "Bonus bullets to earn", new Vector2(0f, 252f), width);
        starter.more_then_rings_text = HudKit.GoalRow(k, "goal_rings", Icons.Bullet, "Shots scoring", new Vector2(0f, 314f), width);
        // The ring number and the closing words go into the same row as the count, so the line
        // reads "Shots scoring 8 or better". The number spans x 204 to 242 and the words start at
        // 246.
        var rings = starter.more_then_rings_text.Transform.Parent!;
        UiKit.Label(rings, "or_better", "or better", UiKit.Left, new Vector2(246f, 0f), new Vector2(120f, 40f), UiKit.BodySize, Palette.TextDim, TextAlignment.MiddleLeft);
        starter.more_then_ring_no_text = UiKit.Label(rings, "more_then_ring_no_text", "0", UiKit.Left, new Vector2(204f, 0f), new Vector2(38f, 40f),
            UiKit.HeadingSize, Palette.Accent, TextAlignment.MiddleCenter);
        starter.remaining_time = HudKit.GoalRow(k, "goal_time", Icons.Clock, "Star time", new Vector2(0f, 376f), width);

        UiKit.Button(k, "start_btn", "START", UiKit.Bottom, new Vector2(0f, -34f), new Vector2(260f, 68f), ButtonStyle.Primary, UiKit.HeadingSize)
            .Bind(starter, nameof(game_starter.start_the_game));
        starter.start_panel = panel;
    }
}
