/*
 * Presses item buttons and keys while an air strike's shot aims and flies, and checks the saved
 * stock, the HUD and the store panel afterwards. Stock is written to the prefs first, an air
 * strike is started, and StepUntil runs frames until the golden bullet is in the world. Two
 * separate signs are used: BulletFlying for the bullet object, and
 * golden_effect_controller.is_golden_bullet for the kill camera as a whole. The last test removes
 * the boards instead, so the strike has nothing to aim at.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The item buttons and keys in the real level scene while an air strike's shot aims and its golden bullet flies.</summary>
public sealed class KillCameraItemsTests
{
    private static bool BulletFlying(LevelGame game) => game.World.Find(GoldenBulletTemplate.Name) != null;

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    private static void StepUntil(LevelGame game, Func<bool> done, int limit = 600)
    {
        // The condition is tested before each step, so no frame runs if it already holds. The
        // default limit of 600 frames is 10 seconds at 60 frames a second.
        for (var i = 0; i < limit && !done(); i++) game.World.Step(1);
        Assert.True(done(), "the game never got there");
    }

    /// <summary>Presses the air-strike button and its key.</summary>
    private static void PressAirStrike(LevelGame game)
    {
        // Click throws when no active object has the name, so a hidden button is skipped. The key
        // is tapped either way, which also runs two frames.
        if (game.IsActive("air_strike_btn")) game.Click("air_strike_btn");
        game.Key(KeyBindings.KeyFor(BoundAction.AirStrike));
    }

    [Fact]
    public void One_air_strike_is_spent_for_one_shot_however_often_it_is_pressed_while_the_shot_aims_and_flies()
    {
        // The stock goes in before the scene loads. It is then followed through the test: 3 at the
        // start, 2 after the first press, 1 after the last.
        using var game = new LevelGame(beforeLoad: w => w.Prefs.SetInt(store_item_controller.AirStrikeKey, 3)).Start();
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        game.World.Step(2);
        // The strike has taken over the rifle but no bullet is out yet, so the next presses fall
        // in the aiming phase.
        Assert.True(guided_golden_shot.is_auto_shot);
        PressAirStrike(game);                                    // while the rifle turns and scopes
        Assert.Equal(2, game.Prefs.GetInt(store_item_controller.AirStrikeKey));

        StepUntil(game, () => BulletFlying(game));
        PressAirStrike(game);                                    // while the golden bullet flies
        Assert.Equal(2, game.Prefs.GetInt(store_item_controller.AirStrikeKey));
        StepUntil(game, () => !golden_effect_controller.is_golden_bullet);

        Assert.Equal(2, game.Prefs.GetInt(store_item_controller.AirStrikeKey));
        Assert.Equal(2, game.Gui.total_air_strikes);
        // A score of 11 and one bullet spent are the result of a single hit, so the extra presses
        // led to no further shot.
        Assert.Equal(11, game.Gui.current_score);
        Assert.Equal(game.Gui.total_bullets - 1, game.Gui.bullet_remaining);
        Assert.False(game.IsActive("store_panel"));

        // Once the kill camera is over the button is live again.
        game.Wait(0.5f);
        // This press does spend a strike, which shows that the earlier ones were refused because
        // of the shot and not because the button had stopped working.
        game.Click("air_strike_btn");
        Assert.Equal(1, game.Prefs.GetInt(store_item_controller.AirStrikeKey));
    }

    [Fact]
    public void With_no_air_strike_left_a_press_during_the_flight_does_not_open_the_store()
    {
        // The only strike is used by the first press, so the press during the flight meets an
        // empty stock.
        using var game = new LevelGame(beforeLoad: w => w.Prefs.SetInt(store_item_controller.AirStrikeKey, 1)).Start();
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        StepUntil(game, () => BulletFlying(game));
        Assert.Equal(0, game.Gui.total_air_strikes);
        PressAirStrike(game);
        Assert.False(game.IsActive("store_panel"));
        Assert.True(game.IsActive("ingame_panel"));
    }

    [Theory]
    [InlineData("medi_kit_btn", false)]
    [InlineData("medi_kit_btn", true)]
    [InlineData("grenade_btn", false)]
    [InlineData("grenade_btn", true)]
    [InlineData("change_weapon_btn", false)]
    [InlineData("change_weapon_btn", true)]
    public void The_kit_grenade_and_launcher_do_nothing_while_the_kill_camera_runs(string button, bool viaKey)
    {
        // The start is held back so that the stock can be set first; game.Start below presses the
        // start button.
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""", start: false);
        game.Prefs.SetInt(store_item_controller.AirStrikeKey, 1);
        game.Prefs.SetInt(store_item_controller.MedicPackKey, 2);
        game.Prefs.SetInt(InGameGUI.GrenadesKey, 2);
        game.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 3);
        // The scene is already loaded when these prefs are written, so the controller has to work
        // out its values again.
        game.World.FindObjectOfType<store_item_controller>()!.calculate_variable_values();
        game.Start();
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        StepUntil(game, () => BulletFlying(game));

        var action = button switch
        {
            "medi_kit_btn" => BoundAction.MedicalKit,
            "grenade_btn" => BoundAction.Grenade,
            _ => BoundAction.Launcher,
        };
        // The button must be showing, or the unchanged counts below would prove nothing about the
        // press.
        Assert.True(game.IsActive(button));
        if (viaKey) game.Key(KeyBindings.KeyFor(action));
        else game.Click(button);
        // A key tap runs two frames. This confirms that the kill camera outlasted them, so the
        // press was made inside the period under test.
        Assert.True(golden_effect_controller.is_golden_bullet);

        Assert.Equal(2, game.Prefs.GetInt(store_item_controller.MedicPackKey));
        Assert.True(game.IsActive("medi_kit_btn"));
        Assert.Equal(2, game.Prefs.GetInt(InGameGUI.GrenadesKey));
        Assert.False(game.World.FindObjectOfType<WeaponController>()!.launcher_is_current);
        Assert.False(game.IsActive("store_panel"));
    }

    [Fact]
    public void An_air_strike_with_no_target_left_keeps_the_trigger_and_scope()
    {
        using var game = new LevelGame().Start();
        game.Wait(0.5f);
        // With each board destroyed, no head is left to find either; the check after the step
        // confirms it before the strike is pressed.
        foreach (var board in game.World.FindGameObjectsWithTag(PlayTags.Target)) game.World.Destroy(board);
        game.World.Step(1);
        Assert.Null(game.World.FindWithTag(PlayTags.Head));
        game.Click("air_strike_btn");
        game.Wait(1f);
        Assert.False(guided_golden_shot.is_auto_shot);
        Assert.True(game.IsActive("fire_btn"));
        Assert.True(game.IsActive("scope_btn"));
    }
}
