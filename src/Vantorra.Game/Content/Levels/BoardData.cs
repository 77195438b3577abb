using System.Numerics;

namespace Vantorra.Game;

/// <summary>A target board of a level: where its centre stands and how big it is, and its path if it moves.</summary>
public sealed class BoardData
{
    /// <summary>The board's centre, in level coordinates.</summary>
    public Vector3 At { get; init; }

    /// <summary>Radius of the outermost ring, units.</summary>
    public float Radius { get; init; } = 1f;

    public MoverData? Path { get; init; }
}
