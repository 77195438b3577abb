/*
 * Checks how the battle rating changes, where its limits lie and how it steers the choice of
 * opponent. The first test plays whole battles through BattleGame and reads the saved rating
 * afterwards. The second calls BattleRating directly on a bare PrefsStore. The third saves a
 * rating before the menu opens, then runs the search to a match and compares the opponent's rank
 * with the one shown.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The player's battle rating: moved by each finished battle, shown on the profile chip, and the centre of matchmaking.</summary>
public sealed class BattleRatingTests
{
    /// <summary>
    /// Rings of 11 against a stray aim win, misses against a steady aim lose, and misses on both
    /// sides tie at zero.
    /// </summary>
    [Theory]
    [InlineData(11, false, 1)]
    [InlineData(0, true, -1)]
    [InlineData(0, false, 0)]
    public void A_finished_battle_moves_the_saved_rating_by_its_result_once(int playerRings, bool steadyOpponent, int direction)
    {
        // A player without a saved rating is shown as rank 3, so an opponent of rank 3 gives even
        // odds and a result worth half a step.
        using var game = new BattleGame(seed: 7, opponentRank: "3");
        Assert.False(game.Level.Prefs.HasKey(BattleRating.Key));
        for (var round = 0; round < game.Range.number_of_rounds; round++)
        {
            game.PlayerTurn(playerRings);
            game.OpponentTurn(steadyOpponent ? BattleGame.Steady : BattleGame.WayOff);
        }
        Assert.True(game.Gui.is_game_ended);
        var after = BattleRating.Get(game.Level.Prefs);
        // At even odds a win or a loss moves the rating by half a step; a tie leaves it.
        Assert.Equal(BattleRating.Start + direction * BattleRating.Step / 2f, after, 3);
        // Ending the same battle again must leave the rating alone, or one result could be counted
        // twice.
        game.Gui.battle_is_ended(true);
        Assert.Equal(after, BattleRating.Get(game.Level.Prefs));
    }

    [Fact]
    public void Wins_lift_the_rating_less_against_weaker_opponents_and_it_stays_on_the_rank_scale()
    {
        using var log = new Log();
        var prefs = new PrefsStore(null, log);
        Assert.Equal(BattleRating.Start, BattleRating.Get(prefs));
        // Record returns the new rating, so subtracting the starting value leaves the gain alone.
        var weak = BattleRating.Record(prefs, 1, 1f) - BattleRating.Start;
        // Removing the key puts the rating back to its start, so both gains are measured from the
        // same point.
        prefs.DeleteKey(BattleRating.Key);
        var strong = BattleRating.Record(prefs, 6, 1f) - BattleRating.Start;
        Assert.True(weak > 0f && strong > weak, $"a win over rank 1 gives {weak}, over rank 6 {strong}");
        // Far more wins than the scale needs, to show that the rank stops at the top; the losses
        // below do the same at rank 1.
        for (var i = 0; i < 200; i++) BattleRating.Record(prefs, OpponentSkill.TopRank, 1f);
        Assert.Equal(OpponentSkill.TopRank, BattleRating.Rank(prefs));
        for (var i = 0; i < 200; i++) BattleRating.Record(prefs, 1, 0f);
        Assert.Equal(1, BattleRating.Rank(prefs));
        // A stored value that is not a number reads as the starting rating.
        prefs.SetString(BattleRating.Key, "broken");
        Assert.Equal(BattleRating.Start, BattleRating.Get(prefs));
    }

    /// <summary>
    /// Null means nothing is saved and shows 3, while 6.6 is rounded to 7. The values 1 and 10 are
    /// shown unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData(1f, 1)]
    [InlineData(6.6f, 7)]
    [InlineData(10f, 10)]
    public void Matchmaking_draws_the_opponent_near_the_rating_shown_on_the_profile_chip(float? rating, int shown)
    {
        var ranks = new List<int>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            using var menu = new MenuGame(saved: p => { if (rating is { } r) p.SetFloat(BattleRating.Key, r); }, seed: seed);
            Assert.Equal(TextLookup.Format("RANK {0}", shown), menu.Menu.player_rank!.Text);
            menu.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            menu.Click("pvp_btn");
            menu.Click("weapon_play_btn");
            var screen = menu.World.FindObjectOfType<Battle_UI>()!;
            // 700 frames are about 11.7 s, more than the longest search of 10 s, so a search that
            // never ends fails the next check instead of hanging.
            for (var frames = 0; screen.status != BattleStatus.Matched && frames < 700; frames++) menu.World.Step(1);
            Assert.Equal(BattleStatus.Matched, screen.status);
            ranks.Add(OpponentSkill.Rank(game_data.Instance.oplayer_rank));
        }
        // The band is cut to the rank scale: for a shown rank of 1 its lower end would be 1 -
        // Spread, and becomes 1.
        Assert.All(ranks, r => Assert.InRange(r, Math.Max(1, shown - BattleRating.Spread), Math.Min(OpponentSkill.TopRank, shown + BattleRating.Spread)));
        // Only ranks inside the scale must show variety over the eight seeds, since at either end
        // part of the band is cut away.
        if (shown is > 1 and < OpponentSkill.TopRank) Assert.True(ranks.Distinct().Count() > 1, "the draw has a spread: " + string.Join(",", ranks));
    }
}
