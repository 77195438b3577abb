using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Moves its object under gravity, forces and contacts, one physics step at a time (semi-implicit
/// Euler). Colliders on the object and its children move with it. A kinematic body ignores gravity,
/// forces and contacts and moves only by <see cref="MovePosition"/> / <see cref="MoveRotation"/> or
/// its transform, while still pushing the bodies it meets. Forces, impulses and torques given between
/// steps are applied together at the next step, so velocities read back change only after it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _force;
    private Vector3 _impulse;
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _torque;
    private Vector3 _angularImpulse;
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;

    internal int PhysicsIndex = -1;

    /// <summary>The colliders that moved with this body in the latest physics step.</summary>
    internal readonly List<Collider> Colliders = new();

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World angular velocity in radians per second (the axis is the direction, the rate the length).</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second: each step divides the velocity by (1 + Drag * step).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin cap in radians per second, so a hard hit does not turn debris into a blur.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Shortcut for freezing rotation about all three world axes.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | RigidbodyConstraints.FreezeRotation : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsUsable(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _velocityChange += force; break;
        }
    }

    /// <summary>Spins the body about the torque's axis; the body turns as a solid box filling its colliders' bounds.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsUsable(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from a blast. The strength falls off linearly from full at the centre to
    /// nothing at <paramref name="explosionRadius"/> (measured to the body's position; a radius of 0
    /// means full strength at any distance). The push points from a spot
    /// <paramref name="upwardsModifier"/> units below the centre, so bodies beside the blast are
    /// thrown upwards too.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        var distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var away = position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position) => _pendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _pendingRotation = rotation;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    internal Vector3 LinearMask => new(
        Frees(RigidbodyConstraints.FreezePositionX), Frees(RigidbodyConstraints.FreezePositionY), Frees(RigidbodyConstraints.FreezePositionZ));

    internal Vector3 AngularMask => new(
        Frees(RigidbodyConstraints.FreezeRotationX), Frees(RigidbodyConstraints.FreezeRotationY), Frees(RigidbodyConstraints.FreezeRotationZ));

    internal void ApplyPendingMoves()
    {
        if (_pendingPosition is { } p) Transform.Position = p;
        if (_pendingRotation is { } q) Transform.Rotation = q;
        _pendingPosition = null;
        _pendingRotation = null;
    }

    /// <summary>Folds gravity, the gathered forces and the damping into the velocities for one step.</summary>
    internal void IntegrateVelocity(float dt, Vector3 gravity, float inverseInertia)
    {
        var v = Velocity + (_force / _mass + _acceleration) * dt + _impulse / _mass + _velocityChange;
        if (UseGravity) v += gravity * dt;
        if (Drag > 0f) v /= 1f + Drag * dt;
        Velocity = v * LinearMask;

        var w = AngularVelocity + (_torque * dt + _angularImpulse) * inverseInertia + _angularAcceleration * dt + _angularVelocityChange;
        if (AngularDrag > 0f) w /= 1f + AngularDrag * dt;
        w *= AngularMask;
        var rate = w.Length();
        if (rate > MaxAngularVelocity && rate > 0f) w *= MaxAngularVelocity / rate;
        AngularVelocity = w;
        ClearForces();
    }

    /// <summary>Moves and turns the body by its velocities over <paramref name="dt"/>.</summary>
    internal void Advance(float dt)
    {
        var v = Velocity;
        if (v != Vector3.Zero) Transform.Position += v * dt;
        var w = AngularVelocity;
        var rate = w.Length();
        if (rate > 1e-9f)
            Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * Transform.Rotation);
    }

    internal void ClearForces()
    {
        _force = _impulse = _acceleration = _velocityChange = Vector3.Zero;
        _torque = _angularImpulse = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
    }

    private float Frees(RigidbodyConstraints axis) => (Constraints & axis) != 0 ? 0f : 1f;

    private bool IsUsable(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        World.Log.Warning($"{this}: {what} ignored a non-finite vector {v}.");
        return false;
    }
}
