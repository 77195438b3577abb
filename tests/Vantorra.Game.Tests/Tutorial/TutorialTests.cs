/*
 * Plays a whole LevelGame as a new or returning player and checks how the tutorial's chain of
 * panels takes over the level and gives it back. Tests move through the chain by calling
 * ingame_tutorial methods, clicking tut_next_btn or feeding keys, then step the world so the
 * effects settle. What they check is which panel is active, the time scale, the HUD mode, pointer
 * capture and the saved PrefsKey. That key stays unset while the chain is open and becomes 1 when
 * the chain is closed or the level is left, which is what keeps the panels away after a reload.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class TutorialTests
{
    /// <summary>
    /// Listed in the order of the chain, except that zoom_pan and aim are alternatives: one run
    /// shows only one of them before shoot.
    /// </summary>
    private static readonly string[] Panels =
        ["bullets_point", "total_bullets", "remaning_time", "score", "wind_parameters", "auto_golden_shot", "stablizer", "zoom_pan", "aim", "shoot"];

    /// <summary>
    /// SingleOrDefault throws when two panels are active, so each call also checks that panels
    /// never overlap. Null means none is up.
    /// </summary>
    private static string? Showing(LevelGame game) => Panels.SingleOrDefault(game.IsActive);

    private static ingame_tutorial Chain(LevelGame game) => game.World.Objects.First(o => o.Name == "tutorial_chain").GetComponent<ingame_tutorial>()!;

    [Fact]
    public void A_new_player_meets_the_first_panel_when_play_starts_with_play_held_and_the_cursor_free()
    {
        using var game = new LevelGame(newPlayer: true);
        Assert.Null(Showing(game));
        game.Start();
        game.World.Step(1);
        Assert.Equal("bullets_point", Showing(game));
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        Assert.False(game.World.Input.PointerCaptured);
        // Escape does not slip past the panel into the pause menu or back into play.
        game.World.Input.FeedKey(Key.Escape, true);
        // Press and release each get a frame of their own, so a reaction to either edge of the key
        // would show in the checks below.
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Escape, false);
        game.World.Step(1);
        Assert.Equal("bullets_point", Showing(game));
        Assert.False(game.IsActive("pause_panel"));
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Either_branch_after_the_stabilizer_reaches_shooting_and_closing_it_saves_the_tutorial_and_resumes(bool throughAim)
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        var chain = Chain(game);
        var seen = new List<string?> { Showing(game) };
        // The methods are called directly, without frames between them, so each must swap the
        // panels before it returns.
        foreach (var step in new Action[] { chain.total_bullets_tut, chain.time_tut, chain.score_tut, chain.wind_tut, chain.auto, chain.stablizer_tut })
        {
            step();
            seen.Add(Showing(game));
        }
        // The aim panel is left through aim_tut_com and the zoom panel through shoot_tut. Both
        // must end on shoot, giving nine names: the first, six steps, the branch and shoot.
        if (throughAim)
        {
            chain.aim_tut();
            seen.Add(Showing(game));
            chain.aim_tut_com();
        }
        else
        {
            chain.zoom();
            seen.Add(Showing(game));
            chain.shoot_tut();
        }
        seen.Add(Showing(game));
        Assert.Equal(["bullets_point", "total_bullets", "remaning_time", "score", "wind_parameters", "auto_golden_shot", "stablizer", throughAim ? "aim" : "zoom_pan", "shoot"], seen);
        // The shoot panel is still open here, so nothing may be saved yet.
        Assert.Equal(0, game.Prefs.GetInt(ingame_tutorial.PrefsKey));

        chain.shoot_tut_com();
        Assert.Null(Showing(game));
        Assert.Equal(1, game.Prefs.GetInt(ingame_tutorial.PrefsKey));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        // Time scale and mode change within the closing call, but the pointer is checked only
        // after a frame has run.
        game.World.Step(1);
        Assert.True(game.World.Input.PointerCaptured);
    }

    [Fact]
    public void Enter_presses_the_button_of_the_panel_on_show()
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Enter, true);
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Enter, false);
        game.World.Step(1);
        // One press and release moves on by exactly one panel; reacting to both edges would have
        // reached remaning_time.
        Assert.Equal("total_bullets", Showing(game));
    }

    [Fact]
    public void Leaving_at_the_wind_panel_counts_as_having_left_the_tutorial_so_the_next_level_shows_neither_it_nor_the_bonus_hint()
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        // Four clicks lead from bullets_point over total_bullets, remaning_time and score to
        // wind_parameters.
        for (var i = 0; i < 4; i++) game.Click("tut_next_btn");
        game.World.Step(1);
        Assert.Equal("wind_parameters", Showing(game));
        Assert.True(game.IsActive("add_bullets_hint"));
        // The key must be absent here, or the value of 1 after the restart would prove nothing
        // about leaving.
        Assert.False(game.Prefs.HasKey(ingame_tutorial.PrefsKey));

        Chain(game).gui_script!.restart_btn_pressed();
        // This runs the frames up to the reload; a count above zero means the reload did come.
        Assert.True(game.FramesUntilReload(LevelScene.Name) > 0);
        Assert.Equal(1, game.Prefs.GetInt(ingame_tutorial.PrefsKey));
        game.World.Step(1);
        game.Click("start_btn");
        game.World.Step(2);
        Assert.Null(Showing(game));
        Assert.False(game.IsActive("add_bullets_hint"));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Each_panel_rings_its_hud_element_dims_the_rest_and_keeps_its_card_on_screen_beside_it()
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        var chain = Chain(game);
        foreach (var name in Panels)
        {
            var panel = game.Object(name);
            // The panels are swapped by hand to reach both branches in one run. chain.showing must
            // follow, because the next round hides whatever it names, and the frame after the swap
            // comes before the rectangles are read.
            chain.showing!.SetActive(false);
            panel.SetActive(true);
            chain.showing = panel;
            game.World.Step(1);
            var pointer = panel.GetComponent<tut_pointer>()!;
            var target = pointer.target!.WorldRect;
            var frame = pointer.frame!.WorldRect;
            var card = pointer.card!.WorldRect;
            Assert.True(frame.X <= target.X && frame.Y <= target.Y && frame.XMax >= target.XMax && frame.YMax >= target.YMax, $"{name}: the frame misses its element");
            Assert.True(card.X >= 0f && card.Y >= 0f && card.XMax <= UiSystem.CanvasWidth && card.YMax <= UiSystem.CanvasHeight, $"{name}: the card leaves the screen");
            // Two rectangles are apart as soon as their intersection has no extent along one axis,
            // so a card that only touches the element's edge passes.
            Assert.True(card.Intersect(target).Width <= 0f || card.Intersect(target).Height <= 0f, $"{name}: the card covers its element");
            Assert.True(pointer.dim_top!.WorldRect.Y <= 0f);
            // The upper dim area must end exactly where the frame begins, leaving neither a bright
            // gap nor an overlap.
            Assert.Equal(frame.Y, pointer.dim_top.WorldRect.YMax, 3);
            // A press on the highlighted element is caught by the panel, not the element.
            Assert.True(game.World.Ui.HitTest(target.Center) is { } hit && hit.Transform.IsChildOf(panel.Transform), $"{name}: the element can be pressed through the panel");
        }
    }

    [Fact]
    public void A_player_who_finished_the_tutorial_sees_no_panel_and_no_bonus_hint()
    {
        using var game = new LevelGame().Start();
        // Two frames are one more than a new player's first panel needs to appear.
        game.World.Step(2);
        Assert.Null(Showing(game));
        Assert.False(game.IsActive("add_bullets_hint"));
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }
}

/// <summary>
/// Covers what the open chain holds back and how it ends by other routes: HUD buttons refuse
/// clicks, a level that ends closes the chain, and a finished chain stays closed in the next level.
/// </summary>
public sealed class TutorialGuardTests
{
    private static readonly string[] Panels =
        ["bullets_point", "total_bullets", "remaning_time", "score", "wind_parameters", "auto_golden_shot", "stablizer", "zoom_pan", "aim", "shoot"];

    private static string? Showing(LevelGame game) => Panels.SingleOrDefault(game.IsActive);

    [Theory]
    [InlineData("fire_btn")]
    [InlineData("pause_btn")]
    public void While_a_panel_is_up_the_huds_own_buttons_do_nothing(string button)
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        Assert.Equal("bullets_point", Showing(game));
        var bullets = game.Gui.bullet_remaining;
        // The object is looked up once and kept, so the same button is tried under the panel and
        // again after the chain.
        var target = game.World.Objects.First(o => o.Name == button && o.ActiveInHierarchy);
        Assert.False(game.World.Ui.Click(target));
        // Extra frames give a delayed reaction to the click time to show up.
        game.World.Step(3);
        Assert.Equal(bullets, game.Gui.bullet_remaining);
        Assert.False(game.IsActive("pause_panel"));
        Assert.Equal("bullets_point", Showing(game));

        // The panel's own button still moves on, and once the chain is closed the HUD answers again.
        while (game.IsActive("tut_next_btn")) { game.Click("tut_next_btn"); game.World.Step(1); }
        // The same button now accepts the click, which shows that the earlier refusal came from
        // the open panel.
        Assert.True(game.World.Ui.Click(target));
    }

    [Fact]
    public void A_level_that_ends_under_a_panel_closes_the_chain_and_counts_it_as_seen()
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        Assert.Equal("bullets_point", Showing(game));
        // Ending the level with false brings up level_fail_panel, whose restart button is used
        // below.
        game.Gui.game_is_ended(false);
        game.World.Step(2);
        Assert.Null(Showing(game));
        Assert.Equal(1, game.Prefs.GetInt(ingame_tutorial.PrefsKey));
        // The result panel's buttons were held with the rest and answer again.
        Assert.True(game.IsActive("level_fail_panel"));
        game.Click("restart_btn");
        Assert.True(game.FramesUntilReload(LevelScene.Name) > 0);
    }

    [Fact]
    public void A_player_who_closed_the_chain_in_level_1_meets_no_panel_in_level_2()
    {
        using var game = new LevelGame(newPlayer: true).Start();
        game.World.Step(1);
        while (game.IsActive("tut_next_btn")) { game.Click("tut_next_btn"); game.World.Step(1); }
        game.Gui.restart_btn_pressed();
        // The level number is static and is changed between the restart press and the reload, so
        // the reloaded scene comes up as level 2.
        GameManager.level_no = 2;
        Assert.True(game.FramesUntilReload(LevelScene.Name) > 0);
        game.World.Step(1);
        game.Click("start_btn");
        game.World.Step(2);
        Assert.Null(Showing(game));
    }
}
