/*
 * Builds two main menu screens in code: the one shown while an opponent is sought, and the card
 * where the player sets a name and country. The first method lays out the match screen, hands its
 * view component the widgets to fill in, then creates a controller on a separate object and links
 * it both ways with the menu and the weapon screen. The second lays out the profile card and
 * passes its widgets to an input component on the menu object. Both take their pictures from the
 * same Avatars table. They only place and connect things; what happens at run time is left to the
 * components they configure.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>The matchmaking screen, its no-network panel and the controller that runs the search.</summary>
    private static Battle_UI BuildBattle(Transform canvas, main_menu_1 menu, weapon_selection weapons)
    {
        // menu.main_menu_panel is read once below, while the controller is set up, so the caller
        // has to assign it before calling this.
        var world = canvas.World;
        var match = UiKit.Canvas(world, "battle_MatchUI_panel", canvas);
        UiKit.Backdrop(match.Transform, "backdrop", ScreenArt.Background);
        ScreenArt.Reticle(match.Transform, V(0f, 20f), 0.08f);
        var t = match.Transform;
        UiKit.Label(t, "title", "FINDING AN OPPONENT", UiKit.Top, V(0f, 90f), V(900f, 70f), UiKit.TitleSize, Palette.Text);
        var view = match.AddComponent<UI_Battle_MatchPlayerUI>();
        // The pictures keep the order of Avatars, which is also the order on the profile card, so
        // an index means the same picture in both.
        foreach (var (_, picture) in Avatars) view.avatar.Add(picture);
        view.unknown_picture = Icons.Person;

        (view.mPlayerIcon, view.mPlayerName, _) = MatchSide(t, "mPlayer", -330f, Palette.Accent);
        (view.oPlayerIcon, view.oPlayerName, view.oPlayerRank) = MatchSide(t, "oPlayer", 330f, Palette.Danger);
        UiKit.Label(t, "versus", "VS", UiKit.Center, V(0f, -40f), V(120f, 80f), 64f, Palette.Gold);
        view.matchTimeText = UiKit.Label(t, "matchTimeText", "00:00", UiKit.Center, V(0f, 60f), V(220f, 60f), 48f, Palette.Text);
        var searching = UiKit.Group(t, "matchingUI", UiKit.Center, V(0f, 150f), V(520f, 60f));
        var spinner = HudKit.Icon(searching.Transform, "spinner", Icons.Target, UiKit.Left, V(40f, 0f), V(44f), Palette.Accent);
        spinner.GameObject.AddComponent<rotate>(r => { r.rotate_along = "z"; r.speed = -180f; });
        MenuKit.Caption(searching.Transform, "text", "Searching for a worthy opponent...", UiKit.Left, V(80f, 0f), V(440f, 40f), UiKit.BodySize, Palette.TextDim, TextAlignment.MiddleLeft);
        view.matchingUI = searching;
        // Switched off once its widgets are built and handed to the view, so the screen stays
        // hidden until something activates it.
        match.SetActive(false);

        var offline = MenuKit.Dialog(canvas, "disconnection_panel", "NO CONNECTION", "The network is not available. Please check your network settings.", out var o, Palette.Danger);

        // The controller has a canvas of its own because the match panel is inactive by now, and a
        // component on that panel would be off along with it.
        var controller = UiKit.Canvas(world, "battle_ui", canvas);
        var battle = controller.AddComponent<Battle_UI>(b =>
        {
            b.objs_to_disable.Add(weapons.GameObject);
            b.weapon_selection = weapons.GameObject;
            b.main_menu_panel = menu.main_menu_panel;
            b.disconnection_panel = offline;
            b.battle_MatchUI_panel = view;
        });
        // The buttons wait until the controller exists, since Bind needs the instance. With
        // nameof, renaming a handler breaks the build here rather than leaving a dead button.
        UiKit.Button(o, "battle_retry_btn", "RETRY", UiKit.Bottom, V(-110f, -32f), V(190f, 62f)).Bind(battle, nameof(Battle_UI.retry));
        UiKit.Button(o, "battle_back_btn", "BACK", UiKit.Bottom, V(110f, -32f), V(190f, 62f), ButtonStyle.Secondary).Bind(battle, nameof(Battle_UI.back_to_home));
        // The controller's setup needs the weapon screen, and the weapon screen and menu need the
        // controller, so these two links can only be made afterwards.
        weapons.battle_ui = battle;
        menu.battle_ui = battle;
        return battle;
    }

    private static (Image Picture, Label Name, Label Rank) MatchSide(Transform parent, string name, float x, Color edge)
    {
        // The name prefixes the child objects: "mPlayer" gives mPlayer_card, mPlayerIcon,
        // mPlayerName and mPlayerRank. With x at −330 and 330 and cards 300 wide, 660 − 300 = 360
        // units stay free between them for the clock (220) and the VS (120).
        var card = MenuKit.Plate(parent, name + "_card", UiKit.Center, V(x, -20f), V(300f, 320f), Palette.Panel, 20f);
        var k = card.Transform;
        var frame = MenuKit.Plate(k, "frame", UiKit.Top, V(0f, 36f), V(160f, 160f), edge, 80f);
        // Covers the middle of the coloured frame and leaves a ring of (160 − 148) / 2 = 6 units
        // in the edge colour.
        MenuKit.Plate(frame.Transform, "hole", UiKit.Center, Vector2.Zero, V(148f, 148f), Palette.PanelRaised, 74f);
        var picture = HudKit.Icon(frame.Transform, name + "Icon", Icons.Person, UiKit.Center, Vector2.Zero, V(140f), Color.White);
        var label = UiKit.Label(k, name + "Name", "?", UiKit.Top, V(0f, 210f), V(290f, 44f), UiKit.HeadingSize - 6f, Palette.Text);
        // Starts empty; the caller passes this label to the view for the opponent only and
        // discards the one on the player's own side.
        var rank = UiKit.Label(k, name + "Rank", "", UiKit.Top, V(0f, 262f), V(280f, 30f), UiKit.BodySize, Palette.Gold);
        return (picture, label, rank);
    }

    /// <summary>The player's profile: the battle name, the country and the call-sign pictures.</summary>
    private static GameObject BuildProfile(Transform canvas, main_menu_1 menu)
    {
        var panel = UiKit.Canvas(canvas.World, "profile_panel", canvas);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.9f));
        // Tall enough that the done button sits below the call-sign pictures, not over them.
        var card = HudKit.Card(panel.Transform, "card", "YOUR SNIPER", V(680f, 600f));
        HudKit.PopIn(card.GameObject);
        var k = card.Transform;
        // Captions, the country box and its flag read from the right in Arabic, as the settings rows do.
        card.GameObject.AddComponent<RightToLeftRow>();

        MenuKit.Caption(k, "name_caption", "BATTLE NAME", UiKit.Top, V(-160f, 112f), V(260f, 30f), UiKit.SmallSize, Palette.TextDim, TextAlignment.MiddleLeft);
        var field = UiKit.Panel(k, "name_field", UiKit.Top, V(0f, 152f), V(580f, 58f), Palette.PanelRaised, 14f);
        field.GameObject.AddComponent<RightToLeftRow>();
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = field;
        input.TextComponent = MenuKit.Caption(field.Transform, "text", "", UiKit.Left, V(20f, 0f), V(540f, 44f), UiKit.HeadingSize - 4f, Palette.Text, TextAlignment.MiddleLeft);
        // Same position and size as the typed text above, so the two must be moved together or the
        // text jumps when typing starts.
        input.Placeholder = MenuKit.Caption(field.Transform, "placeholder", "Click to type your name", UiKit.Left, V(20f, 0f), V(540f, 44f), UiKit.BodySize, Palette.TextDim, TextAlignment.MiddleLeft);

        MenuKit.Caption(k, "country_caption", "COUNTRY", UiKit.Top, V(-160f, 212f), V(260f, 30f), UiKit.SmallSize, Palette.TextDim, TextAlignment.MiddleLeft);
        // Centred on 36 and 508 wide, the box runs from −218 to 290, level with the right edge of
        // the name field (580 / 2). The flag takes −284 to −224 on its left, so a wider box would
        // run into it.
        var box = UiKit.Panel(k, "country_dropdown", UiKit.Top, V(36f, 252f), V(508f, 58f), Palette.PanelRaised, 14f);
        box.GameObject.AddComponent<RightToLeftRow>();
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        // Small rows, so the whole list of countries fits below the box.
        dropdown.FontSize = UiKit.SmallSize + 1f;
        dropdown.ItemHeight = 24f;
        dropdown.CaptionText = MenuKit.Caption(box.Transform, "caption", "", UiKit.Left, V(20f, 0f), V(440f, 44f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        HudKit.Icon(box.Transform, "arrow", Icons.Forward, UiKit.Right, V(-26f, 0f), V(26f), Palette.TextDim);
        var flag = HudKit.Icon(k, "flag", FlagArt.All[0], UiKit.Top, V(-254f, 252f), V(60f, 40f), Color.White);

        MenuKit.Caption(k, "text", "Close this card and you get a call sign picture for the battle board.", UiKit.Top, V(0f, 318f), V(600f, 36f), UiKit.SmallSize, Palette.TextDim);
        for (var i = 0; i < Avatars.Length; i++)
        {
            // Subtracting 1.5 centres four plates, at −168, −56, 56 and 168, with 112 − 92 = 20
            // units between neighbours. Another number of avatars needs (count − 1) / 2 there, or
            // the row sits off centre.
            var frame = MenuKit.Plate(k, "avatar_" + i, UiKit.Top, V((i - 1.5f) * 112f, 386f), V(92f, 92f), Palette.PanelRaised, 46f);
            HudKit.Icon(frame.Transform, "picture", Avatars[i].Picture, UiKit.Center, Vector2.Zero, V(84f, 84f), Color.White);
        }
        UiKit.Button(k, "profile_done_btn", "DONE", UiKit.Bottom, V(0f, -30f), V(240f, 60f)).Bind(menu, nameof(main_menu_1.back_from_info));

        // On the menu itself, so the saved profile is back in game data even when the card is never opened.
        menu.GameObject.AddComponent<Getting_Input>(g =>
        {
            // Added in the order of FlagArt.All, so index 0 is the flag the card starts with.
            g.flags.AddRange(FlagArt.All);
            g.dropdown = dropdown;
            g.name_field = input;
            g.flag_image = flag;
        });
        // Unlike the match screen, the panel is not switched off here, so whether it starts hidden
        // is up to the caller.
        return panel;
    }
}
