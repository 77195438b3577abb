/*
 * Builds the pop-ups shown over a running level: pause, rating, sharing, coin rewards and the
 * share toast. Each builder makes its panel hidden, wires the buttons to InGameGUI or to a
 * component on the panel, and stores the panel in a field so that it can be shown later. Dialog
 * supplies the common frame, and the builder adds its own content to the card it hands back.
 * BuildCoinDialogs needs the component that BuildFail returns, so the fail panel has to be built
 * first.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class HudBuilder
{
    private static void BuildPause(Transform canvas, InGameGUI gui)
    {
        var panel = UiKit.Canvas(canvas.World, "pause_panel", canvas);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.7f));
        var card = HudKit.Card(panel.Transform, "card", "PAUSED", new Vector2(440f, 430f));
        // The pop is put on the card, not on the panel, so the backdrop behind it is not part of
        // the animation.
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        HudKit.IconTextButton(k, "resume_btn", "RESUME", Icons.Play, UiKit.Top, new Vector2(0f, 130f), new Vector2(300f, 68f))
            .Bind(gui, nameof(InGameGUI.resume_pressed));
        HudKit.IconTextButton(k, "restart_btn", "RESTART", Icons.Restart, UiKit.Top, new Vector2(0f, 216f), new Vector2(300f, 62f), ButtonStyle.Secondary)
            .Bind(gui, nameof(InGameGUI.restart_btn_pressed));
        HudKit.IconTextButton(k, "home_btn", "MAIN MENU", Icons.Home, UiKit.Top, new Vector2(0f, 296f), new Vector2(300f, 62f), ButtonStyle.Danger)
            .Bind(gui, nameof(InGameGUI.home_btn_pressed));
        gui.pause_panel = panel;
    }

    private static void BuildRateQuestion(Transform canvas, InGameGUI gui)
    {
        var panel = Dialog(canvas, "rate_us_check", "ENJOYING THE GAME?", "Tell us what you think of the game.", out var k);
        // yes_or_no takes an argument, 1 for yes and 0 for no. Bind is given just a target and a
        // method name, so these two buttons use listeners instead.
        UiKit.Button(k, "yes_btn", "YES!", UiKit.Bottom, new Vector2(-100f, -30f), new Vector2(170f, 60f)).OnClick.AddListener(() => gui.yes_or_no(1));
        UiKit.Button(k, "no_btn", "NOT REALLY", UiKit.Bottom, new Vector2(100f, -30f), new Vector2(170f, 60f), ButtonStyle.Secondary).OnClick.AddListener(() => gui.yes_or_no(0));
        gui.rate_us_check = panel;
    }

    private static void BuildRatePanel(Transform canvas, InGameGUI gui)
    {
        var panel = Dialog(canvas, "rate_us_panel", "RATE US", "If you like the game, a good rating helps us a lot.", out var k);
        var rate = panel.AddComponent<rate_us_panel>();
        // The stars are pictures with no press handler; the answer comes from the buttons below.
        // Centres lie at -104, -52, 0, 52 and 104, so the row stays centred and the 46 wide stars
        // have gaps of 6.
        for (var i = 0; i < 5; i++)
            HudKit.Icon(k, "star_" + i, Icons.Star, UiKit.Top, new Vector2((i - 2) * 52f, 176f), new Vector2(46f), Palette.Gold);
        UiKit.Button(k, "rate_btn", "RATE", UiKit.Bottom, new Vector2(-100f, -30f), new Vector2(170f, 60f)).Bind(rate, nameof(rate_us_panel.rate_us_ingame_pressed));
        UiKit.Button(k, "later_btn", "LATER", UiKit.Bottom, new Vector2(100f, -30f), new Vector2(170f, 60f), ButtonStyle.Secondary).Bind(rate, nameof(rate_us_panel.close_ingame_pressed));
        gui.rate_us_panel = panel;
    }

    private static void BuildShare(Transform canvas, InGameGUI gui)
    {
        var panel = Dialog(canvas, "share_us_panel", "SHARE & EARN", InGameGUI.ShareOffer, out var k);
        // This is the line of text that Dialog made, found by its child name "text". The gui keeps
        // it and the coin, so the offer can be changed after the build.
        gui.share_text = k.Find("text")!.GameObject.GetComponent<Label>();
        gui.share_coin = HudKit.Icon(k, "coin", Icons.Coin, UiKit.Top, new Vector2(0f, 180f), new Vector2(56f), Palette.Gold).GameObject;
        UiKit.Button(k, "share_btn", "SHARE", UiKit.Bottom, new Vector2(-100f, -30f), new Vector2(170f, 60f)).Bind(gui, nameof(InGameGUI.share_game));
        UiKit.Button(k, "close_btn", "CLOSE", UiKit.Bottom, new Vector2(100f, -30f), new Vector2(170f, 60f), ButtonStyle.Secondary).Bind(gui, nameof(InGameGUI.share_close_btn));
        gui.share_us_panel = panel;

        // The amount is fixed text in the title, not a label handed to the gui as in the coin
        // dialogs, so it has to be kept in step with what is paid.
        var added = Dialog(canvas, "share_added_coins", "+100 COINS", "Thanks for sharing! The coins are yours.", out var a, Palette.Gold);
        HudKit.Icon(a, "coin", Icons.Coin, UiKit.Top, new Vector2(0f, 180f), new Vector2(56f), Palette.Gold);
        UiKit.Button(a, "ok_btn", "OK", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(200f, 60f)).Bind(gui, nameof(InGameGUI.ok_pressed_share_added_coins));
        gui.share_added_coins = added;
    }

    /// <summary>The doubled-coins and added-coins dialogs; the fail panel's free-coins video pays through the latter.</summary>
    private static void BuildCoinDialogs(Transform canvas, InGameGUI gui, reward_video_interface freeCoins)
    {
        var doubled = Dialog(canvas, "doubled_panel", "COINS DOUBLED", "Your coins for this level:", out var d, Palette.Gold);
        HudKit.Icon(d, "coin", Icons.Coin, UiKit.Top, new Vector2(-50f, 184f), new Vector2(52f), Palette.Gold);
        // The number starts at -16 (64 less half of 160) and the coin ends at -24. Aligned to the
        // left, a longer amount grows away from the coin.
        gui.double_coins_text = UiKit.Label(d, "double_coins_text", "0", UiKit.Top, new Vector2(64f, 176f), new Vector2(160f, 64f), UiKit.TitleSize, Palette.Gold, TextAlignment.MiddleLeft);
        UiKit.Button(d, "ok_btn", "OK", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(200f, 60f)).Bind(gui, nameof(InGameGUI.ok_pressed_doubled));
        gui.doubled_panel = doubled;

        var added = Dialog(canvas, "added_coins_panel", "FREE COINS", "Thanks for watching! You got:", out var a, Palette.Gold);
        HudKit.Icon(a, "coin", Icons.Coin, UiKit.Top, new Vector2(-50f, 184f), new Vector2(52f), Palette.Gold);
        var amount = UiKit.Label(a, "coins_text", "0", UiKit.Top, new Vector2(64f, 176f), new Vector2(160f, 64f), UiKit.TitleSize, Palette.Gold, TextAlignment.MiddleLeft);
        UiKit.Button(a, "ok_btn", "OK", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(200f, 60f)).Bind(gui, nameof(InGameGUI.added_coins_panel_ok_button));
        gui.added_coins_panel = added;
        // The panel has two holders: the gui, whose handler answers the OK button, and the reward
        // component, which also gets the amount label. BuildFail has already set
        // is_any_panel_to_enable on that component, and this is the panel it refers to.
        freeCoins.panel_to_enable_for_reward = added;
        freeCoins.coins_text = amount;
    }

    private static void BuildShareToast(Transform canvas, Share share)
    {
        var toast = UiKit.Panel(canvas, "share_confirmation", UiKit.Top, new Vector2(0f, 110f), new Vector2(520f, 56f), Palette.PanelRaised, 28f);
        // The toast has no backdrop and is no raycast target, so presses on it reach the controls
        // underneath.
        toast.RaycastTarget = false;
        toast.Layout.Overlay = true;
        HudKit.Icon(toast.Transform, "icon", Icons.Share, UiKit.Left, new Vector2(18f, 0f), new Vector2(30f), Palette.Accent);
        share.confirmation_text = UiKit.Label(toast.Transform, "text", "", UiKit.Left, new Vector2(60f, 0f), new Vector2(440f, 44f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        // There is no button on the toast, so closing it is left to this component.
        toast.GameObject.AddComponent<diable_after>().disable_after = 2.5f;
        toast.GameObject.SetActive(false);
        share.confirmation = toast.GameObject;
    }

    /// <summary>A small dialog over a dark backdrop: title, one line of text, buttons added by the caller under <paramref name="card"/>.</summary>
    private static GameObject Dialog(Transform canvas, string name, string title, string text, out Transform card, Color? titleColor = null)
    {
        var panel = UiKit.Canvas(canvas.World, name, canvas);
        panel.SetActive(false);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.75f));
        var c = HudKit.Card(panel.Transform, "card", title, new Vector2(520f, 340f), titleColor, UiKit.HeadingSize + 6f);
        HudKit.PopIn(c.GameObject);
        // The text takes 104 to 164 from the top of the card, and the callers' 60 high buttons
        // start at 250 of 340, so extra icons and numbers have to fit between. BuildShare looks
        // this label up by the name "text".
        UiKit.Label(c.Transform, "text", text, UiKit.Top, new Vector2(0f, 104f), new Vector2(460f, 60f), UiKit.BodySize, Palette.TextDim);
        card = c.Transform;
        return panel;
    }
}
