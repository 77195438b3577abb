using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A generated opponent: a random first name and a rank near the player's rating (<see cref="BattleRating"/>)
/// that decides how steadily it aims (<see cref="OpponentSkill"/>).
/// </summary>
public sealed class ShootingPlayer
{
    public static readonly string[] FirstNames =
    {
        "John", "Michelle", "Amy", "Kim", "Mary", "David", "Sunny", "James", "Maria", "Michael",
        "Sarah", "Robert", "Lily", "William", "Jessica", "Paul", "Crystal", "Peter", "Jennifer", "George",
        "Rachel", "Thomas", "Lisa", "Daniel", "Elizabeth", "Kevin", "Angela", "Richard", "Emily", "Charles",
    };

    public ShootingPlayer(GameRandom random, float rating)
    {
        SetRandomName(random);
        SetRankNear(random, rating);
    }

    public string playerName { get; private set; } = "";

    /// <summary>1 to <see cref="OpponentSkill.TopRank"/>.</summary>
    public int rank { get; private set; } = OpponentSkill.MiddleRank;

    public void SetRandomName(GameRandom random) => playerName = FirstNames[random.Range(0, FirstNames.Length)];

    public void SetRankNear(GameRandom random, float rating) => rank = BattleRating.DrawRank(random, rating);
}
