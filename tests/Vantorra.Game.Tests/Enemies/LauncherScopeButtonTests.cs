/*
 * Follows the scope button as the weapon in hand changes, by key, by button and by an air strike
 * that needs the rifle. Start stocks three rockets and one strike so that neither press finds an
 * empty stock.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The rifle's scope button in the real island level while the rocket launcher is up.</summary>
public sealed class LauncherScopeButtonTests
{
    private static LevelGame Start()
    {
        // The scene is built but not yet started, so the stock and the store's recalculated values
        // are in place before the level begins.
        var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""", start: false);
        game.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 3);
        game.Prefs.SetInt(store_item_controller.AirStrikeKey, 1);
        game.World.FindObjectOfType<store_item_controller>()!.calculate_variable_values();
        game.Start();
        game.Wait(0.5f);
        return game;
    }

    [Fact]
    public void The_scope_button_goes_with_the_rifle_and_comes_back_with_it()
    {
        using var game = Start();
        var set = game.World.FindObjectOfType<WeaponController>()!;
        Assert.True(game.IsActive("scope_btn"));

        game.Key(KeyBindings.KeyFor(BoundAction.Launcher));
        Assert.True(set.launcher_is_current);
        Assert.False(game.IsActive("scope_btn"));
        // Hiding the button is not enough: the scope key must do nothing either while the launcher
        // is up.
        game.Key(KeyBindings.KeyFor(BoundAction.Scope));
        Assert.False(Gun.Zooming);

        game.Click("change_weapon_btn");
        Assert.False(set.launcher_is_current);
        Assert.True(game.IsActive("scope_btn"));
    }

    [Fact]
    public void An_air_strike_with_the_launcher_up_brings_the_rifle_and_its_scope_button_back_once_it_has_fired()
    {
        using var game = Start();
        var set = game.World.FindObjectOfType<WeaponController>()!;
        game.Key(KeyBindings.KeyFor(BoundAction.Launcher));
        Assert.False(game.IsActive("scope_btn"));

        game.Click("air_strike_btn");
        game.World.Step(2);
        Assert.False(set.launcher_is_current);
        Assert.False(game.IsActive("scope_btn"));          // hidden while the shot aims
        // Waits for the aimed shot to finish, for at most 120 steps, so a shot that never ends
        // fails the assertion below and doesn't hang.
        for (var i = 0; i < 120 && guided_golden_shot.is_auto_shot; i++) game.World.Step(1);
        Assert.True(game.IsActive("scope_btn"));
    }
}
