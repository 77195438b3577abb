using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's battle record as a rating on the opponents' rank scale (1 to <see cref="OpponentSkill.TopRank"/>),
/// saved in prefs: a win lifts it and a loss lowers it by how far the result was from the expected
/// one, so a player settles at the rank they beat about half the time. Matchmaking draws the
/// opponent's rank near it, never across the whole scale.
/// </summary>
public static class BattleRating
{
    public const string Key = "battle_rating";

    /// <summary>A new player meets the easy ranks first.</summary>
    public const float Start = 3f;

    /// <summary>The most one battle moves the rating (a win at even odds moves it half that).</summary>
    public const float Step = 0.8f;

    /// <summary>Ranks either side of the rating an opponent may be drawn from.</summary>
    public const int Spread = 1;

    /// <summary>The saved rating; a missing or broken value reads as <see cref="Start"/>.</summary>
    public static float Get(PrefsStore prefs)
    {
        var r = prefs.GetFloat(Key, Start);
        return float.IsFinite(r) ? Math.Clamp(r, 1f, OpponentSkill.TopRank) : Start;
    }

    /// <summary>The rating rounded to the rank it stands for, as the profile card shows it.</summary>
    public static int Rank(PrefsStore prefs) => (int)MathF.Round(Get(prefs), MidpointRounding.AwayFromZero);

    /// <summary>The chance the rating gives the player against an opponent of <paramref name="rank"/>.</summary>
    public static float Expected(float rating, int rank) => 1f / (1f + MathF.Exp(rank - rating));

    /// <summary>Saves a finished battle against <paramref name="rank"/>: <paramref name="result"/> 1 a win, 0 a loss, 0.5 a tie.</summary>
    public static float Record(PrefsStore prefs, int rank, float result)
    {
        var rating = Get(prefs);
        var next = Math.Clamp(rating + Step * (result - Expected(rating, rank)), 1f, OpponentSkill.TopRank);
        prefs.SetFloat(Key, next);
        return next;
    }

    /// <summary>An opponent's rank within <see cref="Spread"/> of the rating, kept on the scale.</summary>
    public static int DrawRank(GameRandom random, float rating)
    {
        var centre = (int)MathF.Round(rating, MidpointRounding.AwayFromZero);
        return Math.Clamp(centre + random.Range(-Spread, Spread + 1), 1, OpponentSkill.TopRank);
    }
}
