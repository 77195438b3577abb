/*
 * Covers the panels reached from inside a level: pause, next, restart, home, rating, sharing,
 * reward videos and the store button on the fail panel. Tests usually start a LevelGame, set
 * preferences or HUD fields, press a button or call its handler, and then read panels, saved
 * values or the scene that opens. Level number, weapon-screen flag, links and clock are static and
 * shared with the game code, so each test sets the ones its case depends on. Preferences that must
 * be there while the level loads go in through beforeLoad.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class InLevelMenuTests
{
    [Fact]
    public void Pause_freezes_the_clock_and_the_moving_boards_and_resume_lets_them_go_on()
    {
        using var game = new LevelGame(level: 9).Start();
        game.Wait(1f);
        // Level 9 is used because it has a moving board; First throws if the level has none.
        var mover = game.World.FindObjectsOfType<move_btmlinear_pts>().First();
        game.Click("pause_btn");
        game.World.Step(1);

        Assert.Equal((0f, InGameGUI.ModePaused), (game.World.Time.TimeScale, game.Gui.Mode));
        Assert.True(game.IsActive("pause_panel"));
        Assert.False(game.IsActive("ingame_panel"));
        // Both values are taken after the pause has had a step to apply, so the five second wait
        // must leave them exactly equal, not just close.
        var clock = time_controller.time_left;
        var at = mover.Transform.Position;
        game.Wait(5f);
        Assert.Equal(clock, time_controller.time_left);
        Assert.Equal(at, mover.Transform.Position);

        game.Click("resume_btn");
        game.Wait(1f);
        Assert.Equal((1f, InGameGUI.ModePlaying), (game.World.Time.TimeScale, game.Gui.Mode));
        Assert.True(game.IsActive("ingame_panel"));
        Assert.True(time_controller.time_left < clock);
        Assert.NotEqual(at, mover.Transform.Position);
        Assert.Equal(2, game.Sound.Cues.Count(c => c == "click_sound"));
    }

    /// <summary>
    /// The argument is the level just finished and the game moves on to the one after it, so 50
    /// leads to 51, the first of a new mission. In the rows where the flag is written, it starts as
    /// the opposite of what is expected, so a missing write fails the test. The first row expects
    /// true to stay true.
    /// </summary>
    [Theory]
    [InlineData(0, "1", true, true)]            // level 1: straight in, the menu flag left alone
    [InlineData(1, "main_menu", false, true)]   // level 2: by the weapon screen
    [InlineData(50, "main_menu", true, false)]  // a new mission: the menu without the weapon screen
    [InlineData(100, "main_menu", true, false)]
    public void Next_goes_to_the_level_or_the_menu_by_the_new_level_number(int finished, string scene, bool flagBefore, bool weaponScreen)
    {
        using var game = new LevelGame(level: 1).Start();
        game.Gui.level_no = finished;
        GameManager1.make_weapon_selection = flagBefore;
        game.Gui.next_button_pressed();
        // The static level number must already be raised when the loading panel appears, because
        // the scene opened next reads its level from there.
        Assert.Equal(finished + 1, GameManager.level_no);
        Assert.True(game.IsActive(LoadingPanel.ObjectName));
        // A positive count means the named scene was opened after that many frames; anything else
        // means it never came.
        Assert.True(game.FramesUntilReload(scene) > 0, "the loading panel should open " + scene);
        Assert.Equal(weaponScreen, GameManager1.make_weapon_selection);
    }

    /// <summary>
    /// Each run gets its own seed, 1 to 60, so the draws differ between runs but repeat from one
    /// test run to the next.
    /// </summary>
    [Fact]
    public void After_level_10_one_draw_in_three_goes_straight_on_and_the_rest_by_the_weapon_screen()
    {
        var straight = 0;
        const int runs = 60;
        for (var seed = 1; seed <= runs; seed++)
        {
            using var game = new LevelGame(level: 10, seed: seed).Start();
            // Cleared in each run because it is static: a true left by an earlier run would
            // satisfy the check in the else branch.
            GameManager1.make_weapon_selection = false;
            game.Gui.next_button_pressed();
            var toLevel = game.FramesUntilReload("1") > 0;
            if (toLevel) straight++;
            else Assert.True(GameManager1.make_weapon_selection);
            Assert.Equal(11, GameManager.level_no);
        }
        // One in three of 60 is 20 expected. The spread is about 3.7, so 10 to 32 leaves room for
        // chance and still rules out a draw of one in two on average or one that never happens.
        Assert.InRange(straight, 10, 32);
    }

    [Fact]
    public void Restart_reloads_the_level_and_home_goes_to_the_main_menu()
    {
        using (var game = new LevelGame(level: 6).Start())
        {
            game.Gui.paused_btn_pressed();
            game.Click("restart_btn");
            // Time must run again as soon as restart is pressed, since the pause had set the scale
            // to 0.
            Assert.Equal(1f, game.World.Time.TimeScale);
            Assert.True(game.FramesUntilReload("1") > 0);
            Assert.Equal(6, GameManager.level_no);
            game.World.Step(1);
            // The reloaded level stands still behind its start panel, so a scale of 0 here is the
            // normal state before play and not a pause left over.
            Assert.Equal(0f, game.World.Time.TimeScale);
            Assert.True(game.IsActive("start_panel"));
        }
        // A second game is built only after the first is disposed, because both use the same
        // static level number.
        using (var game = new LevelGame(level: 6).Start())
        {
            game.Gui.home_btn_pressed();
            Assert.True(game.FramesUntilScene(MainMenuScene.Name) > 0);
        }
    }

    /// <summary>
    /// Level 2 is a case of its own; after it the rule is divisibility by four. Level 6 leaves a
    /// remainder of 2 and is not offered. The stored 1 is a yes given earlier, so the question
    /// itself must stay closed.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public void A_player_who_likes_the_game_is_offered_the_rate_panel_after_level_2_and_every_fourth(int level, bool offered)
    {
        using var game = new LevelGame(level: level, beforeLoad: w =>
        {
            w.Prefs.SetInt("yes_no_rate_us", 1);
            w.Prefs.SetInt("rate_us_pressed", 0);
            w.Prefs.SetInt("levels_unlocked", level);
        }).Start();
        game.Gui.current_score = game.Gui.total_score_req;
        game.Gui.game_is_ended(true);
        Assert.Equal(offered, game.IsActive("rate_us_panel"));
        Assert.False(game.IsActive("rate_us_check"));
    }

    /// <summary>
    /// The stored answer is -1 while the question is open, 0 for no and 1 for yes. Only -1 brings
    /// the question up, and a no shows neither panel.
    /// </summary>
    [Theory]
    [InlineData(-1, true, false)]
    [InlineData(0, false, false)]
    public void The_rate_question_comes_first_and_a_no_answer_asks_nothing_more(int answer, bool question, bool panel)
    {
        using var game = new LevelGame(level: 4, beforeLoad: w =>
        {
            w.Prefs.SetInt("yes_no_rate_us", answer);
            w.Prefs.SetInt("levels_unlocked", 4);
        }).Start();
        game.Gui.oprn_rate_check();
        Assert.Equal((question, panel), (game.IsActive("rate_us_check"), game.IsActive("rate_us_panel")));
    }

    [Fact]
    public void Answering_the_question_saves_it_yes_leads_to_the_rate_panel_and_no_turns_the_rate_button_into_more_games()
    {
        using var game = new LevelGame(level: 4, beforeLoad: w => w.Prefs.SetInt("yes_no_rate_us", -1));
        // The button is built by hand and gets its text and its click behaviour from the
        // rate_us_check component added to it.
        var button = UiKit.Button(game.Object("canvas").Transform, "rate_or_more", "", UiKit.Center, default, new(100, 40));
        var check = button.GameObject.AddComponent<rate_us_check>();
        Assert.Equal("RATE US", check.text!.Text);

        game.Gui.rate_us_check!.SetActive(true);
        // Any answer other than 0 or 1 is ignored: the question has to stay open.
        game.Gui.yes_or_no(7);
        Assert.True(game.Gui.rate_us_check.ActiveSelf);
        game.Gui.yes_or_no(0);
        Assert.Equal(0, game.Prefs.GetInt("yes_no_rate_us"));
        Assert.False(game.Gui.rate_us_check.ActiveSelf);
        // The label of a button that already exists must change at once, without a reload.
        Assert.Equal("MORE GAMES", check.text.Text);

        links.more_games_link = "https://example.org/more";
        links.rate_us_link = "https://example.org/rate";
        // After a no the same button opens the other link. Giving the two links different
        // addresses shows which one was used.
        game.World.Ui.Click(button.GameObject);
        Assert.Equal(new[] { "https://example.org/more" }, game.Opened);

        game.Gui.yes_or_no(1);
        Assert.Equal(1, game.Prefs.GetInt("yes_no_rate_us"));
        Assert.True(game.IsActive("rate_us_panel"));
        game.Click("rate_btn");
        Assert.Equal(1, game.Prefs.GetInt("rate_us_propmt"));
        Assert.Equal("https://example.org/rate", game.Opened[^1]);
        Assert.False(game.IsActive("rate_us_panel"));
    }

    /// <summary>
    /// The loop keeps the same world and so the same preferences. An answer of -1 would normally
    /// raise the question and 1 the panel; the saved rate_us_pressed has to stop both.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Once_the_player_pressed_rate_the_question_and_the_panel_never_come_back(int answer)
    {
        using var first = new LevelGame(level: 2, beforeLoad: w =>
        {
            w.Prefs.SetInt("yes_no_rate_us", 1);
            w.Prefs.SetInt("rate_us_pressed", 0);
            w.Prefs.SetInt("levels_unlocked", 2);
        }).Start();
        first.Gui.current_score = first.Gui.total_score_req;
        first.Gui.game_is_ended(true);
        Assert.True(first.IsActive("rate_us_panel"));
        first.Click("rate_btn");
        Assert.Equal(1, first.Prefs.GetInt("rate_us_pressed"));
        Assert.False(first.IsActive("rate_us_panel"));

        // Later first wins, every fourth level: nothing asks again.
        foreach (var level in new[] { 4, 8, 12 })
        {
            GameManager.level_no = level;
            first.Prefs.SetInt("yes_no_rate_us", answer);
            first.Prefs.SetInt("levels_unlocked", level);
            // Reloading builds the level again from the saved values, so the check does not pass
            // merely because the old HUD remembers the press.
            first.World.Scenes.LoadNow(LevelScene.Name);
            first.World.Step(1);
            first.Start();
            first.Gui.current_score = first.Gui.total_score_req;
            first.Gui.game_is_ended(true);
            Assert.False(first.IsActive("rate_us_panel"), $"level {level}");
            Assert.False(first.IsActive("rate_us_check"), $"level {level}");
        }
    }

    /// <summary>
    /// Here rate_us_pressed is 0 and only rate_us_propmt is 1. Either of the two saved marks must
    /// be enough to keep the panel away, although level 4 with a yes would otherwise show it.
    /// </summary>
    [Fact]
    public void A_player_who_rated_from_an_older_build_is_not_asked_either()
    {
        using var game = new LevelGame(level: 4, beforeLoad: w =>
        {
            w.Prefs.SetInt("yes_no_rate_us", 1);
            w.Prefs.SetInt("rate_us_pressed", 0);
            w.Prefs.SetInt("rate_us_propmt", 1);
            w.Prefs.SetInt("levels_unlocked", 4);
        }).Start();
        game.Gui.current_score = game.Gui.total_score_req;
        game.Gui.game_is_ended(true);
        Assert.False(game.IsActive("rate_us_panel"));
    }

    /// <summary>
    /// The scheme decides: a link that is not a web address, or is empty, is dropped without an
    /// error and nothing is added to Opened.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void Only_web_links_are_opened(string link)
    {
        using var game = new LevelGame(level: 1);
        links.rate_us_link = link;
        game.Gui.rate_us_pressed();
        Assert.Empty(game.Opened);
    }

    [Fact]
    public void Sharing_copies_the_share_text_confirms_it_and_pays_100_coins_once_per_result_panel()
    {
        var clipboard = new List<string>();
        // The fake clipboard records each text and returns true, which the game takes as a
        // successful copy.
        using var game = new LevelGame(level: 3, beforeLoad: w => w.Platform.SetClipboardText = t => { clipboard.Add(t); return true; }).Start();
        WinLevel(game);
        // Read after the win, so the coins paid for the level itself are not counted as share
        // coins.
        var before = game.Prefs.GetInt("total_coins");
        var coins = game.Gui.total_coins;
        links.rate_us_link = "https://example.org/rate";

        game.Gui.share_us_panel!.SetActive(true);
        game.Click("share_btn");
        Assert.True(game.IsActive("share_added_coins"));
        game.Gui.ok_pressed_share_added_coins();
        // Nothing confirms a share on the desktop, so pressing again shares but pays nothing more.
        game.Gui.share_us_panel.SetActive(true);
        game.Click("share_btn");
        Assert.False(game.IsActive("share_added_coins"));
        game.Gui.share_us_panel.SetActive(true);
        // The third share and a direct call of the paying method go around the button, so the
        // limit of one payment has to be kept in the HUD and not in the button.
        game.Gui.share_game();
        game.Gui.share_add_coins();

        Assert.Equal(before + 100, game.Prefs.GetInt("total_coins"));
        Assert.Equal(coins + 100, game.Gui.total_coins);
        Assert.Equal((coins + 100).ToString(), game.Gui.game_end_total_coins!.Text);
        Assert.Equal(1, game.Prefs.GetInt("share_us_propmt"));
        Assert.Equal(Enumerable.Repeat("Try this game as a challenge https://example.org/rate", 3), clipboard);
        Assert.True(game.IsActive("share_confirmation"));
        Assert.Equal("Share text copied to the clipboard", game.Object("share_confirmation").Transform.Find("text")!.GameObject.GetComponent<Label>()!.Text);
        Assert.False(game.IsActive("share_us_panel"));
        game.Wait(3f);
        Assert.False(game.IsActive("share_confirmation"));
    }

    /// <summary>
    /// No clipboard function is set, so the copy fails. The message changes but the 100 coins do
    /// not depend on it.
    /// </summary>
    [Fact]
    public void Without_a_clipboard_sharing_says_so_and_still_pays()
    {
        using var game = new LevelGame(level: 3).Start();
        var before = game.Prefs.GetInt("total_coins");
        game.Gui.share_game();
        Assert.Equal(before + 100, game.Prefs.GetInt("total_coins"));
        Assert.Equal("No clipboard to copy the share text to", game.Object("share_confirmation").Transform.Find("text")!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_completed_double_coins_video_pays_the_level_coins_again_and_the_button_goes()
    {
        using var game = new LevelGame(level: 3).Start();
        var video = new FakeNetwork(AdNetworks.Unity) { IsRewardedVideoAvailable = true };
        // The network has to be registered before the button is clicked, since the click plays a
        // video only if one is available.
        AdMediator.Instance.AddNetwork(video);
        game.Gui.current_score = 120;
        game.Gui.current_more_than = 5;
        game.Gui.add_bullets = 6;
        game.Gui.time_remain = 150f;
        time_controller.time_left = 90.7f;
        game.Gui.total_score_req = 100;
        game.Gui.game_is_ended(true);
        game.Wait(4f);
        // Read after the level's own coins were paid. The results set above are worth 113 coins;
        // the video adds 113 once more, and the labels show 113 + 113 = 226.
        var saved = game.Prefs.GetInt("total_coins");

        game.Click("double_coins_btn");

        Assert.Equal(saved + 113, game.Prefs.GetInt("total_coins"));
        Assert.Equal("226", game.Gui.double_coins_text!.Text);
        Assert.Equal("226", game.Gui.game_end_total_coins!.Text);
        Assert.True(game.IsActive("doubled_panel"));
        Assert.False(game.IsActive("double_coins_btn"));
        game.Gui.ok_pressed_doubled();
        Assert.False(game.IsActive("doubled_panel"));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_leaves_the_button()
    {
        using var game = new LevelGame(level: 3).Start();
        WinLevel(game);
        game.Wait(4f);
        var saved = game.Prefs.GetInt("total_coins");
        var button = game.Object("double_coins_btn").GetComponent<reward_video_interface>()!;
        // Calls the completion handler as a video broken off early would, with false for not
        // completed.
        button.CompleteMethod(false, "house");
        Assert.Equal(saved, game.Prefs.GetInt("total_coins"));
        Assert.True(game.IsActive("double_coins_btn"));
        Assert.False(game.IsActive("doubled_panel"));
    }

    /// <summary>
    /// The lower bound is included and the upper one is not, so 10 and 51 pay 10 to 50 coins. An
    /// expected value of -1 marks the random row. The fixed row carries a range as well, which must
    /// be ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 0, 10, 10)]
    [InlineData(true, 0, 10, 51, -1)]
    public void A_reward_panel_video_pays_a_fixed_or_a_random_amount(bool random, int fixedAmount, int from, int below, int expected)
    {
        using var game = new LevelGame(level: 3).Start();
        var go = game.World.CreateObject("video_button");
        var video = go.AddComponent<reward_video_interface>();
        video.is_any_panel_to_enable = true;
        video.random_coins_or_not = random;
        video.how_much_coins_to_give = fixedAmount;
        video.random_range_start = from;
        video.random_range_end = below;
        video.panel_to_enable_for_reward = game.Gui.added_coins_panel;
        video.coins_text = game.Object("coins_text").GetComponent<Label>();
        var before = game.Prefs.GetInt("total_coins");

        video.CompleteMethod(true, "house");

        // Measured as a difference in the saved total, and the label must show that same amount,
        // so a random value may be drawn only once per video.
        var paid = game.Prefs.GetInt("total_coins") - before;
        if (expected >= 0) Assert.Equal(expected, paid);
        else Assert.InRange(paid, from, below - 1);
        Assert.Equal(paid.ToString(), video.coins_text!.Text);
        Assert.True(game.IsActive("added_coins_panel"));
        game.Gui.added_coins_panel_ok_button();
        Assert.False(game.IsActive("added_coins_panel"));
    }

    [Fact]
    public void The_store_button_of_the_fail_panel_opens_the_store_and_remembers_the_fail_panel()
    {
        using var game = new LevelGame(level: 3).Start();
        game.Gui.game_is_ended(false);
        Assert.NotNull(game.Gui.store_panel);   // the level builds the menu's store
        // Without a store the button must leave the fail panel open and write a log line,
        // otherwise the player would face an empty screen.
        game.Gui.store_panel = null;
        game.Gui.buy_button_pressed();
        Assert.True(game.IsActive("level_fail_panel"));
        Assert.True(game.World.Log.Contains("no store panel in this scene"));

        var store = game.World.CreateObject("store_panel");
        var prev = store.AddComponent<PrevPanelRecorder>();
        // Hidden first, so that finding it active afterwards proves the button opened it.
        store.SetActive(false);
        game.Gui.store_panel = store;
        game.Gui.buy_button_pressed();
        Assert.True(store.ActiveSelf);
        Assert.Same(game.Gui.level_fail_panel, prev.Previous);
        Assert.False(game.IsActive("level_fail_panel"));
    }

    /// <summary>
    /// Stands in for the real store's component and keeps the panel it is handed. The class is
    /// private, so the HUD can reach set_prev_panel only by its name, which must therefore stay as
    /// it is.
    /// </summary>
    private sealed class PrevPanelRecorder : Behaviour
    {
        public GameObject? Previous;

        public void set_prev_panel(GameObject panel) => Previous = panel;
    }

    /// <summary>
    /// Wins without firing: the score is raised to the requirement first, then the end is reported,
    /// so the result is worked out from a score that fits a win.
    /// </summary>
    private static void WinLevel(LevelGame game)
    {
        game.Gui.current_score = game.Gui.total_score_req;
        game.Gui.game_is_ended(true);
    }
}
