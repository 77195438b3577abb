/*
 * Feeds gamepad buttons and sticks into a running level or the main menu and checks the game state
 * that follows. Input reaches the game only through world.Input, and the world moves only when it
 * is stepped, so a press is a feed followed by a step. Level builds a level that has not been
 * started, leaving each test to start it by button or by call. The view test compares turns from
 * separate levels as ratios, so it does not depend on exact angles.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A controller plays a level and walks the menus: each button does what its on-screen control would.</summary>
public sealed class GamepadTests
{
    /// <summary>
    /// The button is held for one step and released for another. Without the second step, two
    /// presses in a row would look like one long hold and the second would not register as new.
    /// </summary>
    private static void Press(World world, GamepadButton button)
    {
        world.Input.FeedGamepadButton(button, true);
        world.Step(1);
        world.Input.FeedGamepadButton(button, false);
        world.Step(1);
    }

    /// <summary>
    /// Returns the level with its start panel still up, so the caller must press South or call
    /// Start before playing. The preferences and the connected flag are set before loading, so the
    /// level finds two medic packs and a controller from its first frame.
    /// </summary>
    private static LevelGame Level()
    {
        var game = new LevelGame(level: 3, beforeLoad: w =>
        {
            w.Prefs.SetInt("medic_pack_count", 2);
            w.Input.GamepadConnected = true;
        });
        return game;
    }

    [Fact]
    public void The_start_panel_is_pressed_with_the_face_button_and_the_triggers_fire_and_scope()
    {
        using var game = Level();
        Press(game.World, GamepadButton.South);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        game.Wait(0.5f);

        // The count is read after the start press and the half second wait, so the drop of exactly
        // one belongs to the trigger alone.
        var bullets = game.Gui.bullet_remaining;
        Press(game.World, GamepadButton.RightTrigger);
        Assert.Equal(bullets - 1, game.Gui.bullet_remaining);

        // Press has already let go of the trigger when the wait begins, so Zooming still being
        // true half a second later shows that the scope toggles and need not be held.
        Press(game.World, GamepadButton.LeftTrigger);
        game.Wait(0.5f);
        Assert.True(Gun.Zooming);
        var zoom = game.World.FindObjectOfType<desktop_controls>()!.zoom_slider!;
        var before = zoom.Value;
        Press(game.World, GamepadButton.LeftShoulder);
        Assert.True(zoom.Value < before);
    }

    [Fact]
    public void The_right_stick_turns_the_view_with_the_saved_sensitivity_and_invert()
    {
        // Builds a fresh level for each measurement, holds the stick for ten steps and returns the
        // change on the pushed axis: yaw if X is not zero, otherwise pitch. Sensitivity and invert
        // are static, so both are set on each call and nothing carries over from the previous one.
        float Turn(float sensitivity, bool invert, Vector2 stick)
        {
            using var game = Level();
            game.Start();
            game.Wait(1.5f);
            MouseLook.sensitivity = sensitivity;
            MouseLook.invert_aim = invert;
            var look = game.World.FindObjectOfType<MouseLook>()!;
            var pitch = look.rotationY;
            var yaw = look.rotationX;
            game.World.Input.FeedGamepadSticks(Vector2.Zero, stick);
            game.World.Step(10);
            game.World.Input.FeedGamepadSticks(Vector2.Zero, Vector2.Zero);
            return stick.X != 0f ? look.rotationX - yaw : look.rotationY - pitch;
        }

        var right = Turn(1f, false, new Vector2(1f, 0f));
        Assert.True(right > 0f);
        // The sway adds a little of its own, so the comparison allows a few percent.
        Assert.InRange(Turn(2f, false, new Vector2(1f, 0f)) / right, 1.9f, 2.1f);
        // The sign of an upward push is left open; only the ratio matters. Inverting must give
        // about -1, the same size of turn the other way.
        var up = Turn(1f, false, new Vector2(0f, 1f));
        Assert.True(up != 0f);
        Assert.InRange(Turn(1f, true, new Vector2(0f, 1f)) / up, -1.1f, -0.9f);
        // Inside the dead zone the stick is centred.
        Assert.InRange(MathF.Abs(Turn(1f, false, new Vector2(0.1f, 0f))), 0f, 0.05f * right);
    }

    [Fact]
    public void Start_pauses_and_resumes_and_the_face_buttons_use_the_items_only_while_shown()
    {
        using var game = Level();
        game.Start();
        game.Wait(0.5f);
        Press(game.World, GamepadButton.West);
        Assert.Equal(1, game.Prefs.GetInt("medic_pack_count"));
        Assert.False(game.IsActive("medi_kit_btn"));
        // The first press took the packs from 2 to 1 and hid the button. This one must change
        // nothing although a pack is left, because the controller may only do what the visible
        // control could.
        Press(game.World, GamepadButton.West);
        Assert.Equal(1, game.Prefs.GetInt("medic_pack_count"));

        Press(game.World, GamepadButton.Start);
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        Press(game.World, GamepadButton.Start);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }

    [Fact]
    public void The_dpad_walks_the_main_menu_and_the_face_buttons_press_and_back_out()
    {
        using var menu = new MenuGame();
        menu.World.Input.GamepadConnected = true;
        menu.World.Step(1);
        var focus = menu.World.FindObjectOfType<GamepadMenuFocus>()!;
        // The frame starts on the screen's main control.
        Assert.Equal("play_btn", focus.focused!.GameObject.Name);
        Assert.True(focus.frame!.GameObject.ActiveSelf);

        // Y grows down the screen, so a control below has the larger centre Y. The walk goes down,
        // right and up, and has to end on the play button again.
        Press(menu.World, GamepadButton.DpadDown);
        var below = focus.focused!;
        Assert.True(below.WorldRect.Center.Y > menu.World.Find("play_btn")!.GetComponent<Button>()!.WorldRect.Center.Y);
        Press(menu.World, GamepadButton.DpadRight);
        Assert.True(focus.focused!.WorldRect.Center.X > below.WorldRect.Center.X);
        Press(menu.World, GamepadButton.DpadUp);
        Assert.Equal("play_btn", focus.focused!.GameObject.Name);

        Press(menu.World, GamepadButton.South);
        Assert.True(menu.IsActive("mission_selection_panel"));
        Press(menu.World, GamepadButton.East);
        Assert.True(menu.IsActive("main_menu_panel"));
    }

    [Fact]
    public void The_dpad_moves_a_focused_slider_and_nothing_is_focused_while_aiming()
    {
        using var menu = new MenuGame();
        menu.World.Input.GamepadConnected = true;
        menu.Click("settings_btn");
        var focus = menu.World.FindObjectOfType<GamepadMenuFocus>()!;
        var slider = menu.Component<Slider>("music_slider");
        // Focus is set directly instead of being walked there, so the test does not depend on how
        // the settings panel is laid out.
        focus.focused = slider;
        var before = slider.Value;
        Press(menu.World, GamepadButton.DpadLeft);
        // One press moves the slider by one slider_step, and the new value must already be saved,
        // not kept back until the panel closes.
        Assert.Equal(before - focus.slider_step, slider.Value, 3);
        Assert.Equal(slider.Value, menu.Prefs.GetFloat("music_value"), 3);

        menu.World.Input.PointerCaptured = true;
        menu.World.Step(1);
        Assert.False(focus.frame!.GameObject.ActiveSelf);
    }
}
