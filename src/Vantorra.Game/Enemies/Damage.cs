using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A projectile's damage: it goes off on its first contact (or when its fuse runs out), hurting what
/// it touched, or everything with hit points within its radius when it is explosive, pushing bodies
/// away, and then removes itself. A heavy projectile also tells every soldier where it hit.
/// </summary>
public sealed class Damage : DamageBase
{
    public const float EffectLifetime = 3f;
    public const float Lift = 3f;

    public bool should_show_effect;
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    public bool HitedActive = true;
    public float TimeActive;
    public double timetemp;
    public bool is_rocket;

    private static readonly List<Collider> Nearby = new();
    private bool _spent;
    private round_pool? _pool;

    /// <summary>Every flight starts afresh: a pooled rocket is switched on again for its next shot.</summary>
    protected override void OnEnable()
    {
        _spent = false;
        if (Owner != null && Owner.GetComponent<Collider>() != null) timetemp = Time.TimeAsDouble;
    }

    protected override void Update()
    {
        if (!HitedActive && Time.TimeAsDouble >= timetemp + TimeActive) Active();
    }

    /// <summary>Goes off: the blast when explosive, then the projectile is removed.</summary>
    public void Active()
    {
        if (_spent) return;
        _spent = true;
        if (Explosive)
        {
            Blast(World, Transform.Position, ExplosionRadius, ExplosionForce, this.Damage);
            // An explosive round shows its blast wherever it goes off.
            show_explosion();
        }
        round_pool.Retire(GameObject);
    }

    public void show_explosion()
    {
        if (Effect == null) return;
        var effect = round_pool.Fire(World, ref _pool, Effect, Transform.Position, Transform.Rotation);
        // An effect that fades out retires itself; any other goes after its time.
        if (effect.GetComponent<effect_fade>() == null) World.Destroy(effect, EffectLifetime);
    }

    /// <summary>Every hit-point counter within the radius loses the damage once; every body is pushed.</summary>
    public static void Blast(World world, Vector3 at, float radius, float force, int damage)
    {
        world.Physics.OverlapSphereNonAlloc(at, radius, Nearby);
        var seen = 0;
        for (var i = 0; i < Nearby.Count; i++)
        {
            var c = Nearby[i];
            if (c.IsDestroyed) continue;
            var manager = c.GameObject.GetComponent<DamageManager>();
            if (manager != null && !AlreadyHit(manager, seen)) Hit[seen++] = manager;
            c.AttachedRigidbody?.AddExplosionForce(force, at, radius, Lift);
        }
        for (var i = 0; i < seen; i++)
        {
            Hit[i]!.ApplyDamage(damage);
            Hit[i] = null;
        }
        Nearby.Clear();
    }

    private static readonly DamageManager?[] Hit = new DamageManager?[64];

    private static bool AlreadyHit(DamageManager manager, int seen)
    {
        if (seen >= Hit.Length) return true;
        for (var i = 0; i < seen; i++)
            if (Hit[i] == manager) return true;
        return false;
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.GameObject);

    private void Contact(GameObject other)
    {
        // What a shot passes through (rounds in flight, debris, cases) sets nothing off: a rocket fired at a
        // soldier who fires back meets his bullets head on along the same line, and the debris of a burst
        // hangs there for the next rocket; either would burst it far short of him.
        if (_spent || other.IsDestroyed || other.Layer == Gun.ShotTransparentLayer) return;
        if (HitedActive && !other.CompareTag("Particle") && !other.CompareTag(GameObject.Tag))
        {
            if (!Explosive) other.GetComponent<DamageManager>()?.ApplyDamage(this.Damage);
            Active();
        }
        if (other.CompareTag(EnemyTags.Enemy)) other.SendMessage("explode", SendMessageOptions.DontRequireReceiver);
        if (other.CompareTag(Gun.BlockerTag) || other.CompareTag("wall")) should_show_effect = true;
        if (other.CompareTag("building_blocker")) Active();
        if (this.Damage > enemy_controller.HeavyProjectile)
        {
            var position = Transform.Position;
            foreach (var soldier in World.FindGameObjectsWithTag(EnemyTags.Soldier)) soldier.SendMessage("explode", position);
        }
    }
}
