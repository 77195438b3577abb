/*
 * Builds the panels that end a level: success, failure and the milestone reward. Each starts
 * hidden and is stored in a field of InGameGUI, which also handles most of the buttons.
 * BuildSuccess fills the lists of a level_success component with stars, ticks, crosses and the
 * button group, and calls Goal for each goal row; the order of those calls sets the order of the
 * lists. BuildFail returns its reward component, because the dialog that pays out the free coins
 * is built by BuildCoinDialogs.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class HudBuilder
{
    /// <summary>
    /// Taken from StarStrings so that the panel has a slot for the highest star count. The star row
    /// adapts to a new value, but the goal rows are written out one by one and do not.
    /// </summary>
    public const int StarSlots = StarStrings.MaxStars;

    private const float RowFont = 20f;

    private static void BuildSuccess(Transform canvas, InGameGUI gui)
    {
        var panel = UiKit.Canvas(canvas.World, "level_success_panel", canvas);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform);
        var card = HudKit.Card(panel.Transform, "card", "MISSION COMPLETE", new Vector2(900f, 600f), Palette.Gold);
        var k = card.Transform;
        var success = panel.AddComponent<level_success>();
        panel.AddComponent<level_complete_analytics>();

        // Four stars: one for the score and one for each further goal met.
        for (var i = 0; i < StarSlots; i++)
        {
            // Centres the row for any number of slots. With 4 the centres are -144, -48, 48 and
            // 144, which leaves gaps of 12 between stars 84 wide.
            var x = (i - (StarSlots - 1) * 0.5f) * 96f;
            HudKit.Icon(k, "star_slot_" + i, Icons.Star, UiKit.Top, new Vector2(x, 118f), new Vector2(84f), Palette.Track);
            var star = HudKit.Icon(k, "star_" + i, Icons.Star, UiKit.Top, new Vector2(x, 118f), new Vector2(84f), Palette.Gold);
            HudKit.PopIn(star.GameObject, from: 2.2f, speed: 3f).curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            // Just the gold star is hidden. The grey one at the same place stays visible and marks
            // a star not yet won.
            star.GameObject.SetActive(false);
            success.stars.Add(star.GameObject);
        }

        // Rows centred at -170 and 480 wide span -410 to 70. The totals plate, 250 wide around
        // 255, begins at 130, so a wider row soon runs into it.
        const float width = 480f;
        var left = -170f;
        // The order of these four calls matters: Goal appends to success.ticks and
        // success.crosses, so index 0 is the score, 1 the bonus bullets, 2 the rings and 3 the
        // time.
        var score = Goal(k, "tick_score", "Score to reach", new Vector2(left, 222f), width, success);
        var bonus = Goal(k, "tick_bonus", "Bonus bullets", new Vector2(left, 284f), width, success);
        var rings = Goal(k, "tick_rings", "Shots of", new Vector2(left, 346f), width, success);
        var time = Goal(k, "tick_time", "Star time", new Vector2(left, 408f), width, success);
        success.score_req_text = score;
        success.miss_bullets_text = bonus;
        success.more_than_rings_text = rings;
        success.remaining_time = time;
        // Goal returns the value label, whose parent is the row. Two more labels go there to
        // complete the caption, so that it reads, for example, "Shots of 9 or better".
        var ringRow = rings.Transform.Parent!;
        success.more_than_rings_no_text = UiKit.Label(ringRow, "more_than_rings_no_text", "0", UiKit.Left, new Vector2(190f, 0f), new Vector2(40f, 40f),
            UiKit.HeadingSize, Palette.Accent, TextAlignment.MiddleCenter);
        UiKit.Label(ringRow, "or_better", "or better", UiKit.Left, new Vector2(232f, 0f), new Vector2(110f, 40f), UiKit.BodySize, Palette.TextDim, TextAlignment.MiddleLeft);

        // Score and coins on the right.
        var totals = UiKit.Panel(k, "totals", UiKit.Top, new Vector2(255f, 222f), new Vector2(250f, 238f), Palette.PanelRaised, 14f);
        totals.RaycastTarget = false;
        UiKit.Label(totals.Transform, "score_caption", "YOUR SCORE", UiKit.Top, new Vector2(0f, 14f), new Vector2(230f, 24f), UiKit.SmallSize, Palette.TextDim);
        success.total_scores = UiKit.Label(totals.Transform, "total_scores", "0", UiKit.Top, new Vector2(0f, 40f), new Vector2(230f, 64f), 56f, Palette.Text);
        UiKit.Label(totals.Transform, "coins_caption", "COINS EARNED", UiKit.Top, new Vector2(0f, 122f), new Vector2(230f, 24f), UiKit.SmallSize, Palette.TextDim);
        HudKit.Icon(totals.Transform, "coin", Icons.Coin, UiKit.Top, new Vector2(-64f, 160f), new Vector2(46f), Palette.Gold);
        success.coins = UiKit.Label(totals.Transform, "coins", "0", UiKit.Top, new Vector2(40f, 154f), new Vector2(140f, 58f), 46f, Palette.Gold, TextAlignment.MiddleLeft);
        // The gui and level_success hold the same label, so whichever writes last decides the
        // number shown.
        gui.game_end_total_coins = success.coins;

        // Buttons appear when the stars are in.
        var buttons = UiKit.Group(k, "buttons", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(840f, 66f));
        buttons.SetActive(false);
        var b = buttons.Transform;
        // The pivot at the bottom middle makes -30 keep the group's lower edge 30 above that of
        // the card.
        buttons.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        // Five buttons of 160 with four gaps of 10 fill the group's 840 exactly: the first four
        // start at 0, 170, 340 and 510, and NEXT, held to the right edge, at 680.
        HudKit.IconTextButton(b, "home_btn", "HOME", Icons.Home, UiKit.Left, new Vector2(0f, 0f), new Vector2(160f, 62f), ButtonStyle.Secondary, RowFont)
            .Bind(gui, nameof(InGameGUI.home_btn_pressed));
        HudKit.IconTextButton(b, "restart_btn", "RETRY", Icons.Restart, UiKit.Left, new Vector2(170f, 0f), new Vector2(160f, 62f), ButtonStyle.Secondary, RowFont)
            .Bind(gui, nameof(InGameGUI.restart_btn_pressed));
        var share = HudKit.IconTextButton(b, "share_btn", "SHARE", Icons.Share, UiKit.Left, new Vector2(340f, 0f), new Vector2(160f, 62f), ButtonStyle.Secondary, RowFont);
        // The panel is looked up when the button is pressed, so it may be built after this one.
        // While it is null a press does nothing.
        share.OnClick.AddListener(() => gui.share_us_panel?.SetActive(true));
        share.GameObject.AddComponent<can_enable>();
        var doubler = HudKit.IconTextButton(b, "double_coins_btn", "x2 COINS", Icons.Video, UiKit.Left, new Vector2(510f, 0f), new Vector2(160f, 62f), ButtonStyle.Secondary, RowFont);
        // The fail panel's free coins button uses the same component and the same handler; the
        // flags set on the component tell the two apart.
        var video = doubler.GameObject.AddComponent<reward_video_interface>();
        video.is_double_coins = true;
        doubler.Bind(video, nameof(reward_video_interface.double_coins_pressed));
        HudKit.IconTextButton(b, "next_btn", "NEXT", Icons.Next, UiKit.Right, new Vector2(0f, 0f), new Vector2(160f, 62f), ButtonStyle.Primary, RowFont)
            .Bind(gui, nameof(InGameGUI.next_button_pressed));
        // The list gets the group as a single entry, so activating it brings in the whole row of
        // buttons.
        success.btns_to_activate.Add(buttons);

        gui.level_success_panel = panel;
    }

    /// <summary>A goal row with a tick box that fills in when the goal was met, or a cross when it was not.</summary>
    private static Label Goal(Transform card, string name, string caption, Vector2 position, float width, level_success success)
    {
        // The names come from the tick's: "tick_score" gives "goal_score" and "cross_score". A
        // name without "tick" would leave the row, tick and cross with the same name.
        var value = HudKit.GoalRow(card, name.Replace("tick", "goal"), Icons.Tick, caption, position, width);
        var row = value.Transform.Parent!;
        // The row's own icon is the empty box the tick fills.
        row.Find("icon")!.GameObject.GetComponent<Image>()!.Color = Palette.Track;
        var tick = HudKit.Icon(row, name, Icons.Tick, UiKit.Left, new Vector2(16f, 0f), new Vector2(30f), Palette.Success);
        tick.FillMethod = FillMethod.Horizontal;
        // With a fill of 0 the tick shows nothing even once it is active; the fill has to be
        // raised to draw it from the side.
        tick.FillAmount = 0f;
        tick.GameObject.SetActive(false);
        // Tick and cross are added once per call, so the same index in both lists means the same
        // goal.
        success.ticks.Add(tick.GameObject);
        // A goal not met shows a cross, on a plate of the row's colour that covers the empty box.
        var cross = UiKit.Panel(row, name.Replace("tick", "cross"), UiKit.Left, new Vector2(16f, 0f), new Vector2(30f), Palette.PanelRaised, 4f);
        cross.RaycastTarget = false;
        HudKit.Icon(cross.Transform, "icon", Icons.Cross, UiKit.Center, Vector2.Zero, new Vector2(30f), Palette.Danger);
        cross.GameObject.SetActive(false);
        success.crosses.Add(cross.GameObject);
        return value;
    }

    private static reward_video_interface BuildFail(Transform canvas, InGameGUI gui)
    {
        var panel = UiKit.Canvas(canvas.World, "level_fail_panel", canvas);
        panel.SetActive(false);
        panel.AddComponent<level_fail_analytics>();
        UiKit.Backdrop(panel.Transform);
        var card = HudKit.Card(panel.Transform, "card", "MISSION FAILED", new Vector2(560f, 440f), Palette.Danger);
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        gui.level_fail_message = UiKit.Label(k, "message", InGameGUI.LostOther, UiKit.Top, new Vector2(0f, 124f), new Vector2(480f, 60f), UiKit.BodySize, Palette.TextDim);
        UiKit.Button(k, "restart_btn", "TRY AGAIN", UiKit.Top, new Vector2(0f, 198f), new Vector2(320f, 66f), ButtonStyle.Primary, UiKit.HeadingSize)
            .Bind(gui, nameof(InGameGUI.restart_btn_pressed));
        // HOME and STORE, 156 wide and centred at -84 and 84, leave a gap of 12 and together are
        // about as wide as the button above.
        HudKit.IconTextButton(k, "home_btn", "HOME", Icons.Home, UiKit.Top, new Vector2(-84f, 282f), new Vector2(156f, 58f), ButtonStyle.Secondary)
            .Bind(gui, nameof(InGameGUI.home_btn_pressed));
        HudKit.IconTextButton(k, "store_btn", "STORE", Icons.Coin, UiKit.Top, new Vector2(84f, 282f), new Vector2(156f, 58f), ButtonStyle.Secondary)
            .Bind(gui, nameof(InGameGUI.buy_button_pressed));
        var video = HudKit.IconTextButton(k, "free_coins_btn", "FREE COINS", Icons.Video, UiKit.Top, new Vector2(0f, 352f), new Vector2(220f, 52f), ButtonStyle.Secondary);
        var reward = video.GameObject.AddComponent<reward_video_interface>();
        // The flag is set here, but the panel and its amount label come later from
        // BuildCoinDialogs, which is why this method returns the component.
        reward.is_any_panel_to_enable = true;
        reward.random_coins_or_not = true;
        reward.random_range_start = 10;
        reward.random_range_end = 51;
        video.Bind(reward, nameof(reward_video_interface.double_coins_pressed));
        gui.level_fail_panel = panel;
        return reward;
    }

    private static void BuildReward(Transform canvas, InGameGUI gui)
    {
        var panel = UiKit.Canvas(canvas.World, "reward_panel", canvas);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.6f));
        var card = HudKit.Card(panel.Transform, "card", "MILESTONE REWARD", new Vector2(520f, 380f), Palette.Gold, UiKit.HeadingSize + 6f);
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        HudKit.Icon(k, "medkit", Icons.MedKit, UiKit.Top, new Vector2(-110f, 130f), new Vector2(80f), new Color(1f, 0.45f, 0.42f));
        // Item 1 is the medkit on the left and item 2 the plane on the right. Icon and number
        // share an x of -110 or 110, so move them as a pair.
        gui.item_1_reward = UiKit.Label(k, "item_1_reward", "0", UiKit.Top, new Vector2(-110f, 214f), new Vector2(120f, 50f), UiKit.TitleSize, Palette.Text);
        HudKit.Icon(k, "plane", Icons.Plane, UiKit.Top, new Vector2(110f, 130f), new Vector2(80f), Palette.Accent);
        gui.item_2_reward = UiKit.Label(k, "item_2_reward", "0", UiKit.Top, new Vector2(110f, 214f), new Vector2(120f, 50f), UiKit.TitleSize, Palette.Text);
        UiKit.Button(k, "ok_btn", "GREAT", UiKit.Bottom, new Vector2(0f, -28f), new Vector2(220f, 60f)).Bind(gui, nameof(InGameGUI.reward_okay_pressed));
        gui.reward_panel = panel;
    }
}
