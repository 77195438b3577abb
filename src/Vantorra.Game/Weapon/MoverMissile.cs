using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A seeking rocket: it flies along its nose with a little wobble, and after a short straight run
/// locks onto the nearest object of its target tags ahead of it and steers towards it. Half a
/// second before its lifetime ends it goes off wherever it is.
/// </summary>
public sealed class MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;

    public bool locked;
    public int timetorock;
    public double timeCount;

    private Rigidbody? _body;
    private Damage? _damage;
    private float _startSpeed = float.NaN;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _damage = GetComponent<Damage>();
    }

    /// <summary>Every flight starts afresh: a pooled rocket is switched on again for its next shot.</summary>
    protected override void OnEnable()
    {
        if (float.IsNaN(_startSpeed)) _startSpeed = Speed;
        Speed = _startSpeed;
        timeCount = Time.TimeAsDouble;
        timetorock = 0;
        locked = false;
        Target = null;
    }

    /// <summary>
    /// The velocity is the nose times the speed; the wobble is a random push scaled by the step, so
    /// the rocket weaves a little without leaving its line.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var random = World.Random;
        var dt = Time.DeltaTime;
        var wobble = new Vector3(random.Range(-Noise.X, Noise.X), random.Range(-Noise.Y, Noise.Y), random.Range(-Noise.Z, Noise.Z)) * dt;
        _body.Velocity = Transform.Forward * Speed + wobble;
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }

    protected override void Update()
    {
        if (Time.TimeAsDouble >= timeCount + LifeTime - 0.5f) _damage?.Active();
        // Without a warhead it simply ends with its lifetime (back to its pool, or removed).
        if (Time.TimeAsDouble >= timeCount + LifeTime)
        {
            round_pool.Retire(GameObject);
            return;
        }
        var here = Transform.Position;
        if (Target != null)
        {
            if (Target.IsDestroyed)
            {
                Lose();
            }
            else
            {
                var to = AimPoint(Target) - here;
                if (to.LengthSquared() > 1e-6f)
                {
                    var want = Rotation.LookRotation(Vector3.Normalize(to));
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, Mathf.Clamp01(Time.DeltaTime * Damping));
                    if (Vector3.Dot(Transform.Forward, Vector3.Normalize(to)) < TargetLockDirection) Lose();
                }
            }
        }
        if (!Seeker) return;
        if (timetorock < DurationLock)
        {
            timetorock += 1;
            return;
        }
        if (Target != null || locked) return;
        var best = float.MaxValue;
        GameObject? nearest = null;
        var forward = Transform.Forward;
        foreach (var tag in TargetTag)
        {
            World.FindGameObjectsWithTag(tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var to = AimPoint(candidate) - here;
                var distance = to.Length();
                if (distance < 1e-3f || distance >= DistanceLock || distance >= best) continue;
                if (Vector3.Dot(forward, to / distance) < TargetLockDirection) continue;
                best = distance;
                nearest = candidate;
            }
        }
        if (nearest == null) return;
        Target = nearest;
        locked = true;
    }

    private void Lose()
    {
        Target = null;
        locked = false;
    }

    /// <summary>A soldier is aimed at at chest height, not at its feet.</summary>
    private static Vector3 AimPoint(GameObject go) =>
        go.CompareTag(EnemyTags.Soldier) ? go.Transform.Position + new Vector3(0f, 1.2f, 0f) : go.Transform.Position;
}
