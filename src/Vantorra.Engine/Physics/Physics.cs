using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Ray casts, overlap queries, trigger volumes and rigid bodies of one world. Only colliders that
/// are enabled on active objects take part. Queries do not allocate, except the ones returning arrays.
/// </summary>
public sealed class Physics
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly BroadPhase _broad = new();
    private readonly ContactSolver _contacts;
    private readonly TriggerTracker _triggers = new();
    private readonly PhysicsEventQueue _events;
    private int _stamp;

    internal Physics(World world)
    {
        _events = new PhysicsEventQueue(world.Log);
        _contacts = new ContactSolver(this);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Share of the approach speed given back by a hard hit.</summary>
    public float Restitution { get; set; } = 0.2f;

    /// <summary>Approach speed below which a contact does not bounce at all, so resting bodies settle.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Coulomb friction between every pair of solid colliders.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Gap within which two solid colliders still count as touching, so resting contacts persist.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    // ---- ray casts ---------------------------------------------------------------------------

    /// <summary>
    /// The nearest solid collider on the ray within <paramref name="maxDistance"/> whose object's
    /// layer is in <paramref name="layerMask"/>. Triggers are passed through, as are colliders the
    /// ray starts inside. The direction need not be normalized; distances are in world units.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = default(Vector3);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            ref readonly var s = ref c.GetShape();
            if (!ShapeQueries.RayHitsBox(origin, direction, s.Min, s.Max, bestDistance)) continue;
            if (!ShapeQueries.Ray(s, origin, direction, bestDistance, out var t, out var normal)) continue;
            best = c;
            bestDistance = t;
            bestNormal = normal;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, origin + direction * bestDistance, bestNormal, bestDistance);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Every solid hit on the ray, nearest first, written into <paramref name="results"/>; when
    /// there are more hits than room, the nearest ones are kept. Returns how many were written.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !PrepareRay(ref direction, maxDistance)) return 0;
        var count = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            ref readonly var s = ref c.GetShape();
            var limit = count == results.Length ? results[count - 1].Distance : maxDistance;
            if (!ShapeQueries.RayHitsBox(origin, direction, s.Min, s.Max, limit)) continue;
            if (!ShapeQueries.Ray(s, origin, direction, limit, out var t, out var normal)) continue;
            // Insertion into the sorted prefix; the farthest falls off the end when full.
            var k = count < results.Length ? count++ : count - 1;
            while (k > 0 && results[k - 1].Distance > t)
            {
                results[k] = results[k - 1];
                k--;
            }
            results[k] = new RaycastHit(c, origin + direction * t, normal, t);
        }
        return count;
    }

    /// <summary>Every solid hit on the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        var buffer = new RaycastHit[Math.Max(1, _colliders.Count)];
        var count = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask);
        Array.Resize(ref buffer, count);
        return buffer;
    }

    // ---- overlaps ----------------------------------------------------------------------------

    /// <summary>Colliders touching the sphere whose object's layer is in the mask, triggers included unless asked otherwise.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphereNonAlloc(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders touching the sphere; returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f)) return 0;
        var sphere = ColliderShape.Capsule(center, center, radius);
        sphere.UpdateBounds();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.IsTrigger && !includeTriggers) || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            ref readonly var s = ref c.GetShape();
            if (!ShapeQueries.BoxesOverlap(sphere, s, 0f)) continue;
            if (ShapeQueries.Contact(sphere, s, 0f, out _, out _, out _)) results.Add(c);
        }
        return results.Count;
    }

    // ---- the step ----------------------------------------------------------------------------

    /// <summary>
    /// One physics step of <paramref name="dt"/> seconds, after every FixedUpdate of the step: bodies
    /// move, contacts are resolved, trigger overlaps are updated, then the OnCollisionEnter,
    /// OnTriggerEnter and OnTriggerExit calls found along the way are delivered.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        _stamp++;
        GatherBodyColliders();
        var moving = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.ApplyPendingMoves();
            if (body.IsKinematic) body.ClearForces();
            else
            {
                body.IntegrateVelocity(dt, Gravity, InverseInertia(body));
                moving = true;
            }
        }
        // Contacts are only sought for dynamic bodies; with none, the refresh after the step is enough.
        if (moving) _broad.Refresh();
        _contacts.Run(dt, _bodies, _broad, _stamp, _events);
        _broad.Refresh();
        _triggers.Evaluate(_broad, _stamp, _events);
        _events.Dispatch();
    }

    internal void Register(Collider c)
    {
        if (c.PhysicsIndex >= 0) return;
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
        _bodiesStale = true;
        // Amortised: departed colliders are swept once they outnumber the live ones.
        if (_broad.Count >= 2 * _colliders.Count + 64) _broad.DropDeparted();
        _broad.Track(c);
    }

    /// <summary>Lets go of colliders that have left, without waiting for a step (a scene change calls it).</summary>
    internal void DropDeparted() => _broad.DropDeparted();

    internal void Unregister(Collider c)
    {
        RemoveAt(_colliders, c.PhysicsIndex, c, static (x, i) => x.PhysicsIndex = i);
        _bodiesStale = true;
    }

    /// <summary>An object moved to another parent: a collider may now belong to another body.</summary>
    internal void HierarchyChanged() => _bodiesStale = true;

    internal void Register(Rigidbody b)
    {
        if (b.PhysicsIndex >= 0) return;
        b.PhysicsIndex = _bodies.Count;
        _bodies.Add(b);
        _bodiesStale = true;
    }

    internal void Unregister(Rigidbody b)
    {
        RemoveAt(_bodies, b.PhysicsIndex, b, static (x, i) => x.PhysicsIndex = i);
        _bodiesStale = true;
    }

    /// <summary>Normalizes a ray direction; false for a zero or broken direction or a negative range.</summary>
    internal static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        var len2 = direction.LengthSquared();
        if (!(len2 > 1e-20f) || !float.IsFinite(len2) || !(maxDistance >= 0f)) return false;
        direction /= MathF.Sqrt(len2);
        return true;
    }

    // Which body each collider moves with changes only when colliders, bodies or parents change:
    // walking every collider's parents each step for nothing was a tenth of a busy level's frame.
    private bool _bodiesStale = true;

    private void GatherBodyColliders()
    {
        if (!_bodiesStale) return;
        _bodiesStale = false;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = _bodies.Count > 0 ? c.AttachedRigidbody : null;
            c.StepBody = body;
            body?.Colliders.Add(c);
        }
    }

    /// <summary>Inverse moment of inertia of a solid box filling the bounds of the body's solid colliders (a unit cube with none).</summary>
    private static float InverseInertia(Rigidbody body)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.GetShape();
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        var extents = min.X <= max.X ? (max - min) * 0.5f : new Vector3(0.5f);
        var inertia = body.Mass * 2f * extents.LengthSquared() / 9f;
        return inertia > 1e-9f ? 1f / inertia : 0f;
    }

    private static void RemoveAt<T>(List<T> list, int index, T item, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        // Swap with the last so removal is O(1); query order carries no meaning.
        var last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        setIndex(moved, index);
        list.RemoveAt(last);
        setIndex(item, -1);
    }
}
