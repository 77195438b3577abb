using System.Numerics;

namespace Vantorra.Game;

/// <summary>A point chain a board travels along (point 0 is where the board starts).</summary>
public sealed class MoverData
{
    /// <summary>Points 1, 2, … in level coordinates.</summary>
    public IReadOnlyList<Vector3> Points { get; init; } = Array.Empty<Vector3>();

    public float Speed { get; init; } = 2f;

    /// <summary>Back and forth instead of round the chain.</summary>
    public bool BackAndForth { get; init; }

    /// <summary>May change height between points.</summary>
    public bool Climbs { get; init; }
}
