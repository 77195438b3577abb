/*
 * Covers the end of a level: coins, panels, the ad request, unlocks and milestone rewards, the
 * success animation, and the stars kept as digits in preference strings. Most tests start a
 * LevelGame, set scores and counters on the HUD by hand and call game_is_ended, which pays and
 * saves within the call, while the mode change, ticks, stars and buttons follow in later steps.
 * The star-string tests skip the ending and call set_stars on the panel's level_success, which
 * saves for the level in the static GameManager.level_no. One test wins by real shots to tie the
 * parts together.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelSuccessTests
{
    [Fact]
    public void A_won_level_pays_its_coins_by_the_formula_and_opens_the_success_panel()
    {
        using var game = new LevelGame(level: 3).Start();
        var gui = game.Gui;
        gui.total_score_req = 100;
        gui.current_score = 120;
        gui.current_more_than = 5;
        gui.add_bullets = 6;
        gui.time_remain = 150f;
        // Half the sum of score, more_than, twice the added bullets and whole seconds left: (120 +
        // 5 + 12 + 90) / 2 = 227 / 2, cut to 113. The 90.7 seconds count as 90.
        time_controller.time_left = 90.7f;

        gui.game_is_ended(true);

        Assert.Equal(113, gui.total_coins);
        // The game begins with 10 coins in the preferences, and the win is added to them.
        Assert.Equal(10 + 113, game.Prefs.GetInt("total_coins"));
        Assert.True(game.IsActive("level_success_panel"));
        Assert.False(game.IsActive("ingame_panel"));
        Assert.Equal("113", gui.game_end_total_coins!.Text);
        Assert.Equal("120", game.Object("total_scores").GetComponent<Label>()!.Text);
        // Panels and coins change within the call, but the mode only follows a moment later, so
        // both states are checked.
        Assert.Equal(InGameGUI.ModePlaying, gui.Mode);
        game.Wait(0.2f);
        Assert.Equal(InGameGUI.ModeEnded, gui.Mode);
        Assert.Contains(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
    }

    [Fact]
    public void A_lost_level_shows_the_fail_panel_pays_nothing_and_still_asks_for_the_interstitial()
    {
        using var game = new LevelGame(level: 1).Start();
        game.Gui.current_score = 50;
        game.Gui.game_is_ended(false);
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.False(game.IsActive("level_success_panel"));
        // Still the opening balance of 10, although a score of 50 was reached; the next level
        // stays locked as well.
        Assert.Equal(10, game.Prefs.GetInt("total_coins"));
        Assert.Equal(1, game.Prefs.GetInt("levels_unlocked"));
        Assert.Contains(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
    }

    [Fact]
    public void A_level_that_ends_while_paused_is_unfrozen_by_the_end_message()
    {
        using var game = new LevelGame(level: 2).Start();
        // Paused first: once the level is decided the pause button does nothing.
        game.Gui.paused_btn_pressed();
        // While time is frozen the lost call alone does not finish the level: after 3 seconds
        // is_game_ended is still false, so the end message is sent by hand.
        game.Manager.game_lost_called();
        game.Wait(3f);
        Assert.False(game.Gui.is_game_ended);
        game.Gui.game_is_ended(false);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.IsActive("pause_panel"));
    }

    /// <summary>
    /// Winning the highest unlocked level opens the next one; levels 1, 5 and 22 add medic packs
    /// and air strikes on top, level 6 adds none. The last row wins level 5 when 6 is already open,
    /// so neither unlock nor reward is given.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 2, 6)]
    [InlineData(1, 1, 1, 1, 2)]
    [InlineData(22, 22, 2, 1, 23)]
    [InlineData(6, 6, 0, 0, 7)]
    [InlineData(5, 6, 0, 0, 6)]   // won again: nothing more
    public void The_first_win_of_the_highest_level_saves_the_unlock_and_its_milestone_together_and_shows_it_once_the_stars_are_in(int level, int unlocked, int kits, int strikes, int after)
    {
        // The unlocked level is put in place before the scene loads. Both item counts then start
        // at 2, so any reward shows as a difference from 2.
        using var game = new LevelGame(level: level, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", unlocked)).Start();
        game.Prefs.SetInt("medic_pack_count", 2);
        game.Prefs.SetInt("air_strike_count", 2);
        WinWithScore(game);

        // A quit during the success animation must find both saved.
        Assert.Equal(after, game.Prefs.GetInt("levels_unlocked"));
        Assert.Equal((2 + kits, 2 + strikes), (game.Prefs.GetInt("medic_pack_count"), game.Prefs.GetInt("air_strike_count")));
        // Saving is done, but the animation is not; the reward panel has to wait for this flag.
        Assert.False(level_success.is_effect_completed);
        Assert.False(game.IsActive("reward_panel"));
        game.Wait(4f);
        Assert.True(level_success.is_effect_completed);
        // Checked again after the animation, because showing the reward must not pay it a second
        // time.
        Assert.Equal((2 + kits, 2 + strikes), (game.Prefs.GetInt("medic_pack_count"), game.Prefs.GetInt("air_strike_count")));
        Assert.Equal(kits + strikes > 0, game.IsActive("reward_panel"));
        if (kits + strikes > 0) Assert.Equal(kits.ToString(), game.Gui.item_1_reward!.Text);
    }

    [Fact]
    public void A_kill_during_the_success_animation_finds_the_unlock_and_the_reward_on_disk()
    {
        // Declared first and therefore disposed last, after both stores that use the file inside
        // it.
        using var folder = new TempFolder();
        var file = folder.File(PrefsStore.DefaultFileName);
        using var game = new LevelGame(level: 1, beforeLoad: w =>
        {
            // Swaps in a store backed by a real file before the level loads, so that everything
            // the level saves ends up there.
            w.Prefs = new PrefsStore(file, w.Log);
            w.Prefs.SetInt("levels_unlocked", 1);
            w.Prefs.SetInt("medic_pack_count", 2);
            w.Prefs.SetInt("air_strike_count", 2);
        }).Start();
        WinWithScore(game);
        // One step is all the game gets to bring the values to disk, far less than the animation
        // lasts.
        game.World.Step(1);

        // Read while the game still runs, as the next launch after a kill would find the file.
        using var next = new PrefsStore(file, new Log());
        Assert.False(level_success.is_effect_completed);
        // Winning level 1 unlocks level 2 and adds one of each item to the 2 held.
        Assert.Equal((2, 3, 3), (next.GetInt("levels_unlocked"), next.GetInt("medic_pack_count"), next.GetInt("air_strike_count")));
    }

    /// <summary>
    /// In the first row only 10 coins fit below the int limit while a score of 100 alone is worth
    /// 50, so a plain addition would turn negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, 0f)]
    [InlineData(10, 100, 1e30f)]
    [InlineData(10, 100, float.PositiveInfinity)]
    public void Coins_of_a_win_never_wrap_round(int held, int score, float timeLeft)
    {
        using var game = new LevelGame(level: 2).Start();
        game.Prefs.SetInt("total_coins", held);
        game.Gui.total_score_req = score;
        game.Gui.current_score = score;
        game.Gui.time_remain = timeLeft;
        game.Gui.game_is_ended(true);

        Assert.InRange(game.Gui.total_coins, 0, int.MaxValue);
        // Using the held amount as the lower bound also catches a balance that shrank, not just a
        // negative one.
        Assert.InRange(game.Prefs.GetInt("total_coins"), held, int.MaxValue);
    }

    [Fact]
    public void The_ticks_fill_one_after_the_other_then_the_stars_pop_in_then_the_buttons_appear()
    {
        using var game = new LevelGame(level: 2).Start();
        var gui = game.Gui;
        gui.total_score_req = 10;
        gui.current_score = 30;
        // The only goal missed here, 1 against 5, which leaves ticks[2] off and star_counter at 3.
        // The bullets, 2 of 2, show that reaching a goal exactly is enough.
        gui.req_more_than = 5;       // missed
        gui.current_more_than = 1;
        gui.req_add_bullets = 2;     // met
        gui.add_bullets = 2;
        gui.game_is_ended(true);
        var success = game.Object("level_success_panel").GetComponent<level_success>()!;

        Assert.Equal(3, success.star_counter);
        var ticks = success.ticks.Select(t => t!.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, true, false, true }, ticks);
        var fill0 = success.ticks[0]!.GetComponent<Image>()!;
        var fill1 = success.ticks[1]!.GetComponent<Image>()!;

        // Samples the first fill midway. The second must still be at exactly 0, which proves that
        // the ticks run in sequence and not together.
        game.Wait(0.5f);
        game.World.Step(2);
        Assert.InRange(fill0.FillAmount, 0.01f, 0.99f);
        Assert.Equal(0f, fill1.FillAmount);
        game.Wait(0.2f);
        Assert.Equal(1f, fill0.FillAmount);
        // The lower bound includes 0 because the second fill may only just have begun; what
        // matters is that it is not finished and that no star is out yet.
        Assert.InRange(fill1.FillAmount, 0f, 0.99f);
        Assert.False(success.stars[0]!.ActiveSelf);

        game.Wait(0.5f);
        Assert.True(success.stars[0]!.ActiveSelf);
        Assert.False(level_success.is_effect_completed);
        Assert.False(success.btns_to_activate[0]!.ActiveSelf);
        game.Wait(1.5f);
        // Stars fill from the left by count, so the third one shows although the third tick was
        // missed.
        Assert.Equal(new[] { true, true, true, false }, success.stars.Select(s => s!.ActiveSelf));
        Assert.True(level_success.is_effect_completed);
        Assert.True(success.btns_to_activate[0]!.ActiveSelf);
        // The sound plays once for each goal met, not for all four ticks.
        Assert.Equal(3, game.Sound.Cues.Count(c => c == "play_tick_at_final"));
        // The digit's index in the string is the level number, here 2.
        Assert.Equal('3', game.Prefs.GetString("stars_value1")[2]);
    }

    /// <summary>
    /// Each string holds 50 levels at positions 1 to 50, leaving position 0 unused. Level 100 is
    /// thus the last digit of the second string and 101 the first of the third.
    /// </summary>
    [Theory]
    [InlineData(50, "stars_value1", 50)]
    [InlineData(51, "stars_value2", 1)]
    [InlineData(100, "stars_value2", 50)]
    [InlineData(101, "stars_value3", 1)]
    [InlineData(7, "stars_value1", 7)]
    public void Stars_go_into_the_string_and_position_of_the_level(int level, string key, int position)
    {
        using var game = new LevelGame(level: 1);
        GameManager.level_no = level;
        Success(game).set_stars(2);
        var stars = game.Prefs.GetString(key);
        Assert.Equal('2', stars[position]);
        // All characters but one are still zero, so the save touched no other level.
        Assert.Equal(StarStrings.Length - 1, stars.Count(c => c == '0'));
    }

    /// <summary>
    /// The higher of stored and earned wins: 3 stays against 2, and 1 gives way to 3. A character
    /// that is no digit, such as x, does not count as a result, so even 1 replaces it.
    /// </summary>
    [Theory]
    [InlineData("3", 2, '3')]
    [InlineData("1", 3, '3')]
    [InlineData("x", 1, '1')]
    [InlineData("0", 4, '4')]
    public void A_worse_result_never_lowers_the_stored_stars_and_a_damaged_digit_is_overwritten(string stored, int earned, char kept)
    {
        using var game = new LevelGame(level: 1);
        GameManager.level_no = 9;
        var s = StarStrings.Empty.ToCharArray();
        s[9] = stored[0];
        game.Prefs.SetString("stars_value1", new string(s));
        Success(game).set_stars(earned);
        Assert.Equal(kept, game.Prefs.GetString("stars_value1")[9]);
    }

    /// <summary>
    /// The first two strings end before the level's position and must grow to StarStrings.Length.
    /// The third already reaches past level 3 and has to keep its own length.
    /// </summary>
    [Theory]
    [InlineData("", 37)]
    [InlineData("0000", 50)]
    [InlineData("012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234", 3)]
    public void A_star_string_too_short_for_the_level_is_padded_with_zeros_instead_of_failing(string stored, int level)
    {
        using var game = new LevelGame(level: 1);
        GameManager.level_no = level;
        game.Prefs.SetString("stars_value1", stored);
        Success(game).set_stars(3);
        var saved = game.Prefs.GetString("stars_value1");
        Assert.Equal('3', saved[level]);
        Assert.Equal(stored.Length > level ? stored.Length : StarStrings.Length, saved.Length);
        // Padding goes at the end, so the digits of earlier levels keep their positions.
        Assert.StartsWith(stored.Length > level ? stored[..level] : stored, saved);
    }

    [Theory]
    [InlineData(show_values.value_type.coins, "total_coins", 345)]
    [InlineData(show_values.value_type.medic, "medic_pack_count", 4)]
    [InlineData(show_values.value_type.airstrike, "air_strike_count", 6)]
    public void Show_values_shows_the_saved_count_of_its_type(show_values.value_type type, string key, int value)
    {
        using var game = new LevelGame(level: 1);
        game.Prefs.SetInt(key, value);
        var show = Display(game, type);
        Assert.Equal(value.ToString(), show.text!.Text);
    }

    [Fact]
    public void The_star_total_counts_every_level_of_every_string()
    {
        using var game = new LevelGame(level: 1);
        var s = StarStrings.Empty.ToCharArray();
        // 3 + 2 + 4 + 1 makes 10 per string and 20 for the two; positions 1 and 50 are the ends of
        // the range, where a loop bound that is off by one would lose stars.
        s[1] = '3'; s[30] = '2'; s[31] = '4'; s[50] = '1';
        game.Prefs.SetString("stars_value1", new string(s));
        game.Prefs.SetString("stars_value2", new string(s));
        var show = Display(game, show_values.value_type.stars);
        Assert.Equal("20", show.text!.Text);

        // 9 is no member of the enum: show logs a message and leaves the previous text standing.
        show.type = (show_values.value_type)9;
        show.show();
        Assert.True(game.World.Log.Contains("select your type"));
        Assert.Equal("20", show.text.Text);
    }

    /// <summary>
    /// Asking for 5 of 3 marks lights all three instead of running past the list.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Star_activator_shows_the_first_n_marks(int n, bool[] shown)
    {
        using var world = new World(1);
        var activator = world.CreateObject("row").AddComponent<star_activator>();
        for (var i = 0; i < 3; i++) activator.stars.Add(world.CreateObject("star_" + i));
        activator.activate_stars(n);
        Assert.Equal(shown, activator.stars.Select(s => s!.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_star_time_goal_is_met_by_a_quick_win_only_and_the_time_left_pays(bool quick)
    {
        using var game = new LevelGame(level: 3).Start();
        // Half the star time keeps the goal within reach, while 2 seconds beyond it miss the goal
        // before the first shot.
        var level = game.Level;
        // Spend either less or more than the star time before the winning shots.
        game.Wait(quick ? level.star_time * 0.5f : level.star_time + 2f);
        var timeLeft = time_controller.time_left;
        var gui = game.Gui;
        // Targets is read anew for each shot, and the loop ends only when the manager declares the
        // level decided.
        while (game.Manager.game_end_called == false)
            game.ShootCentre(game.Targets.First());
        Assert.True(gui.current_score >= gui.total_score_req);
        // The panel opens LevelEndDelay after the deciding hit, so the wait goes slightly past it.
        game.Wait(GameManager.LevelEndDelay + 0.1f);

        Assert.True(game.IsActive("level_success_panel"));
        Assert.Equal(quick, game.Object("tick_time").ActiveSelf);
        var coins = (gui.current_score + gui.current_more_than + 2 * gui.add_bullets + (int)timeLeft) / 2;
        // timeLeft was read before the shots, which may use up a little of the clock; after
        // halving, that can cost one coin.
        Assert.InRange(gui.total_coins, coins - 1, coins);
        // The level list shows as many stars as the panel saved.
        var saved = StarStrings.Get(game.Prefs, 3);
        Assert.Equal(Success(game).star_counter, saved);
    }

    /// <summary>
    /// Also works while the panel is closed, which the star-string tests rely on since they never
    /// end the level.
    /// </summary>
    private static level_success Success(LevelGame game) => game.Object("level_success_panel").GetComponent<level_success>()!;

    private static show_values Display(LevelGame game, show_values.value_type type)
    {
        var go = game.World.CreateObject("display");
        // Switched off while type and text are assigned, because the value is shown on activation;
        // callers read the text without stepping the world.
        go.SetActive(false);
        var show = go.AddComponent<show_values>();
        show.type = type;
        show.text = go.AddComponent<Label>();
        go.SetActive(true);
        return show;
    }

    private static void WinWithScore(LevelGame game)
    {
        // Exactly the required score is enough for a win.
        game.Gui.current_score = game.Gui.total_score_req;
        game.Gui.game_is_ended(true);
    }
}
