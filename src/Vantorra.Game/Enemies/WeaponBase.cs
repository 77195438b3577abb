using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What launchers and projectile movers share: who fired, what they aim at, and whether physics flies the projectile.</summary>
public abstract class WeaponBase : Behaviour
{
    public GameObject? Owner;
    public GameObject? Target;
    public List<string> TargetTag = new() { EnemyTags.Enemy };

    /// <summary>False: the mover drives the body's velocity; true: physics flies it and the mover only turns it along its flight.</summary>
    public bool RigidbodyProjectile;

    public Vector3 TorqueSpeedAxis;
    public GameObject? TorqueObject;

    /// <summary>The latest search's objects of one target tag, kept so that searching every frame allocates nothing.</summary>
    private protected readonly List<GameObject> _candidates = new();
}
