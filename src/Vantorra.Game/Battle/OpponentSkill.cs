using System.Globalization;

namespace Vantorra.Game;

/// <summary>
/// How steady the opponent holds its aim, by the rank drawn for it: the view's random drift is scaled
/// by a factor that falls from <see cref="WeakestDrift"/> at rank 1 to <see cref="StrongestDrift"/>
/// at <see cref="TopRank"/>, so a higher rank wanders less from the centre it sighted.
/// </summary>
public static class OpponentSkill
{
    public const int TopRank = 10;
    public const int MiddleRank = 5;
    public const float WeakestDrift = 0.2f;
    public const float StrongestDrift = 0.04f;

    /// <summary>A rank from 1 to <see cref="TopRank"/>; anything else reads as the middle rank.</summary>
    public static int Rank(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank) && rank is >= 1 and <= TopRank ? rank : MiddleRank;

    /// <summary>The factor on the per-frame drift for a rank.</summary>
    public static float DriftScale(int rank)
    {
        var r = Math.Clamp(rank, 1, TopRank);
        return WeakestDrift + (StrongestDrift - WeakestDrift) * (r - 1) / (TopRank - 1);
    }
}
