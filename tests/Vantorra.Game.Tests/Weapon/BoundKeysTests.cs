/*
 * Checks that firing, scope, pause and the tutorial text go by KeyBindings and not by fixed keys.
 * Input is fed as key presses to a WeaponRange for the rifle and to a LevelGame for pause and
 * text. The current bindings live in KeyBindings itself, outside any one world, so tests that
 * depend on or change them reset them to the defaults.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

/// <summary>The level's keys follow the player's bindings: the new key acts, the old one no longer does.</summary>
public sealed class BoundKeysTests
{
    /// <summary>
    /// The key is down for one frame and up for the next, so a following tap of the same key counts
    /// as a new press.
    /// </summary>
    private static void Tap(WeaponRange range, Key key)
    {
        range.World.Input.FeedKey(key, true);
        range.Step(1);
        range.World.Input.FeedKey(key, false);
        range.Step(1);
    }

    [Fact]
    public void A_rebound_fire_key_fires_and_the_default_one_does_not()
    {
        using var range = WeaponRange.Create();
        KeyBindings.Reset(range.World.Prefs);
        Assert.True(KeyBindings.TryBind(range.World.Prefs, BoundAction.Fire, Key.F, out _));
        range.ReadyToFire();
        // The aim points well upward, in a range built without a board, so the bullet count is all
        // the test needs to follow.
        range.HoldAimAt(new Vector3(0f, 50f, 50f));
        Tap(range, Key.Space);
        // The full 100 shows that the default key no longer fires; the next tap then spends
        // exactly one.
        Assert.Equal(100, range.Hud!.bullet_remaining);
        Tap(range, Key.F);
        Assert.Equal(99, range.Hud.bullet_remaining);
        KeyBindings.Reset(range.World.Prefs);
    }

    [Fact]
    public void The_scope_key_opens_the_scope()
    {
        using var range = WeaponRange.Create();
        KeyBindings.Reset(range.World.Prefs);
        range.ReadyToFire();
        Tap(range, KeyBindings.KeyFor(BoundAction.Scope));
        // Gives the scope time to open before the flag is read.
        range.Step(30);
        Assert.True(Gun.Zooming);
    }

    [Fact]
    public void The_pause_key_pauses_like_the_pause_button_and_escape_still_resumes()
    {
        using var game = new LevelGame(level: 3).Start();
        game.Wait(0.5f);
        game.Key(KeyBindings.KeyFor(BoundAction.Pause));
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        Assert.True(game.IsActive("pause_panel"));
        // Escape resumes here although the pause came from the bound key, so the two keys work
        // together.
        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }

    [Fact]
    public void The_tutorial_names_the_keys_the_player_bound()
    {
        // The binding is saved before the scene loads, because the card's text is read below
        // without any frame having run.
        using var game = new LevelGame(level: 1, beforeLoad: w => w.Prefs.SetString(KeyBindings.SavedKey(BoundAction.Reload), "T"));
        // Label objects share the name text, so the right one is found through its grandparent,
        // the panel.
        var card = game.World.Objects.First(o => o.Name == "text" && o.Transform.Parent?.Parent?.GameObject.Name == "bullets_point");
        Assert.Equal("These cartridges are the rounds in the rifle. Press T to reload before they run out.", card.GetComponent<Label>()!.Text);
        KeyBindings.Reset(game.Prefs);
    }
}
