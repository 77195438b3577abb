/*
 * Plays seeded battles and checks turn order, clocks, shot counting, scores and the final result.
 * Turn starts at 1, is odd for the player and even for the opponent, and goes back to 0 when the
 * battle ends. PlayerTurn and OpponentTurn carry a side through its turn, so they are called
 * alternately, player first; Steady makes the opponent hit near the centre and WayOff makes it
 * score nothing. Tests about timing step the world frame by frame instead, at 60 frames a second.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class BattleTurnsTests
{
    [Fact]
    public void Turns_alternate_player_first_each_side_with_its_own_view_and_controls()
    {
        using var game = new BattleGame(seed: 2);
        var gui = game.Gui;
        var look = game.Player.GetComponent<MouseLook>()!;

        Assert.Equal(1, game.Turn);
        Assert.DoesNotContain(AdMediator.Instance.Requests, r => r.Kind == "interstitial");
        Assert.True(game.IsActive("battle_panel"));
        Assert.False(game.IsActive("ingame_panel"));
        Assert.True(game.IsActive("battle_round_panel"));
        Assert.Equal("1", game.Manager.current_round_text!.Text);
        Assert.Equal("YOUR TURN", game.Manager.turn_text!.Text);
        Assert.True(look.Enabled);
        Assert.False(game.OpponentAim.Enabled);
        Assert.True(AimRule.PlayerCanAim(game.World, gui));
        Assert.True(game.IsActive("fire_btn"));
        Assert.Equal("Ada", gui.player_name_text!.Text);
        Assert.Equal("Kevin", gui.oppnent_name_text!.Text);
        game.Wait(1.1f);
        Assert.False(game.IsActive("battle_round_panel"));

        game.PlayerTurn(8);
        Assert.Equal(8, gui.playerRoundScore);
        Assert.Equal("8", gui.player_score_text!.Text);
        Assert.Equal("8", gui.round2_score_text!.Text);

        // The opponent's turn: its aim, no player controls, the cursor free.
        Assert.Equal(2, game.Turn);
        Assert.Equal("OPPONENT'S TURN", game.Manager.turn_text!.Text);
        Assert.False(look.Enabled);
        Assert.True(game.OpponentAim.Enabled);
        Assert.False(game.IsActive("fire_btn"));
        Assert.False(game.IsActive("time_controller"));
        Assert.False(AimRule.PlayerCanAim(game.World, gui));
        // Both sides shoot through the GunHanddle on the player object, so its index has to change
        // to the opponent's gun here and back to current_gun when the player's turn returns.
        Assert.Equal(gui.temp_oppnent_gun, game.Player.GetComponent<GunHanddle>()!.GunIndex);
        game.OpponentTurn(BattleGame.Steady);

        // Round 2 begins with the player again and the banner numbering the player's turns.
        Assert.Equal(3, game.Turn);
        // Turn 3 is the player's second, so the banner reads (3 + 1) / 2 = 2.
        Assert.Equal("2", game.Manager.current_round_text!.Text);
        Assert.True(look.Enabled);
        Assert.True(game.IsActive("time_controller"));
        Assert.True(game.IsActive("fire_btn"));
        Assert.Equal(gui.current_gun, game.Player.GetComponent<GunHanddle>()!.GunIndex);
        Assert.True(gui.aiRoundScore >= 9, $"a steady opponent hits close to the centre, not {gui.aiRoundScore}");
        // The clock's value is compared across one second, which shows that it is running again
        // after the opponent's turn and at normal speed.
        var left = time_controller.time_left;
        game.Wait(1f);
        Assert.InRange(left - time_controller.time_left, 0.9f, 1.1f);
        Assert.Equal(gui.aiRoundScore.ToString(), gui.oppnent_score_text!.Text);
    }

    [Fact]
    public void The_opponent_fires_a_real_shot_five_to_seven_seconds_before_its_clock_runs_out()
    {
        using var game = new BattleGame(seed: 5);
        game.PlayerTurn(5);
        var total = game.Range.total_time;
        var bullets = game.Gui.bullet_remaining;
        var frames = 0;
        // The cap of 2400 frames, 40 seconds, keeps an opponent that never fires from hanging the
        // test; the assertion after the loop then reports it.
        while (!game.Gui.turn_shot_fired && frames < 60 * 40)
        {
            game.World.Step(1);
            frames++;
        }
        Assert.True(game.Gui.turn_shot_fired);
        Assert.Equal(bullets - 1, game.Gui.bullet_remaining);
        var seconds = frames / 60f;
        // Its clock starts once the board is sighted (the first opening swing included) and it fires 5 to 7 s before the end.
        Assert.InRange(seconds, total - 7f, total - 5f + 1.2f);
        // The opponent's own clock is checked too, as it does not depend on how long the sighting
        // took. The lower bound leaves half a second of slack below 5.
        Assert.InRange(time_left(game), 4.5f, 7f);
    }

    /// <summary>
    /// The opponent's remaining time is kept on its aim component, apart from the static
    /// time_controller.time_left read in the player's turn.
    /// </summary>
    private static float time_left(BattleGame game) => game.OpponentAim.time_left;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_opponent_aims_the_view_itself_even_after_a_scoped_shot_left_the_recoil_layer_off_centre(int seed)
    {
        using var game = new BattleGame(seed: seed);
        // The air strike's aimed shot: scope, shake and a golden bullet, as a player's turn can have.
        game.World.FindObjectOfType<guided_golden_shot>()!.play_golden_shot();
        Assert.True(game.UntilNextTurn() > 0);
        // The strike counts as the player's shot for this turn and is worth 11, so the opponent is
        // next without a PlayerTurn call.
        Assert.Equal(11, game.Gui.playerRoundScore);
        game.OpponentTurn(BattleGame.Steady);
        // An offset left over from the scoped shot would pull a steady aim away from the centre
        // and below 10.
        Assert.True(game.Gui.aiRoundScore >= 10, $"a steady opponent scored {game.Gui.aiRoundScore}");
    }

    [Fact]
    public void A_player_turn_without_a_shot_ends_by_the_clock_and_passes_the_turn_one_second_later()
    {
        using var game = new BattleGame(seed: 2);
        var total = game.Range.total_time;
        var frames = 0;
        while (!game.IsActive("turn_missed_panel") && frames < 60 * 40)
        {
            game.World.Step(1);
            frames++;
        }
        // For a total_time of 20 the panel must appear between frames 1188 and 1200, that is, in
        // the last 0.2 seconds.
        Assert.InRange(frames / 60f, total - 0.2f, total);
        Assert.False(game.IsActive("fire_btn"));
        // The turn has not passed yet: the missed panel is shown first, and the wait of 1.05
        // seconds goes just beyond its one second.
        Assert.Equal(1, game.Turn);
        game.Wait(1.05f);
        Assert.Equal(2, game.Turn);
        Assert.False(game.IsActive("turn_missed_panel"));
        Assert.Equal(0, game.Gui.playerRoundScore);
    }

    [Fact]
    public void A_turn_counts_one_shot_only()
    {
        using var game = new BattleGame(seed: 2);
        game.PlayerScores(7);
        Assert.False(game.IsActive("fire_btn"));
        // This second score comes before the turn has passed and must be ignored: the total stays
        // 7 rather than becoming 18.
        game.PlayerScores(11);
        game.Wait(1.8f);
        Assert.Equal(2, game.Turn);
        Assert.Equal(7, game.Gui.playerRoundScore);
        // The longer wait shows that the ignored score did not queue a second change of turn.
        game.Wait(3f);
        Assert.Equal(2, game.Turn);
    }

    /// <summary>
    /// The rows cover the three outcomes: 11 a round against an opponent that scores nothing,
    /// nothing against a steady one, and nothing on both sides.
    /// </summary>
    [Theory]
    [InlineData(11, false, "You Won", "battle_win_text")]
    [InlineData(0, true, "You Lost", "battle_lost_text")]
    [InlineData(0, false, "Match Tie", "battle_draw_text")]
    public void A_whole_battle_ends_in_the_result_by_the_two_totals_and_pays_half_the_turn_time(int playerRings, bool steadyOpponent, string result, string text)
    {
        using var game = new BattleGame(seed: 7);
        var gui = game.Gui;
        var coins = game.Level.Prefs.GetInt("total_coins");
        var rounds = game.Range.number_of_rounds;
        for (var round = 0; round < rounds; round++)
        {
            game.PlayerTurn(playerRings);
            game.OpponentTurn(steadyOpponent ? BattleGame.Steady : BattleGame.WayOff);
        }

        Assert.True(gui.is_game_ended);
        Assert.Equal(rounds * playerRings, gui.playerRoundScore);
        if (!steadyOpponent) Assert.Equal(0, gui.aiRoundScore);
        else Assert.True(gui.aiRoundScore > 0);
        Assert.Contains("mission_complete", game.Level.Sound.Cues);
        // The end of the battle clears both the turn number and the game mode, already while the
        // result pop-up is showing.
        Assert.Equal(0, game.Turn);
        Assert.Equal(0, game_data.Instance.get_game_mode());
        Assert.True(game.IsActive("pop_up_lost_or_win"));
        Assert.Equal(result, gui.pop_up_lost_or_win_text!.Text);
        // The cast comes before the division, so both steps round down: 25.5 becomes 25 and pays
        // 12.
        var paid = (int)game.Range.total_time / 2;
        Assert.Equal(coins + paid, game.Level.Prefs.GetInt("total_coins"));

        // Requests pile up on the shared mediator, so the counts are taken before the end panel
        // appears and compared by difference.
        var interstitials = AdMediator.Instance.Requests.Count(r => r.Kind == "interstitial");
        var banners = AdMediator.Instance.Requests.Count(r => r.Kind == "banner");
        game.Wait(2.05f);
        Assert.False(game.IsActive("pop_up_lost_or_win"));
        Assert.True(game.IsActive("battle_end_panel"));
        Assert.True(game.IsActive(text));
        // IsActive serves as the predicate, so exactly one of the three result texts may be
        // showing.
        Assert.Single(new[] { "battle_win_text", "battle_lost_text", "battle_draw_text" }, game.IsActive);
        Assert.False(game.IsActive("battle_panel"));
        Assert.Equal("+" + paid, gui.battle_coins_text!.Text);
        // The battle-result placement: a banner and an interstitial once the end panel is up.
        Assert.Equal(interstitials + 1, AdMediator.Instance.Requests.Count(r => r.Kind == "interstitial"));
        Assert.Equal(banners + 1, AdMediator.Instance.Requests.Count(r => r.Kind == "banner"));

        // A second end message changes nothing.
        gui.battle_is_ended(true);
        Assert.Equal(coins + paid, game.Level.Prefs.GetInt("total_coins"));
    }

    [Fact]
    public void The_last_opponent_shot_shows_no_turn_panel()
    {
        using var game = new BattleGame(seed: 7);
        var rounds = game.Range.number_of_rounds;
        // Plays all rounds but the last in full. The player's last shot follows, which leaves only
        // the opponent's final shot to be watched frame by frame.
        for (var round = 0; round < rounds - 1; round++)
        {
            game.PlayerTurn(3);
            game.OpponentTurn(BattleGame.WayOff);
        }
        game.PlayerTurn(3);
        var shown = false;
        for (var i = 0; i < 60 * 30 && !game.Gui.is_game_ended; i++)
        {
            game.World.Step(1);
            // The flag keeps its value once set, so a panel that shows for a single frame is still
            // caught.
            shown |= game.IsActive("oppnent_round_panel");
        }
        Assert.True(game.Gui.is_game_ended);
        Assert.False(shown);
    }
}
