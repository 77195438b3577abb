using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Base of the box, sphere and capsule volumes. A solid collider stops rays and rigid bodies; a
/// trigger stops nothing and reports overlaps through OnTriggerEnter / OnTriggerExit. A collider
/// takes part in the world's physics while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    private ColliderShape _shape;
    private int _shapeVersion;
    private bool _shapeDirty = true;

    internal int PhysicsIndex = -1;

    /// <summary>The rigid body this collider moved with in the latest physics step.</summary>
    internal Rigidbody? StepBody;

    /// <summary>Whether the broad phase holds an entry for this collider.</summary>
    internal bool InBroadPhase;

    public bool IsTrigger { get; set; }

    /// <summary>World-aligned box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var s = ref GetShape();
            return new Bounds(s.Min, s.Max);
        }
    }

    /// <summary>The nearest enabled rigid body on this object or a parent; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody { PhysicsIndex: >= 0 } body) return body;
            }
            return null;
        }
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.PrepareRay(ref direction, maxDistance)) return false;
        ref readonly var s = ref GetShape();
        if (!ShapeQueries.Ray(s, origin, direction, maxDistance, out var t, out var normal)) return false;
        hit = new RaycastHit(this, origin + direction * t, normal, t);
        return true;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeQueries.ClosestPoint(GetShape(), position);

    /// <summary>False for colliders that only mark an object and never meet rays, bodies or triggers.</summary>
    private protected virtual bool TakesPartInPhysics => true;

    protected internal sealed override void OnEnable()
    {
        if (TakesPartInPhysics) World.Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Builds the world-space shape from the transform and the collider's settings.</summary>
    private protected abstract ColliderShape BuildShape(Transform transform);

    /// <summary>Called by setters of shape settings so the next query rebuilds the shape.</summary>
    private protected void InvalidateShape() => _shapeDirty = true;

    internal ref readonly ColliderShape GetShape()
    {
        var t = Transform;
        if (_shapeDirty || _shapeVersion != t.Version)
        {
            _shape = BuildShape(t);
            _shape.UpdateBounds();
            _shapeVersion = t.Version;
            _shapeDirty = false;
        }
        return ref _shape;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
