/*
 * Checks how an opponent's rank, kept as text, turns into skill: first the parsing, then the drift
 * for each rank, and last the scores of real battles played at the lowest and highest rank.
 */
namespace Vantorra.Game.Tests;

public sealed class OpponentSkillTests
{
    /// <summary>
    /// 1 and 10 are the inclusive ends; 0 and 11 lie just outside them and fall back like
    /// unreadable text or null.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("10", 10)]
    [InlineData("0", OpponentSkill.MiddleRank)]
    [InlineData("11", OpponentSkill.MiddleRank)]
    [InlineData("x", OpponentSkill.MiddleRank)]
    [InlineData(null, OpponentSkill.MiddleRank)]
    public void A_rank_reads_from_its_text_and_anything_else_is_the_middle_rank(string? text, int rank) =>
        Assert.Equal(rank, OpponentSkill.Rank(text));

    [Fact]
    public void A_higher_rank_drifts_less()
    {
        // Stops one short of TopRank so that rank + 1 is still a valid rank.
        for (var rank = 1; rank < OpponentSkill.TopRank; rank++)
            Assert.True(OpponentSkill.DriftScale(rank + 1) < OpponentSkill.DriftScale(rank));
    }

    [Fact]
    public void Over_the_same_battles_a_top_ranked_opponent_scores_more_than_a_beginner()
    {
        // Both ranks play the same six seeds, and OpponentTurn gets no fixed aim, so the rank
        // makes the difference.
        int Total(string rank)
        {
            var total = 0;
            for (var seed = 1; seed <= 6; seed++)
            {
                using var game = new BattleGame(seed: seed, opponentRank: rank);
                game.PlayerTurn(5);
                game.OpponentTurn();
                total += game.Gui.aiRoundScore;
            }
            return total;
        }
        var beginner = Total("1");
        var top = Total("10");
        // Each total covers six opponent shots, so a lead above 12 means more than two points a
        // shot.
        Assert.True(top > beginner + 12, $"rank 10 scored {top}, rank 1 {beginner}");
    }
}
