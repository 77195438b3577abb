/*
 * Drives the menu through scripted commands in place of devices, with one test for the route
 * through the screens and one for when the focus frame shows. A walker queues one frame's request
 * and steps the world, tabs until the wanted control has the frame, then submits. The script has
 * to be installed as the world's source before the walker is used, because the walker only fills
 * the queue.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Every screen is walked with commands alone: the focus frame moves, presses and backs out.</summary>
public sealed class MenuWalkTests
{
    [Fact]
    public void Commands_alone_walk_the_main_menu_missions_levels_store_and_settings()
    {
        using var menu = new MenuGame();
        var commands = new ScriptedCommands();
        PlayerCommands.UseSource(menu.World, commands);
        var focus = menu.World.FindObjectOfType<GamepadMenuFocus>()!;
        var walker = new Walker(menu.World, commands, focus);
        Assert.False(focus.IsShowing);

        walker.Press("play_btn");
        Assert.True(menu.IsActive("mission_selection_panel"));
        walker.Press("mission_1");
        Assert.True(menu.IsActive("level_selection_panel"));
        walker.Press("level_1");
        Assert.True(menu.IsActive("Weapon_Selection"));
        // One step back for each screen opened: weapon selection, levels, missions, then the main
        // menu.
        for (var i = 0; i < 3; i++) walker.Do(c => c.MenuBack = true);
        Assert.Equal(["main_menu_panel"], menu.Shown);

        walker.Press("store_btn");
        Assert.True(menu.IsActive("store_panel"));
        walker.Do(c => c.MenuBack = true);
        Assert.False(menu.IsActive("store_panel"));

        walker.Press("settings_btn");
        Assert.True(menu.IsActive("setting_menu_panel"));
        var slider = menu.Component<Slider>("music_slider");
        walker.Reach("music_slider");
        // Read after the slider has the frame, so only the move to the left can account for the
        // difference.
        var before = slider.Value;
        walker.Do(c => c.MenuMove = new Vector2(-1f, 0f));
        Assert.Equal(before - focus.slider_step, slider.Value, 3);
        walker.Do(c => c.MenuBack = true);
        Assert.Equal(["main_menu_panel"], menu.Shown);
    }

    [Fact]
    public void The_frame_comes_with_the_first_key_presses_nothing_unseen_and_goes_at_a_click()
    {
        using var menu = new MenuGame();
        var commands = new ScriptedCommands();
        PlayerCommands.UseSource(menu.World, commands);
        var focus = menu.World.FindObjectOfType<GamepadMenuFocus>()!;
        var walker = new Walker(menu.World, commands, focus);

        walker.Do(c => c.MenuMove = new Vector2(0f, 1f));
        Assert.True(focus.IsShowing);
        Assert.Equal("play_btn", focus.focused!.GameObject.Name);
        // The main menu is still the only panel shown, so the key that brought the frame up did
        // not also press play.
        Assert.Equal(["main_menu_panel"], menu.Shown);

        walker.Do(c => c.PointerPressed = true);
        Assert.False(focus.IsShowing);
    }

    private sealed class Walker(World world, ScriptedCommands commands, GamepadMenuFocus focus)
    {
        /// <summary>One frame asking what <paramref name="ask"/> sets, then a frame asking nothing.</summary>
        public void Do(Action<PlayerCommands> ask)
        {
            commands.Enqueue(ask);
            // The first step plays the queued request and the second finds the queue empty, so a
            // held command is released before the next one.
            world.Step(2);
        }

        /// <summary>Tabs the frame onto the control named <paramref name="name"/>.</summary>
        public void Reach(string name)
        {
            // The limit of 80 tabs makes a control that cannot be reached fail at the assertion
            // below instead of looping for ever.
            for (var i = 0; i < 80 && !(focus.IsShowing && focus.focused?.GameObject.Name == name); i++) Do(c => c.MenuNext = 1);
            Assert.Equal(name, focus.focused?.GameObject.Name);
        }

        public void Press(string name)
        {
            Reach(name);
            Do(c => c.Submit = true);
        }
    }
}
