using System.Numerics;

namespace Vantorra.Game;

/// <summary>The kinds of enemy a level names; the number is the index into the level starter's enemy templates.</summary>
public enum EnemyKind
{
    soldier = 0,
    paratrooper = 1,
    emplacement = 2,
    vehicle = 3,
}

/// <summary>One enemy of an island level, as the designers wrote it.</summary>
public sealed class EnemyData
{
    public EnemyKind Kind { get; init; }

    /// <summary>Where it stands: x and z in level coordinates, y above the ground there.</summary>
    public Vector3 At { get; init; }

    /// <summary>A patrol: the chain it walks (or drives), point 0 being where it starts.</summary>
    public MoverData? Path { get; init; }

    /// <summary>Guns: the muzzle in the turret's space.</summary>
    public Vector3? Muzzle { get; init; }

    /// <summary>Guns: the player distance that opens fire.</summary>
    public float Range { get; init; } = 400f;

    /// <summary>Guns: seconds between bullets.</summary>
    public float FireRate { get; init; } = 0.9f;

    /// <summary>Guns: also fires rockets.</summary>
    public bool Rockets { get; init; }

    /// <summary>Soldiers and paratroopers carry the scoring zone.</summary>
    public bool IsTarget => Kind is EnemyKind.soldier or EnemyKind.paratrooper;

    public bool IsGun => Kind is EnemyKind.emplacement or EnemyKind.vehicle;
}
