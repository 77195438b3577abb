/*
 * Calls the rules' methods directly on a started level 2, without rifle or board, and reads the
 * result from the HUD. The calls build on each other, so each expected number depends on those
 * before it.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The HUD follows the level's rules by their events, whoever drives them: its labels, popups and trigger.</summary>
public sealed class HudShowsRulesTests
{
    [Fact]
    public void Shots_health_and_the_last_bullet_reported_to_the_rules_show_on_the_hud()
    {
        using var game = new LevelGame(level: 2).Start();
        var rules = game.Rules;
        var gui = game.Gui;

        rules.shot_fired();
        Assert.Equal("5", gui.remain_bullets_text!.Text);
        rules.shot_hit(11);
        game.World.Step(1);
        Assert.Equal(("11/18", "3"), (gui.score_reqscore_text!.Text, gui.add_bullets_text!.Text));
        Assert.Equal("BullsEye", game.Object("score_text_obj").GetComponent<Label>()!.Text);
        Assert.True(gui.time_add_text_obj!.ActiveSelf);

        // The argument is the damage taken, not the health left: a report of 35 leaves 65.
        rules.health_report(35);
        Assert.Equal("65", gui.health_value_count!.Text);

        // Five bullets are left, as the bonus of 3 is shown apart and not added to them. Four more
        // shots leave 1 and the trigger stays; the next leaves 0 and hides it.
        for (var i = 0; i < 4; i++) rules.shot_fired();
        Assert.True(gui.shoot_btn!.ActiveSelf);
        rules.shot_fired();
        Assert.False(gui.shoot_btn.ActiveSelf);
        Assert.Equal("0", gui.remain_bullets_text.Text);
    }
}
