using System.Numerics;

namespace Vantorra.Game;

/// <summary>One level of content/levels.json (or one battle range of content/battle_ranges.json), as the designers wrote it.</summary>
public sealed class LevelData
{
    public int Level { get; init; }

    /// <summary>A battle range's name; levels go by their number.</summary>
    public string Name { get; init; } = "";
    public level_Types Type { get; init; } = level_Types.shooting_range;
    public int TotalBullets { get; init; }
    public int RequireScore { get; init; }
    public float TotalTime { get; init; }
    public float StarTime { get; init; }
    public int MoreThanValue { get; init; }
    public int MoreThanRings { get; init; }
    public int SaveBullets { get; init; }

    /// <summary>Where the player stands, in level coordinates.</summary>
    public Vector3 PlayerStart { get; init; } = new(0f, 0f, 0f);

    /// <summary>Aim limits: maximum yaw, minimum yaw, starting yaw (degrees).</summary>
    public Vector3 AimLimits { get; init; } = new(60f, -60f, 0f);

    /// <summary>Battle rounds of a range: one player turn and one opponent turn each.</summary>
    public int NumberOfRounds { get; init; }

    /// <summary>The opponent's yaw: maximum, minimum, starting yaw (degrees).</summary>
    public Vector3 AiYaw { get; init; } = new(-360f, 360f, 0f);

    /// <summary>The opponent's pitch: maximum, minimum (degrees); the third value is unused.</summary>
    public Vector3 AiPitch { get; init; } = new(-360f, 360f, 0f);

    public bool ShouldNotFog { get; init; }
    public bool Wind { get; init; }
    public IReadOnlyList<BoardData> Boards { get; init; } = Array.Empty<BoardData>();

    /// <summary>Island enemies; entries that failed their checks are already left out.</summary>
    public IReadOnlyList<EnemyData> Enemies { get; init; } = Array.Empty<EnemyData>();

    public IReadOnlyList<SpawnerData> Spawners { get; init; } = Array.Empty<SpawnerData>();

    /// <summary>What the rifle can score: the boards and the soldiers.</summary>
    public int TargetCount
    {
        get
        {
            var n = Boards.Count;
            foreach (var e in Enemies)
                if (e.IsTarget) n++;
            return n;
        }
    }

    /// <summary>Most points a perfect shooter can make: one target per bullet, 11 a target.</summary>
    public int MaxReachableScore => 11 * Math.Min(TotalBullets, TargetCount);

    /// <summary>Shots that can land at all: targets go when hit.</summary>
    public int MaxScoringShots => Math.Min(TotalBullets, TargetCount);
}
