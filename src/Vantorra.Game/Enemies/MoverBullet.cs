using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Flies a projectile straight along its nose, speeding up to its top speed, and removes it after its lifetime.</summary>
public sealed class MoverBullet : WeaponBase
{
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;

    private Rigidbody? _body;

    protected override void Start()
    {
        World.Destroy(GameObject, Lifetime);
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        if (!RigidbodyProjectile) _body.Velocity = Transform.Forward * Speed;
        else if (_body.Velocity.LengthSquared() > 1e-8f) Transform.Forward = Vector3.Normalize(_body.Velocity);
        if (Speed < SpeedMax) Speed += SpeedMult * Time.DeltaTime;
    }
}
