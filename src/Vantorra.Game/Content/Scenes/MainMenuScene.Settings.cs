/*
 * Builds the settings page and the three panels that open over it: key bindings, graphics and
 * privacy. BuildSettings puts a settings_screen component on the page first, then fills it with
 * the toggles it creates and passes it to the panel builders, which store their panels in it and
 * leave them inactive. Graphics and privacy have a component of their own on the panel, and that
 * one receives their controls. The row helpers lay out one line each and return or hand out the
 * control; reading and saving the values is left to the components.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// Default width of a row on the two cards, which are 580 wide, so a centred row keeps 30 free
    /// at each side.
    /// </summary>
    private const float RowWidth = 520f;

    /// <summary>
    /// Two cards: sound and aim on the left (the music and sound switches, the three sliders), display
    /// and controls on the right (fullscreen, invert aim, subtitles, colour-blind palette, and the key
    /// bindings, graphics and privacy panels).
    /// </summary>
    private static GameObject BuildSettings(Transform canvas, main_menu_1 menu)
    {
        var page = MenuKit.Page(canvas, "setting_menu_panel", "SETTINGS", out var back, "settings_back_btn");
        back.Bind(menu, nameof(main_menu_1.back_of_setting_pressed));
        // Created before the rows, because the toggles below are assigned to it and several
        // buttons bind to its methods.
        var screen = page.AddComponent<settings_screen>();

        // The cards are 580 wide and centred at -305 and 305, so they run from -595 to -15 and
        // from 15 to 595, with 30 between them.
        var left = MenuKit.Plate(page.Transform, "audio_card", UiKit.Center, V(-305f, 64f), V(580f, 556f), Palette.Panel, 18f).Transform;
        MenuKit.Caption(left, "heading", "SOUND AND AIM", UiKit.Top, V(0f, 34f), V(RowWidth, 34f), UiKit.HeadingSize - 6f, Palette.TextDim);
        // The y values are set by hand. Rows of 64 follow at steps of 74 and the slider plates of
        // 86 at steps of 98, so a new row means moving all those below it.
        SoundRow(left, "music_btn", "MUSIC", Icons.Music, 96f, sprite_switch.MusicKey, b => menu.music_clicked(b));
        SoundRow(left, "sound_btn", "SOUND EFFECTS", Icons.Sound, 170f, sprite_switch.SoundKey, b => menu.sound_clicked(b));
        var aim = SliderRow(left, "sensitivity_slider", "AIM SENSITIVITY", 262f, out var aimText);
        // The slider and its number are joined by a component on the page, not on the row. The
        // same pattern serves the sound and music volumes, each with its own component type.
        page.AddComponent<sensitivity_value>(c => { c.sen_slider = aim; c.value_text = aimText; });
        var sound = SliderRow(left, "sound_slider", "SOUND VOLUME", 360f, out var soundText);
        page.AddComponent<sound_value>(c => { c.sen_slider = sound; c.value_text = soundText; });
        var music = SliderRow(left, "music_slider", "MUSIC VOLUME", 458f, out var musicText);
        page.AddComponent<music_value>(c => { c.sen_slider = music; c.value_text = musicText; });

        var right = MenuKit.Plate(page.Transform, "display_card", UiKit.Center, V(305f, 64f), V(580f, 556f), Palette.Panel, 18f).Transform;
        MenuKit.Caption(right, "heading", "DISPLAY AND CONTROLS", UiKit.Top, V(0f, 34f), V(RowWidth, 34f), UiKit.HeadingSize - 6f, Palette.TextDim);
        // The toggles are only handed over here: neither their state nor a listener is set while
        // the page is built.
        screen.fullscreen_toggle = SwitchRow(right, "fullscreen_toggle", "FULLSCREEN", 96f);
        screen.invert_toggle = SwitchRow(right, "invert_aim_toggle", "INVERT VERTICAL AIM", 170f);
        screen.subtitles_toggle = SwitchRow(right, "subtitles_toggle", "SUBTITLES", 244f);
        screen.colour_blind_toggle = SwitchRow(right, "colour_blind_toggle", "COLOUR-BLIND PALETTE", 318f);
        MenuKit.Caption(right, "colour_blind_note", "Board rings differ in brightness, not only in colour.", UiKit.Top, V(0f, 386f), V(RowWidth, 30f),
            UiKit.SmallSize, Palette.TextDim);
        UiKit.Button(right, "key_bindings_btn", "KEY BINDINGS", UiKit.Top, V(0f, 428f), V(RowWidth, 52f), ButtonStyle.Secondary, UiKit.HeadingSize - 6f)
            .Bind(screen, nameof(settings_screen.open_bindings));
        // The two buttons share the width of a full row: 2 * 254 = 508 out of 520, which leaves 12
        // between them. The group carries RightToLeftRow just as the other rows do.
        var panels = UiKit.Group(right, "panel_buttons", UiKit.Top, V(0f, 490f), V(RowWidth, 52f));
        panels.AddComponent<RightToLeftRow>();
        UiKit.Button(panels.Transform, "graphics_btn", "GRAPHICS", UiKit.Left, Vector2.Zero, V(254f, 52f), ButtonStyle.Secondary, UiKit.HeadingSize - 6f)
            .Bind(screen, nameof(settings_screen.open_graphics));
        UiKit.Button(panels.Transform, "privacy_btn", "PRIVACY", UiKit.Right, Vector2.Zero, V(254f, 52f), ButtonStyle.Secondary, UiKit.HeadingSize - 6f)
            .Bind(screen, nameof(settings_screen.open_privacy));

        // These come after the cards so that the panels are added later to the same page, and each
        // needs the screen component made above.
        BuildBindings(page.Transform, screen);
        BuildGraphics(page.Transform, screen);
        BuildPrivacy(page.Transform, screen);
        return page;
    }

    /// <summary>A row with a switch that shows the sound or the muted picture by the saved setting.</summary>
    private static void SoundRow(Transform card, string name, string caption, TextureData on, float y, string savedKey, Action<GameObject> clicked)
    {
        // Three objects take their names from one stem: for "music_btn" they are "music_btn_row",
        // "music_btn_face" and the button "music_btn" itself.
        var row = Row(card, name + "_row", y);
        HudKit.Icon(row, "icon", on, UiKit.Left, V(36f, 0f), V(34f), Palette.Accent);
        MenuKit.Caption(row, "caption", caption, UiKit.Left, V(80f, 0f), V(320f, 36f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        // The switch's picture is the button itself, so the swap message the controller sends lands on it.
        MenuKit.Plate(row, name + "_face", UiKit.Right, V(-46f, 0f), V(54f, 54f), Palette.Secondary, 27f);
        var go = row.World.CreateObject(name, row);
        go.AddComponent<UiRect>().SetAnchor(UiKit.Right, V(-46f, 0f), V(34f, 34f));
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        // The picture starts as the sound-on one; sprite_switch below receives both pictures and
        // the key of the saved setting that decides between them.
        image.Texture = on;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        go.AddComponent<sprite_switch>(swap => { swap.image_1 = on; swap.image_2 = Icons.Muted; swap.saved_key = savedKey; });
        // Passes the button's own object, the one that holds the image and sprite_switch, so the
        // controller knows which switch to act on.
        button.OnClick.AddListener(() => clicked(go));
    }

    /// <summary>An on/off switch at the right of a captioned row; the tick shows while it is on.</summary>
    private static Toggle SwitchRow(Transform card, string name, string caption, float y, float width = RowWidth)
    {
        // The width is passed on because the same helper serves the settings cards and the wider
        // panels. The caption follows it: 380 for a row of 520 and 680 for one of 820.
        var row = Row(card, name + "_row", y, width);
        MenuKit.Caption(row, "caption", caption, UiKit.Left, V(24f, 0f), V(width - 140f, 36f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        var go = row.World.CreateObject(name, row);
        go.AddComponent<UiRect>().SetAnchor(UiKit.Right, V(-46f, 0f), V(54f, 54f));
        var face = go.AddComponent<Panel>();
        face.Color = Palette.Secondary;
        face.CornerRadius = 12f;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        // The tick is given to the toggle as its checkmark, so the toggle shows and hides it. The
        // caller stores the returned toggle in the component that works with it.
        toggle.Checkmark = HudKit.Icon(go.Transform, "tick", Icons.Tick, UiKit.Center, Vector2.Zero, V(38f), Palette.Accent);
        return toggle;
    }

    /// <summary>A captioned horizontal slider from 0 to 1 with its value at the right; returns the slider.</summary>
    private static Slider SliderRow(Transform card, string name, string caption, float y, out Label value)
    {
        // Taller than the plates from Row, since the caption and the value stand above the track,
        // so it builds its own plate and has to add RightToLeftRow itself.
        var plate = MenuKit.Plate(card, name + "_row", UiKit.Top, V(0f, y), V(RowWidth, 86f), Palette.PanelRaised, 14f);
        plate.GameObject.AddComponent<RightToLeftRow>();
        var row = plate.Transform;
        MenuKit.Caption(row, "caption", caption, UiKit.TopLeft, V(24f, 10f), V(360f, 30f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft)
            .Layout.Pivot = Vector2.Zero;
        // Returned through the out parameter without a number in it; BuildSettings gives it to the
        // same component as the slider.
        value = MenuKit.Caption(row, "value", "", UiKit.TopRight, V(-24f, 10f), V(120f, 30f), UiKit.BodySize, Palette.Gold, TextAlignment.MiddleRight);
        value.Layout.Pivot = V(1f, 0f);

        // The track, not the plate, carries the plain name, and the slider is built on it. At 460
        // wide it leaves 30 free at each end of the row.
        var track = UiKit.Panel(row, name, UiKit.Bottom, V(0f, -24f), V(RowWidth - 60f, 16f), Palette.Track, 8f);
        var slider = UiKit.SliderOn(track, SliderDirection.LeftToRight, 0f, 34f, Palette.Accent, 8f);
        return slider;
    }

    /// <summary>
    /// The shared base of the switch, sound and choice rows: a plate 64 high with RightToLeftRow on
    /// it. Callers anchor the caption to the left of the returned transform and the control to the
    /// right.
    /// </summary>
    private static Transform Row(Transform card, string name, float y, float width = RowWidth)
    {
        var row = MenuKit.Plate(card, name, UiKit.Top, V(0f, y), V(width, 64f), Palette.PanelRaised, 14f);
        row.GameObject.AddComponent<RightToLeftRow>();
        return row.Transform;
    }

    /// <summary>The key-binding panel over the settings: one row per action, reset and done, and a line for messages.</summary>
    private static void BuildBindings(Transform page, settings_screen screen)
    {
        // A panel of its own under the page, with a backdrop behind the card, so it can be shown
        // and hidden without touching the settings cards.
        var panel = UiKit.Canvas(page.World, "key_bindings_panel", page);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.9f));
        var card = HudKit.Card(panel.Transform, "card", "KEY BINDINGS", V(1000f, 700f)).Transform;
        MenuKit.Caption(card, "hint", "Choose an action, then press its new key.", UiKit.Top, V(0f, 108f), V(820f, 28f), UiKit.BodySize, Palette.TextDim);
        for (var i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            // Two columns filled row by row: index 5 gets x = 232 and y = 166 + 2 * 74 = 314.
            // Plates 450 wide at -232 and 232 leave 14 between them.
            var x = (i % 2 == 0 ? -1f : 1f) * 232f;
            var y = 166f + (i / 2) * 74f;
            var plate = MenuKit.Plate(card, "binding_" + i.ToString(CultureInfo.InvariantCulture) + "_row", UiKit.Top, V(x, y), V(450f, 64f), Palette.PanelRaised, 14f);
            plate.GameObject.AddComponent<RightToLeftRow>();
            var row = plate.Transform;
            // The caption ends clear of the key button; a longer one wraps or shrinks inside its box.
            MenuKit.Caption(row, "caption", KeyBindings.Caption(action), UiKit.Left, V(18f, 0f), V(222f, 40f), UiKit.BodySize - 2f, Palette.Text, TextAlignment.MiddleLeft);
            // Copied for the handler, since i is shared by all passes. The value is also the
            // position of this action's label in screen.binding_keys, because one label is added
            // per pass, so no action may be skipped in this loop.
            var index = i;
            // The key name is read from the bindings once, while the panel is built; a later
            // change reaches the screen through the label stored below.
            var button = UiKit.Button(row, "binding_" + i.ToString(CultureInfo.InvariantCulture), KeyBindings.NameOf(KeyBindings.BindingFor(action)), UiKit.Right, V(-16f, 0f), V(186f, 48f),
                ButtonStyle.Secondary);
            button.OnClick.AddListener(() => screen.binding_pressed(index));
            // The label has to be found before the rename on the next line, because after that a
            // search for "text" under this button would no longer find it.
            var keyLabel = button.Transform.Find("text")!.GameObject.GetComponent<Label>()!;
            keyLabel.GameObject.Name = "key_name";
            screen.binding_keys.Add(keyLabel);
        }
        screen.bindings_message = MenuKit.Caption(card, "message", "", UiKit.Bottom, V(0f, -112f), V(820f, 30f), UiKit.BodySize, Palette.Gold);
        UiKit.Button(card, "reset_bindings_btn", "RESET TO DEFAULTS", UiKit.Bottom, V(-150f, -40f), V(280f, 60f), ButtonStyle.Secondary)
            .Bind(screen, nameof(settings_screen.reset_bindings_pressed));
        UiKit.Button(card, "bindings_done_btn", "DONE", UiKit.Bottom, V(150f, -40f), V(280f, 60f))
            .Bind(screen, nameof(settings_screen.close_bindings));
        // The reference is stored before the panel is switched off, as settings_screen needs it to
        // show the panel later. The graphics and privacy builders end in the same way.
        screen.bindings_panel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Row width on the graphics and privacy cards, which are 920 wide, so 50 stay free at each
    /// side.
    /// </summary>
    private const float PanelRowWidth = 820f;

    /// <summary>The graphics panel over the settings (<see cref="graphics_screen"/>).</summary>
    private static void BuildGraphics(Transform page, settings_screen screen)
    {
        var panel = UiKit.Canvas(page.World, "graphics_panel", page);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.9f));
        var card = HudKit.Card(panel.Transform, "card", "GRAPHICS", V(920f, 700f)).Transform;
        // Sits on the panel itself and must exist before the rows, because ChoiceRow binds each
        // button to it at once. The settings screen gets just the panel.
        var graphics = panel.AddComponent<graphics_screen>();
        // Rows of 64 at steps of 78, from 130 down to 442. A choice row gives back the label
        // inside its button, and graphics_screen keeps that label to display the current value.
        graphics.window_mode_value = ChoiceRow(card, "window_mode", "WINDOW MODE", 130f, graphics, nameof(graphics_screen.window_mode_pressed));
        graphics.vsync_toggle = SwitchRow(card, "vsync_toggle", "VSYNC", 208f, PanelRowWidth);
        graphics.frame_cap_value = ChoiceRow(card, "frame_cap", "FRAME CAP", 286f, graphics, nameof(graphics_screen.frame_cap_pressed));
        graphics.smooth_edges_value = ChoiceRow(card, "smooth_edges", "SMOOTH EDGES", 364f, graphics, nameof(graphics_screen.smooth_edges_pressed));
        graphics.quality_value = ChoiceRow(card, "quality", "QUALITY", 442f, graphics, nameof(graphics_screen.quality_pressed));
        graphics.message = MenuKit.Caption(card, "graphics_message", "", UiKit.Bottom, V(0f, -104f), V(820f, 30f), UiKit.BodySize, Palette.Gold);
        UiKit.Button(card, "graphics_done_btn", "DONE", UiKit.Bottom, V(0f, -40f), V(280f, 60f))
            .Bind(graphics, nameof(graphics_screen.done_pressed));
        screen.graphics_panel = panel;
        panel.SetActive(false);
    }

    /// <summary>The privacy panel (<see cref="privacy_screen"/>): the ad-consent answer, the country lookup and the analytics, each with what it sends.</summary>
    private static void BuildPrivacy(Transform page, settings_screen screen)
    {
        var panel = UiKit.Canvas(page.World, "privacy_panel", page);
        UiKit.Backdrop(panel.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.9f));
        var card = HudKit.Card(panel.Transform, "card", "PRIVACY", V(920f, 660f)).Transform;
        // Holds the three toggles, two of the notes and the message line, and answers the DONE
        // button, so the settings screen needs no knowledge of the single privacy options.
        var privacy = panel.AddComponent<privacy_screen>();
        // Each option is a switch with its note 60 below, and the options repeat every 132:
        // switches at 130, 262 and 394, notes at 190, 322 and 454.
        privacy.consent_toggle = SwitchRow(card, "consent_toggle", "PERSONALISED ADS", 130f, PanelRowWidth);
        // The wording of this note is fixed, so its label is not kept. The other two labels are
        // stored in privacy_screen, which can then set their text.
        Note(card, "consent_note", "With this on, our ad partners may use data from this device to choose the ads you see.", 190f);
        privacy.country_lookup_toggle = SwitchRow(card, "country_lookup_toggle", "COUNTRY LOOKUP", 262f, PanelRowWidth);
        privacy.country_lookup_note = Note(card, "country_lookup_note", "", 322f);
        privacy.analytics_toggle = SwitchRow(card, "analytics_toggle", "ANALYTICS", 394f, PanelRowWidth);
        privacy.analytics_note = Note(card, "analytics_note", "", 454f);
        privacy.message = MenuKit.Caption(card, "privacy_message", "", UiKit.Bottom, V(0f, -104f), V(820f, 30f), UiKit.BodySize, Palette.Gold);
        UiKit.Button(card, "privacy_done_btn", "DONE", UiKit.Bottom, V(0f, -40f), V(280f, 60f))
            .Bind(privacy, nameof(privacy_screen.done_pressed));
        screen.privacy_panel = panel;
        panel.SetActive(false);
    }

    /// <summary>A captioned row whose button at the right shows the current choice and moves to the next; returns the choice's label.</summary>
    private static Label ChoiceRow(Transform card, string name, string caption, float y, Behaviour target, string pressed)
    {
        // Takes no width of its own and uses PanelRowWidth, so this helper fits the graphics and
        // privacy cards but would be too wide for the settings cards.
        var row = Row(card, name + "_row", y, PanelRowWidth);
        MenuKit.Caption(row, "caption", caption, UiKit.Left, V(24f, 0f), V(400f, 36f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);
        var button = UiKit.Button(row, name + "_btn", "", UiKit.Right, V(-46f, 0f), V(360f, 48f), ButtonStyle.Secondary, UiKit.BodySize - 2f);
        // The handler is given as a method name on the target, so callers should pass it with
        // nameof, which turns a renamed method into a compile error.
        button.Bind(target, pressed);
        // Depends on UiKit.Button naming its label child "text"; BuildBindings makes the same
        // assumption.
        return button.Transform.Find("text")!.GameObject.GetComponent<Label>()!;
    }

    /// <summary>
    /// Small text 780 wide, 20 narrower than its row at each side. The label is returned for
    /// callers that change the note later.
    /// </summary>
    private static Label Note(Transform card, string name, string text, float y) =>
        MenuKit.Caption(card, name, text, UiKit.Top, V(0f, y), V(PanelRowWidth - 40f, 48f), UiKit.SmallSize, Palette.TextDim);
}
