using System.Numerics;

namespace Vantorra.Game;

/// <summary>A timed spawner of an island level: keeps up to <see cref="Count"/> drones in the air around a point.</summary>
public sealed class SpawnerData
{
    public Vector3 At { get; init; }
    public int Count { get; init; }

    /// <summary>Least seconds between two drones.</summary>
    public float Every { get; init; } = 20f;

    /// <summary>Half-width of the square they appear in.</summary>
    public int Radius { get; init; }
}
