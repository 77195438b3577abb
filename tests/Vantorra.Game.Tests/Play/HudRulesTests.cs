/*
 * Checks the rules of the in-level HUD: when score, bullets, boards or time end a level, and what
 * the labels and popups show. Most tests write the HUD's fields or call its methods directly and
 * fire no shots, so a single rule can be tried with exact numbers. An ending shows in two stages:
 * the manager's game_end_called is set first, and the HUD's is_game_ended follows after a delay.
 * Several tests rely on that gap.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class HudRulesTests
{
    /// <summary>
    /// A null result means the level goes on. The order of the rules is reached score first, then
    /// no bullets, then out of reach at 11 points a bullet. With 50 required and 0 bullets, a score
    /// of 50 therefore wins even though the magazine is empty.
    /// </summary>
    [Theory]
    [InlineData(50, 28, 2, null)]        // 22 short, 22 / 11 = 2 shots of 11: still possible
    [InlineData(50, 27, 2, false)]       // 23 short: beyond two shots of 11
    [InlineData(50, 50, 0, true)]        // the last bullet reaches the score exactly
    [InlineData(50, 49, 0, false)]       // out of bullets, one point short
    [InlineData(50, 60, 3, true)]        // reached with bullets to spare
    [InlineData(50, 40, 1, null)]        // 10 short with one bullet left
    [InlineData(50, 38, 1, false)]       // 12 short with one bullet left
    public void The_score_and_bullet_rules_decide_in_their_order(int required, int score, int bulletsLeft, bool? result)
    {
        using var game = new LevelGame(level: 2).Start();
        var gui = game.Gui;
        gui.total_score_req = required;
        gui.current_score = score;
        gui.bullet_remaining = bulletsLeft;

        gui.check_game_condition();

        Assert.Equal(result.HasValue, game.Manager.game_end_called);
        // The win flag has meaning only once an end was requested, so the undecided rows skip it.
        if (result is { } won) Assert.Equal(won, game.Manager.is_game_status);
    }

    /// <summary>
    /// Rings 9, 10 and 11 give 1, 2 and 3 bonus bullets, and lower scores give none. The time popup
    /// appears from 9 up but the bullet popup only from 10, so a 9 adds its bullet without
    /// announcing it.
    /// </summary>
    [Theory]
    [InlineData(11, 3, true, "BullsEye")]
    [InlineData(10, 2, true, "+10 points")]
    [InlineData(9, 1, true, "+9 points")]
    [InlineData(8, 0, false, "+8 points")]
    [InlineData(3, 0, false, "+3 points")]
    [InlineData(0, 0, false, "You have Missed")]
    public void A_score_adds_bonus_bullets_by_its_ring_and_the_popup_says_what_it_was(int score, int bonus, bool timePopup, string text)
    {
        using var game = new LevelGame(level: 2).Start();
        var gui = game.Gui;
        gui.add_score(score);
        game.World.Step(1);

        Assert.Equal(bonus, gui.add_bullets);
        Assert.Equal(score, gui.current_score);
        Assert.Equal(text, game.Object("score_text_obj").GetComponent<Label>()!.Text);
        Assert.True(gui.score_text_obj!.ActiveSelf);
        Assert.Equal(timePopup, gui.time_add_text_obj!.ActiveSelf);
        // The bullet popup comes later than the other two: still hidden after one step, it has to
        // be up within 0.3 seconds. The score popup is gone 1.5 seconds after that.
        Assert.False(gui.bullet_add_text_obj!.ActiveSelf);
        game.Wait(0.3f);
        Assert.Equal(score >= 10, gui.bullet_add_text_obj.ActiveSelf);
        Assert.Equal(bonus.ToString(), gui.add_bullets_text!.Text);
        game.Wait(1.5f);
        Assert.False(gui.score_text_obj.ActiveSelf);
    }

    /// <summary>
    /// The comparison includes the threshold itself: 9 against 9 counts. That is also why a miss,
    /// scoring 0, counts when the threshold is 0.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(8, 9, false)]
    [InlineData(0, 0, true)]
    public void A_shot_at_or_above_the_ring_threshold_is_a_good_shot_even_a_miss_when_the_threshold_is_0(int score, int threshold, bool good)
    {
        using var game = new LevelGame(level: 2).Start();
        game.Gui.see_more_than_this = threshold;
        game.Gui.add_score(score);
        Assert.Equal(good ? 1 : 0, game.Gui.current_more_than);
    }

    /// <summary>
    /// The check after the last bullet is delayed: nothing is decided after five steps, and the
    /// verdict is in by 0.3 seconds later. A remaining board keeps the level open.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void After_the_last_bullet_the_trigger_goes_and_the_targets_check_loses_only_when_no_board_is_left(bool boardLeft, bool lost)
    {
        using var game = new LevelGame(level: 1).Start();
        var gui = game.Gui;
        var targets = game.Targets;
        gui.bullet_remaining = 1;
        // Set far out of reach so that no win by score can hide the result of the targets check.
        gui.total_score_req = 1000;
        if (!boardLeft)
            foreach (var t in targets) game.World.Destroy(t.GameObject);
        game.World.Step(1);

        gui.bullet_shooted();
        Assert.False(gui.shoot_btn!.ActiveSelf);
        Assert.Equal(0, gui.bullet_remaining);
        game.World.Step(5);
        Assert.False(game.Manager.game_end_called);
        game.Wait(0.3f);
        Assert.Equal(lost, game.Manager.game_end_called);
        if (lost) Assert.False(game.Manager.is_game_status);
    }

    /// <summary>
    /// Minutes come from the unrounded time while seconds are rounded on their own, so 59.6 gives 0
    /// minutes and 60 seconds, shown as 00:60. The colour follows the unrounded time too: 10.5
    /// reads 00:11 in the normal colour, and exactly 10 is already red.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "00:60", false)]
    [InlineData(61f, "01:01", false)]
    [InlineData(125.2f, "02:05", false)]
    [InlineData(10.5f, "00:11", false)]
    [InlineData(10f, "00:10", true)]
    [InlineData(3.2f, "00:03", true)]
    public void The_clock_label_reads_minutes_and_seconds_and_turns_red_at_ten_seconds(float time, string text, bool red)
    {
        using var game = new LevelGame(level: 2).Start();
        var gui = game.Gui;
        gui.update_time_gui(time);
        Assert.Equal(text, gui.time_remain_text!.Text);
        Assert.Equal(red ? gui.time_low_color : gui.time_normal_color, gui.time_remain_text.Color);
        Assert.False(game.Manager.game_end_called);
    }

    [Fact]
    public void Time_running_out_loses_the_level_and_shows_zero_in_red()
    {
        using var game = new LevelGame(level: 2).Start();
        var gui = game.Gui;
        // Just below zero is enough to lose, and the label is held at 00:00 and does not show a
        // negative time.
        gui.update_time_gui(-0.01f);
        Assert.Equal("00:00", gui.time_remain_text!.Text);
        Assert.Equal(gui.time_low_color, gui.time_remain_text.Color);
        Assert.True(game.Manager.game_end_called);
        Assert.False(game.Manager.is_game_status);
    }

    /// <summary>
    /// Health is 100 minus the damage, kept between 0 and 100. Damage of -20 would make 120, so
    /// health stays 100 and the extra 20 becomes shield; damage of 130 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-20, 100, 20)]
    [InlineData(130, 0, 0)]
    [InlineData(35, 65, 0)]
    [InlineData(0, 100, 0)]
    public void Health_is_what_the_damage_leaves_and_a_negative_total_becomes_a_shield(int damage, int health, int shield)
    {
        using var game = new LevelGame(level: 2).Start();
        // Sent by name, so renaming health_changes would break this call without a compile error.
        game.Gui.GameObject.SendMessage("health_changes", damage);
        Assert.Equal((health, shield), (game.Gui.player_health, game.Gui.shield_value));
        Assert.Equal(health.ToString(), game.Gui.health_value_count!.Text);
    }

    [Fact]
    public void Shots_between_the_end_request_and_the_end_message_still_count_and_later_ones_do_not()
    {
        using var game = new LevelGame(level: 1).Start();
        var gui = game.Gui;
        var targets = game.Targets;
        // One centre hit scores 11, so the first shot already meets the requirement and requests
        // the end.
        gui.total_score_req = 11;
        game.ShootCentre(targets[0]);
        Assert.True(game.Manager.game_end_called);
        game.Wait(0.5f);
        game.ShootCentre(targets[1]);
        Assert.Equal(22, gui.current_score);
        // By now the end message has arrived. From here a shot, a score and even an expired clock
        // must leave score, bullets and the won status as they are.
        game.Wait(1.2f);
        Assert.True(gui.is_game_ended);
        var bullets = gui.bullet_remaining;
        gui.bullet_shooted();
        gui.add_score(11);
        game.Gui.update_time_gui(-1f);
        Assert.Equal((22, bullets), (gui.current_score, gui.bullet_remaining));
        Assert.True(gui.game_status);
    }

    [Fact]
    public void Item_counts_show_the_first_two_values()
    {
        using var game = new LevelGame(level: 2).Start();
        // Three different values make a swapped argument visible: air strikes, medic packs,
        // shields.
        game.Gui.set_items_gui_values(3, 5, 7);
        Assert.Equal(("3", "5"), (game.Gui.air_strike_count!.Text, game.Gui.medi_kit_count!.Text));
        Assert.Equal((3, 5, 7), (game.Gui.total_air_strikes, game.Gui.total_medic_packs, game.Gui.total_shields));
    }
}
