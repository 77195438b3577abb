/*
 * Builds the battle UI in code and hands the finished objects to the components that run it.
 * BuildBattle makes the in-game panel first, then calls BuildBattleDialogs and BuildBattleResult,
 * which hang their panels on the canvas beside it, so those can show while the battle panel is
 * off. The private helpers return labels, pictures or root objects, and the callers store them in
 * fields of the InGameGUI, the game_starter and the AI manager. Panels, banners and outcome texts
 * are left inactive here; switching them on and filling in the texts is the job of whoever holds
 * those fields. Offsets run right and down from the anchor, so things hung from a right or bottom
 * edge take negative values.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The battle's screens: both players with their totals along the top, the turn clock and whose turn
/// it is, the round banner and the turn scores, the missed-turn, no-network and leave dialogs, the
/// result pop-up and the end panel with the coins.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>
    /// The three components must exist before this call, because their fields are written straight
    /// away. The battle panel is shared by gui and starter, while the turn text and the round
    /// banner belong to the manager.
    /// </summary>
    public static void BuildBattle(Transform canvas, InGameGUI gui, game_starter starter, guided_golden_shot_AI manager)
    {
        var panel = UiKit.Canvas(canvas.World, "battle_panel", canvas);
        // Switched off before anything is added, so a half-built panel is not shown.
        panel.SetActive(false);
        gui.battle_panel = panel;
        // Both fields point at the same object: hiding it through one owner hides it for the other
        // too.
        starter.Battle_panel = panel;
        var p = panel.Transform;

        (gui.player_image, gui.player_name_text, gui.player_score_text) = PlayerPlate(p, "player_plate", UiKit.TopLeft, new Vector2(104f, 18f), Palette.Accent);
        (gui.oppnent_image, gui.oppnent_name_text, gui.oppnent_score_text) = PlayerPlate(p, "oppnent_plate", UiKit.TopRight, new Vector2(-24f, 18f), Palette.Danger);
        // The button covers x 24 to 86 in the top left corner, which is why the player's plate
        // starts at 104 while the opponent's sits 24 from the right edge.
        HudKit.IconButton(p, "battle_leave_btn", Icons.Home, UiKit.TopLeft, new Vector2(24f, 24f), 62f).Bind(gui, nameof(InGameGUI.battle_Leave_btn_pressed));

        var clock = UiKit.Panel(p, "battle_clock", UiKit.Top, new Vector2(0f, 16f), new Vector2(220f, 104f), Palette.Panel.WithAlpha(0.85f), 18f);
        // The clock is for display and should not catch the pointer in front of the scene; the
        // plates and banners do the same.
        clock.RaycastTarget = false;
        gui.battle_time_text = UiKit.Label(clock.Transform, "battle_time_text", "00:00", UiKit.Top, new Vector2(0f, 8f), new Vector2(200f, 52f), 44f, Palette.Text);
        // The clock is 104 high: the time takes 8 to 60 from the top, and this line, 30 high and
        // 10 up from the bottom, takes 64 to 94.
        manager.turn_text = UiKit.Label(clock.Transform, "turn_text", "YOUR TURN", UiKit.Bottom, new Vector2(0f, -10f), new Vector2(210f, 30f), UiKit.SmallSize + 1f, Palette.Gold);

        var medic = HudKit.IconButton(p, "medic_kit_btn_ai", Icons.MedKit, UiKit.BottomLeft, new Vector2(28f, -28f), 84f, iconColor: new Color(1f, 0.45f, 0.42f));
        medic.Bind(gui, nameof(InGameGUI.medi_kit_pressed));
        gui.medic_kit_btn_ai = medic.GameObject;

        // The banner's value label is the round number, so the manager gets both the object to
        // show and the text to fill.
        var banner = Banner(p, "battle_round_panel", "ROUND", out var round);
        manager.battle_round_panel = banner;
        manager.current_round_text = round;
        // The two score plates mirror each other at 250 either side of the centre and 140 below
        // it, clear of the banners, which sit 150 above.
        gui.player_round_panel = TurnScore(p, "player_round_panel", "YOUR SHOT", new Vector2(-250f, 140f), Palette.Accent, out var mine);
        // Mind the numbering: the player's shot is written to round2_score_text and the opponent's
        // to round1_score_text. Swapping them would put each score under the other's caption.
        gui.round2_score_text = mine;
        gui.oppnent_round_panel = TurnScore(p, "oppnent_round_panel", "OPPONENT'S SHOT", new Vector2(250f, 140f), Palette.Danger, out var theirs);
        gui.round1_score_text = theirs;
        // This banner has no number to show, so its value label is discarded and stays empty.
        gui.turn_missed_panel = Banner(p, "turn_missed_panel", "TURN MISSED", out _);

        BuildBattleDialogs(canvas, gui);
        BuildBattleResult(canvas, gui);
        // Has to come after the two calls above, since they assign the three panels passed here.
        CoverHud(gui.battle_leave_panel, gui.battle_disconnection_panel, gui.battle_end_panel);
    }

    /// <summary>
    /// Builds one player's plate and returns the three parts that change during play. The edge
    /// colour tells the sides apart.
    /// </summary>
    private static (Image Picture, Label Name, Label Score) PlayerPlate(Transform parent, string name, Vector2 anchor, Vector2 position, Color edge)
    {
        var plate = UiKit.Panel(parent, name, anchor, position, new Vector2(340f, 84f), Palette.Panel.WithAlpha(0.85f), 18f);
        plate.RaycastTarget = false;
        // With the pivot on the anchor, the plate grows inwards from its corner: the same code
        // then serves the left plate at +104 and the right one at -24.
        plate.Layout.Pivot = anchor;
        plate.GameObject.AddComponent<RightToLeftRow>();
        var frame = MenuKit.Plate(plate.Transform, "frame", UiKit.Left, new Vector2(12f, 0f), new Vector2(64f, 64f), edge, 32f);
        // A 58 picture in a 64 frame leaves a ring 3 wide in the player's colour; the frame's
        // radius of 32 is half its size, which makes it round.
        var picture = HudKit.Icon(frame.Transform, "picture", Icons.Person, UiKit.Center, Vector2.Zero, new Vector2(58f), Color.White);
        // The name has the whole top row (names run to 16 characters); the total sits below it on the right.
        var label = MenuKit.Caption(plate.Transform, "name", "", UiKit.TopLeft, new Vector2(90f, 8f), new Vector2(236f, 28f), UiKit.SmallSize + 1f, Palette.Text, TextAlignment.MiddleLeft);
        // The row is 28 high, room for a single line, so a long name must not wrap onto the total
        // below.
        label.Wrap = false;
        MenuKit.Caption(plate.Transform, "caption", "TOTAL", UiKit.BottomLeft, new Vector2(90f, -12f), new Vector2(90f, 22f), UiKit.SmallSize - 3f, Palette.TextDim, TextAlignment.MiddleLeft);
        var score = UiKit.Label(plate.Transform, "score", "0", UiKit.BottomRight, new Vector2(-16f, -4f), new Vector2(110f, 46f), 40f, Palette.Gold, TextAlignment.MiddleRight);
        return (picture, label, score);
    }

    /// <summary>
    /// Gives back the root for showing and hiding, and the value label through the out parameter.
    /// It is used for the round number and for the missed turn.
    /// </summary>
    private static GameObject Banner(Transform parent, string name, string caption, out Label value)
    {
        var banner = UiKit.Panel(parent, name, UiKit.Center, new Vector2(0f, -150f), new Vector2(380f, 92f), Palette.Panel.WithAlpha(0.92f), 20f);
        banner.RaycastTarget = false;
        HudKit.PopIn(banner.GameObject);
        UiKit.Label(banner.Transform, "caption", caption, UiKit.Left, new Vector2(30f, 0f), new Vector2(250f, 60f), UiKit.TitleSize, Palette.Text, TextAlignment.MiddleLeft);
        value = UiKit.Label(banner.Transform, "value", "", UiKit.Right, new Vector2(-30f, 0f), new Vector2(90f, 60f), UiKit.TitleSize + 6f, Palette.Gold, TextAlignment.MiddleRight);
        // Starts hidden; its pop-in is attached already, so the caller has nothing to do but
        // activate it.
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>
    /// Like Banner, but with the caption above the number and a strip in the side's colour along
    /// the top.
    /// </summary>
    private static GameObject TurnScore(Transform parent, string name, string caption, Vector2 position, Color edge, out Label value)
    {
        var plate = UiKit.Panel(parent, name, UiKit.Center, position, new Vector2(260f, 110f), Palette.Panel.WithAlpha(0.92f), 18f);
        plate.RaycastTarget = false;
        UiKit.Panel(plate.Transform, "edge", UiKit.Top, Vector2.Zero, new Vector2(260f, 6f), edge, 3f).RaycastTarget = false;
        UiKit.Label(plate.Transform, "caption", caption, UiKit.Top, new Vector2(0f, 26f), new Vector2(240f, 30f), UiKit.BodySize, Palette.TextDim);
        value = UiKit.Label(plate.Transform, "value", "0", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(240f, 56f), 50f, Palette.Gold);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    /// <summary>
    /// Both dialogs come from Dialog, which returns the panel to show and the card that takes the
    /// buttons.
    /// </summary>
    private static void BuildBattleDialogs(Transform canvas, InGameGUI gui)
    {
        var offline = Dialog(canvas, "battle_disconnection_panel", "NO CONNECTION", "The network is not available. Please check your network settings.", out var o);
        UiKit.Button(o, "battle_retry_btn", "RETRY", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(200f, 60f)).Bind(gui, nameof(InGameGUI.retry));
        gui.battle_disconnection_panel = offline;

        var leave = Dialog(canvas, "battle_leave_panel", "LEAVE THE BATTLE?", "The battle ends here and pays nothing.", out var l);
        // Two buttons 200 wide at -110 and 110 cover -210 to -10 and 10 to 210, leaving a gap of
        // 20 within the 520 wide card.
        UiKit.Button(l, "keep_playing_btn", "KEEP PLAYING", UiKit.Bottom, new Vector2(-110f, -30f), new Vector2(200f, 60f)).Bind(gui, nameof(InGameGUI.keep_playing_btn_pressed));
        UiKit.Button(l, "leave_btn", "LEAVE", UiKit.Bottom, new Vector2(110f, -30f), new Vector2(200f, 60f), ButtonStyle.Danger).Bind(gui, nameof(InGameGUI.leave_btn_pressed));
        gui.battle_leave_panel = leave;
    }

    private static void BuildBattleResult(Transform canvas, InGameGUI gui)
    {
        // The pop-up hangs on the canvas, not on the end panel, so it can be shown before that
        // panel or without it.
        var pop = UiKit.Panel(canvas, "pop_up_lost_or_win", UiKit.Center, new Vector2(0f, -40f), new Vector2(560f, 140f), Palette.Panel.WithAlpha(0.95f), 24f);
        pop.RaycastTarget = false;
        HudKit.PopIn(pop.GameObject, from: 0.3f, speed: 3f);
        gui.pop_up_lost_or_win_text = UiKit.Label(pop.Transform, "text", "", UiKit.Center, Vector2.Zero, new Vector2(520f, 100f), 64f, Palette.Gold);
        pop.GameObject.SetActive(false);
        gui.pop_up_lost_or_win = pop.GameObject;

        var panel = UiKit.Canvas(canvas.World, "battle_end_panel", canvas);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform);
        var card = HudKit.Card(panel.Transform, "card", "BATTLE OVER", new Vector2(820f, 590f), Palette.Gold);
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        // The three outcomes lie on the same spot and start hidden; two active at once would print
        // over each other.
        gui.battle_win_text = Outcome(k, "battle_win_text", "You Won", Palette.Success);
        gui.battle_lost_text = Outcome(k, "battle_lost_text", "You Lost", Palette.Danger);
        gui.battle_draw_text = Outcome(k, "battle_draw_text", "Match Tie", Palette.Gold);

        (gui.battle_player_image, gui.battle_player_name, gui.battle_player_score) = ResultSide(k, "battle_player", -190f, Palette.Accent);
        (gui.battle_oppnent_image, gui.battle_oppnent_name, gui.battle_oppnent_score) = ResultSide(k, "battle_oppnent", 190f, Palette.Danger);
        // The name labels are 300 wide at -190 and 190, so they end 40 from the centre, and this
        // 80 wide label fits exactly between those columns.
        UiKit.Label(k, "versus", "VS", UiKit.Top, new Vector2(0f, 214f), new Vector2(80f, 50f), UiKit.HeadingSize, Palette.TextDim);

        var coins = MenuKit.Plate(k, "coins_plate", UiKit.Top, new Vector2(0f, 400f), new Vector2(220f, 54f), Palette.PanelRaised, 27f);
        HudKit.Icon(coins.Transform, "coin", Icons.Coin, UiKit.Left, new Vector2(18f, 0f), new Vector2(38f), Palette.Gold);
        gui.battle_coins_text = UiKit.Label(coins.Transform, "battle_coins_text", "+0", UiKit.Left, new Vector2(70f, 0f), new Vector2(140f, 48f), UiKit.HeadingSize + 2f, Palette.Gold, TextAlignment.MiddleLeft);

        HudKit.IconTextButton(k, "battle_play_again_btn", "PLAY AGAIN", Icons.Restart, UiKit.Bottom, new Vector2(-150f, -34f), new Vector2(270f, 66f))
            .Bind(gui, nameof(InGameGUI.battle_play_again));
        // Shares its handler with LEAVE in the leave dialog, so a change to leave_btn_pressed
        // affects both ways out.
        HudKit.IconTextButton(k, "battle_menu_btn", "MAIN MENU", Icons.Home, UiKit.Bottom, new Vector2(150f, -34f), new Vector2(270f, 66f), ButtonStyle.Secondary)
            .Bind(gui, nameof(InGameGUI.leave_btn_pressed));
        gui.battle_end_panel = panel;
    }

    /// <summary>
    /// Returns the object instead of the label because the text is fixed: callers switch it on or
    /// off and do not rewrite it.
    /// </summary>
    private static GameObject Outcome(Transform card, string name, string text, Color color)
    {
        var label = UiKit.Label(card, name, text, UiKit.Top, new Vector2(0f, 118f), new Vector2(600f, 64f), 56f, color);
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>
    /// One column of the result, centred on x: picture at 196, name at 286, score from 322 to 382,
    /// which keeps it above the coins plate at 400.
    /// </summary>
    private static (Image Picture, Label Name, Label Score) ResultSide(Transform card, string name, float x, Color edge)
    {
        var frame = MenuKit.Plate(card, name + "_frame", UiKit.Top, new Vector2(x, 196f), new Vector2(84f, 84f), edge, 42f);
        var picture = HudKit.Icon(frame.Transform, name + "_image", Icons.Person, UiKit.Center, Vector2.Zero, new Vector2(76f), Color.White);
        var label = UiKit.Label(card, name + "_name", "", UiKit.Top, new Vector2(x, 286f), new Vector2(300f, 34f), UiKit.BodySize, Palette.Text);
        var score = UiKit.Label(card, name + "_score", "0", UiKit.Top, new Vector2(x, 322f), new Vector2(200f, 60f), 54f, Palette.Gold);
        return (picture, label, score);
    }
}
