/*
 * Builds the main panel, the language picker and the three dialogs for rating and quitting. The
 * buttons lead to main_menu_1, by method name through Bind or through a lambda where an argument
 * is needed. BuildMain and BuildLanguages return their panels, while BuildRating stores its
 * dialogs in the controller's fields. BuildMain also fills the controller's profile fields and its
 * picture list, which comes from the static Avatars array that PrepareAvatars can have drawn
 * beforehand.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// Besides laying out the panel, this sets the menu's player_image, player_name,
    /// player_continent and player_rank and appends to its avatar list, so it should run once per
    /// controller; a second run would add the pictures again.
    /// </summary>
    private static GameObject BuildMain(Transform canvas, main_menu_1 menu)
    {
        var panel = UiKit.Canvas(canvas.World, "main_menu_panel", canvas);
        var t = panel.Transform;
        ScreenArt.Reticle(t, V(0f, -40f), 0.12f);

        UiKit.Label(t, "title", "VANTORRA", UiKit.Center, V(0f, -150f), V(1000f, 110f), ScreenArt.LogoSize, Palette.Accent);
        UiKit.Label(t, "subtitle", "PRECISION   ·   PATIENCE   ·   ONE SHOT", UiKit.Center, V(0f, -78f), V(900f, 34f), UiKit.BodySize, Palette.TextDim);

        HudKit.IconTextButton(t, "play_btn", "PLAY", Icons.Play, UiKit.Center, V(0f, 30f), V(380f, 86f)).Bind(menu, nameof(main_menu_1.play_btn_presssed));
        // The two buttons are 186 wide and centred at -97 and 97, so together they span -190 to
        // 190, the width of PLAY above, with a gap of 8.
        HudKit.IconTextButton(t, "pvp_btn", "BATTLE", Icons.Target, UiKit.Center, V(-97f, 136f), V(186f, 66f), ButtonStyle.Secondary)
            .Bind(menu, nameof(main_menu_1.pvp_btn_presssed));
        HudKit.IconTextButton(t, "store_btn", "STORE", Icons.Coin, UiKit.Center, V(97f, 136f), V(186f, 66f), ButtonStyle.Secondary)
            .Bind(menu, nameof(main_menu_1.open_store_panel));

        // Profile chip, top left.
        var chip = MenuKit.Tile(t, "profile_btn", UiKit.TopLeft, V(24f, 24f), V(380f, 72f), Palette.Panel.WithAlpha(0.9f));
        // Moves the pivot to the top left corner, so the offset of 24 is measured to the chip's
        // corner.
        chip.Layout.Pivot = Vector2.Zero;
        chip.Bind(menu, nameof(main_menu_1.open_profile));
        var avatarFrame = MenuKit.Plate(chip.Transform, "avatar_frame", UiKit.Left, V(10f, 0f), V(56f, 56f), Palette.Accent, 28f);
        var avatar = HudKit.Icon(avatarFrame.Transform, "avatar", Icons.Person, UiKit.Center, Vector2.Zero, V(50f, 50f), Palette.Text);
        menu.player_image = avatar;
        menu.player_name = MenuKit.Caption(chip.Transform, "player_name", "Recruit", UiKit.Left, V(80f, -12f), V(200f, 30f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        menu.player_continent = MenuKit.Caption(chip.Transform, "player_continent", "Click to set up your profile", UiKit.Left, V(80f, 14f), V(200f, 24f),
            UiKit.SmallSize - 2f, Palette.TextDim, TextAlignment.MiddleLeft);
        menu.player_rank = MenuKit.Caption(chip.Transform, "player_rank", "RANK {0}", UiKit.Right, V(-10f, 0f), V(90f, 24f),
            UiKit.SmallSize - 2f, Palette.Gold, TextAlignment.MiddleRight);
        // Appends in array order, so an index into menu.avatar equals the index into Avatars. The
        // names are dropped here.
        foreach (var (_, picture) in Avatars) menu.avatar.Add(picture);
        // Relies on MenuKit.Caption having put the translation component on the label; if it had
        // not, this line and the next would throw.
        menu.player_name.GetComponent<Langauge_Changer_UI_Text>()!.mirror_for_right_to_left = true;
        menu.player_continent.GetComponent<Langauge_Changer_UI_Text>()!.mirror_for_right_to_left = true;

        // Purse, top right.
        MenuKit.StarPlate(t, "stars_plate", UiKit.TopRight, V(-250f, 29f));
        // The coin plate takes a callback that opens the coins page, while the star plate above is
        // given none.
        MenuKit.CoinPlate(t, "coins_plate", UiKit.TopRight, V(-24f, 29f), menu.open_coins_page);
        HudKit.IconButton(t, "settings_btn", Icons.Gear, UiKit.TopRight, V(-440f, 29f), 62f).Bind(menu, nameof(main_menu_1.setting_btn_pressed));

        // Small actions along the bottom.
        var row = UiKit.Group(t, "actions", UiKit.BottomLeft, V(24f, -24f), V(560f, 64f));
        // Pivot at the bottom left corner: y grows downwards, so the offset of -24 lifts the row
        // clear of the screen's lower edge.
        row.GetComponent<UiRect>()!.Pivot = V(0f, 1f);
        var r = row.Transform;
        // PlacePromotion looks up the row by the name "actions" and the share, rate, more games
        // and language buttons by theirs, so a rename here must be made there too.
        SmallButton(r, "share_btn", Icons.Share, 0, "SHARE").Bind(menu, nameof(main_menu_1.share_game));
        SmallButton(r, "rate_btn", Icons.Star, 1, "RATE").Bind(menu, nameof(main_menu_1.rate_us_btn_pressed));
        SmallButton(r, "more_games_btn", Icons.Next, 2, "MORE").Bind(menu, nameof(main_menu_1.more_game_pressed));
        SmallButton(r, "language_btn", Icons.Globe, 3, "LANGUAGE").Bind(menu, nameof(main_menu_1.language_change));
        SmallButton(r, "privacy_btn", Icons.Info, 4, "PRIVACY").Bind(menu, nameof(main_menu_1.privacy_btn));
        HudKit.IconTextButton(t, "exit_btn", "EXIT", Icons.Power, UiKit.BottomRight, V(-100f, -56f), V(160f, 60f), ButtonStyle.Danger)
            .Bind(menu, nameof(main_menu_1.exit_rate));

        return panel;
    }

    /// <summary>
    /// Places a round icon button by its slot in the row: slot 0 is at x = 32 and slot 4 at 32 + 4
    /// * 104 = 448, inside the 560 of the row. The button is returned so that the caller can bind
    /// it.
    /// </summary>
    private static Button SmallButton(Transform row, string name, TextureData icon, int slot, string caption)
    {
        var b = HudKit.IconButton(row, name, icon, UiKit.Left, V(32f + slot * 104f, -10f), 58f);
        MenuKit.Caption(b.Transform, "caption", caption, UiKit.Bottom, V(0f, 22f), V(110f, 20f), 13f, Palette.TextDim);
        return b;
    }

    private static GameObject BuildLanguages(Transform canvas, main_menu_1 menu)
    {
        var panel = UiKit.Canvas(canvas.World, "languages_panel", canvas);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.96f));
        var card = HudKit.Card(panel.Transform, "card", "CHOOSE YOUR LANGUAGE", V(760f, 470f));
        // Each language in its own name and script, whatever the language shown now.
        var slot = 0;
        // id is the language number the controller receives, while slot counts just the languages
        // shown. An id without a name is skipped and leaves no hole: if id 1 had none, id 2 would
        // take slot 1 and still pass 2 when clicked.
        for (var id = 0; id < LanguageContent.OwnNames.Length; id++)
        {
            if (LanguageContent.OwnNames[id] is not { } own) continue;
            // Even slots go left and odd ones right, with a new row after every two: slot 3 lands
            // at x = 170, y = 140 + 92 = 232.
            var x = (slot % 2 == 0 ? -1f : 1f) * 170f;
            var y = 140f + (slot / 2) * 92f;
            slot++;
            // Each handler needs its own copy, because id is shared by all passes and ends at the
            // array's length.
            var number = id;
            // The name is run through the Arabic shaper before it becomes the button's text, with
            // diacritics and Hindu digits turned off.
            UiKit.Button(card.Transform, "language_" + id.ToString(CultureInfo.InvariantCulture), ArabicShaper.Shape(own, tashkeel: false, hinduNumbers: false),
                    UiKit.Top, V(x, y), V(310f, 72f), ButtonStyle.Secondary, UiKit.HeadingSize - 4f)
                .OnClick.AddListener(() => menu.language_selection_panel(number));
        }
        return panel;
    }

    /// <summary>
    /// Creates the dialogs and leaves them in want_to_rate, rate_us_panel and quit_panel. Nothing
    /// here hides or shows them, apart from the STAY button, which closes the rating dialog when
    /// clicked.
    /// </summary>
    private static void BuildRating(Transform canvas, main_menu_1 menu)
    {
        var ask = MenuKit.Dialog(canvas, "want_to_rate", "ENJOYING VANTORRA?", "Before you go: do you like the game so far?", out var a);
        // The answer travels as a number, 1 for yes and 0 for no; the quit dialog below uses a
        // bool instead.
        UiKit.Button(a, "rate_yes_btn", "YES!", UiKit.Bottom, V(-110f, -32f), V(190f, 62f)).OnClick.AddListener(() => menu.yes_or_no(1));
        UiKit.Button(a, "rate_no_btn", "NOT REALLY", UiKit.Bottom, V(110f, -32f), V(190f, 62f), ButtonStyle.Secondary).OnClick.AddListener(() => menu.yes_or_no(0));
        menu.want_to_rate = ask;

        var rate = MenuKit.Dialog(canvas, "rate_us_panel", "RATE US", "A good rating helps a small studio a lot. Leaving already?", out var r, Palette.Gold, 380f);
        // A plain row of five stars centred on 0, from -108 to 108. They have no click handlers,
        // so the rating is not chosen here.
        for (var i = 0; i < 5; i++) HudKit.Icon(r, "star_" + i, Icons.Star, UiKit.Top, V((i - 2) * 54f, 196f), V(48f), Palette.Gold);
        UiKit.Button(r, "rate_now_btn", "RATE", UiKit.Bottom, V(-170f, -32f), V(160f, 62f)).Bind(menu, nameof(main_menu_1.rate_us_btn_pressed));
        // Hides the dialog directly and does not tell the controller, unlike the two buttons
        // beside it.
        UiKit.Button(r, "rate_later_btn", "STAY", UiKit.Bottom, V(0f, -32f), V(160f, 62f), ButtonStyle.Secondary).OnClick.AddListener(() => rate.SetActive(false));
        UiKit.Button(r, "quit_btn", "QUIT", UiKit.Bottom, V(170f, -32f), V(160f, 62f), ButtonStyle.Danger).Bind(menu, nameof(main_menu_1.close_main_menu_pressed));
        menu.rate_us_panel = rate;

        var quit = MenuKit.Dialog(canvas, "quit_panel", "Quit Vantorra?", "", out var q, Palette.Danger, 260f);
        UiKit.Button(q, "quit_yes_btn", "YES", UiKit.Bottom, V(-110f, -32f), V(190f, 62f), ButtonStyle.Danger).OnClick.AddListener(() => menu.quit_answer(true));
        UiKit.Button(q, "quit_no_btn", "NO", UiKit.Bottom, V(110f, -32f), V(190f, 62f), ButtonStyle.Secondary).OnClick.AddListener(() => menu.quit_answer(false));
        menu.quit_panel = quit;
    }

    /// <summary>Draws the profile pictures now, so that the menu's first build finds them.</summary>
    internal static void PrepareAvatars() => _ = Avatars.Length;

    /// <summary>
    /// Filled by a static initialiser, so each picture is drawn once and then reused; reading
    /// Length in PrepareAvatars is enough to force that. The position is the picture's index in
    /// menu.avatar, so append new entries at the end: one inserted before "viper" would shift the
    /// indexes of "viper" and "ghost".
    /// </summary>
    private static readonly (string Name, TextureData Picture)[] Avatars =
    [
        ("fox", AvatarArt.Draw("fox", new Color32(214, 120, 52, 255))),
        ("hawk", AvatarArt.Draw("hawk", new Color32(70, 120, 200, 255))),
        ("viper", AvatarArt.Draw("viper", new Color32(80, 170, 96, 255))),
        ("ghost", AvatarArt.Draw("ghost", new Color32(150, 150, 170, 255))),
    ];
}
