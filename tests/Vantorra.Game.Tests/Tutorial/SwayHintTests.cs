/*
 * Plays a swaying level and an island level to check when the hint appears: after three misses in
 * a row under sway or after death by enemy fire, but not when the saved mark says it was seen.
 * Range prepares the swaying level, with that mark set on request.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The one-time hint on timing the sway and holding breath.</summary>
public sealed class SwayHintTests
{
    /// <summary>
    /// Gives one medical kit, which the steady-aim test uses up; the caller disposes the game.
    /// </summary>
    private static LevelGame Range(bool seen = false) =>
        new LevelGame(level: 3, beforeLoad: w =>
        {
            w.Prefs.SetInt("levels_unlocked", 3);
            w.Prefs.SetInt("medic_pack_count", 1);
            if (seen) w.Prefs.SetInt(sway_hint.ShownKey, 1);
        }).Start();

    [Fact]
    public void Three_misses_in_a_row_under_sway_show_the_hint_once_and_it_is_saved()
    {
        using var game = Range();
        // The misses can only bring the hint if the aim really sways, so this is checked first.
        Assert.True(game.World.FindObjectOfType<MouseLook>()!.noiseX > 0f, "level 3 sways");
        game.Miss();
        game.Miss();
        Assert.False(game.IsActive("sway_hint"));
        game.Miss();
        Assert.True(game.IsActive("sway_hint"));
        Assert.Equal(1, game.Prefs.GetInt(sway_hint.ShownKey));
        game.Wait(8.1f);
        Assert.False(game.IsActive("sway_hint"));
        // Three more misses would meet the condition again; only the saved mark holds the hint
        // back.
        for (var i = 0; i < 3; i++) game.Miss();
        Assert.False(game.IsActive("sway_hint"));
    }

    [Fact]
    public void A_hit_between_misses_or_a_steady_aim_brings_no_hint()
    {
        using var game = Range();
        game.Miss();
        game.Miss();
        game.Wait(1.5f);
        // The hit splits four misses into two pairs, so the run never reaches three.
        game.ShootCentre(game.Targets[0]);
        game.Miss();
        game.Miss();
        Assert.False(game.IsActive("sway_hint"));
        // The medical kit takes the sway out (once the hit's kill camera is home): misses then are not the sway's fault.
        for (var i = 0; i < 1200 && InGameGUI.items_held; i++) game.World.Step(1);
        game.Gui.medi_kit_pressed();
        Assert.Equal(0f, game.World.FindObjectOfType<MouseLook>()!.noiseX);
        // Two misses already stand since the hit, so the hint would show at the first of these if
        // steady misses counted.
        for (var i = 0; i < 3; i++) game.Miss();
        Assert.False(game.IsActive("sway_hint"));
    }

    [Fact]
    public void A_hint_already_seen_never_shows_again()
    {
        using var game = Range(seen: true);
        for (var i = 0; i < 3; i++) game.Miss();
        Assert.False(game.IsActive("sway_hint"));
    }

    [Fact]
    public void Losing_an_island_level_to_enemy_fire_shows_the_hint_over_the_result()
    {
        using var game = IslandGame.Start("""{"kind": "soldier", "at": [0, 0, 150]}""");
        // One blow of 100 loses the level, and the hint must be up before another frame runs.
        game.PlayerDamage().make_damage(100f);
        Assert.Equal(LevelRules.LostKilled, game.Rules.loss_reason);
        Assert.True(game.IsActive("sway_hint"));
        game.Wait(2f);
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.True(game.IsActive("sway_hint"));
    }
}
