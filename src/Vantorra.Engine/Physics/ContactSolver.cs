using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>
/// Moves the dynamic bodies of one step and keeps them out of the solid colliders around them, in
/// two passes per sub-step. Before moving, contacts already touching take away the approaching
/// part of the velocity (leaving just enough to close a gap) and friction slows the sliding part,
/// so resting bodies neither sink nor creep down slopes. After moving, bodies that sank in are
/// pushed out, along the axis of least overlap for boxes and along the line between closest points
/// for spheres and capsules, with a little bounce for hard hits. Pairs are handled one at a time
/// with no stacking solver, which is enough for falling bodies, cases and debris. Fast bodies are
/// sub-stepped so they do not pass through thin ground in one step.
/// </summary>
internal sealed class ContactSolver
{
    private const int MaxSubsteps = 8;

    private readonly Physics _physics;
    private readonly Dictionary<long, ColliderPair> _pairs = new();

    public ContactSolver(Physics physics) => _physics = physics;

    public void Run(float dt, List<Rigidbody> bodies, BroadPhase broad, int stamp, PhysicsEventQueue events)
    {
        var substeps = 1;
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) substeps = Math.Max(substeps, SubstepsFor(bodies[i], dt));
        var h = dt / substeps;
        for (var k = 0; k < substeps; k++)
        {
            for (var i = 0; i < bodies.Count; i++)
                if (!bodies[i].IsKinematic) Resolve(bodies[i], bodies, broad, h, stamp, events, afterMove: false);
            for (var i = 0; i < bodies.Count; i++)
                if (!bodies[i].IsKinematic) bodies[i].Advance(h);
            for (var i = 0; i < bodies.Count; i++)
                if (!bodies[i].IsKinematic) Resolve(bodies[i], bodies, broad, h, stamp, events, afterMove: true);
        }

        // Contacts not seen this step have ended; the next touch is a new OnCollisionEnter.
        foreach (var (key, pair) in _pairs)
            if (pair.Stamp != stamp) _pairs.Remove(key);
    }

    private static int SubstepsFor(Rigidbody body, float dt)
    {
        var travel = body.Velocity.Length() * dt;
        if (travel <= 0f) return 1;
        var thinnest = float.PositiveInfinity;
        foreach (var c in body.Colliders)
            if (!c.IsTrigger) thinnest = MathF.Min(thinnest, c.GetShape().Thinnest);
        if (!(thinnest > 1e-4f) || float.IsPositiveInfinity(thinnest)) return 1;
        return Math.Clamp((int)MathF.Ceiling(travel / (0.5f * thinnest)), 1, MaxSubsteps);
    }

    private void Resolve(Rigidbody body, List<Rigidbody> bodies, BroadPhase broad, float h, int stamp, PhysicsEventQueue events, bool afterMove)
    {
        var skin = _physics.ContactOffset;
        foreach (var mine in body.Colliders)
        {
            if (mine.IsTrigger) continue;
            // Static and kinematic colliders hold still during the step, so their broad-phase bounds are exact.
            for (var j = 0; j < broad.Count; j++)
            {
                ref readonly var e = ref broad[j];
                ref readonly var a = ref mine.GetShape();
                if (e.Min.X > a.Max.X + skin) break;
                if (e.IsTrigger || e.MovesInStep || !e.Overlaps(a.Min, a.Max, skin)) continue;
                Touch(body, mine, null, e.Collider, h, stamp, events, afterMove);
            }
            // Dynamic bodies meet once, from the one registered first.
            for (var k = body.PhysicsIndex + 1; k < bodies.Count; k++)
            {
                var other = bodies[k];
                if (other.IsKinematic) continue;
                foreach (var theirs in other.Colliders)
                    if (!theirs.IsTrigger) Touch(body, mine, other, theirs, h, stamp, events, afterMove);
            }
        }
    }

    private void Touch(Rigidbody body, Collider mine, Rigidbody? otherBody, Collider other, float h, int stamp, PhysicsEventQueue events, bool afterMove)
    {
        var skin = _physics.ContactOffset;
        ref readonly var a = ref mine.GetShape();
        ref readonly var b = ref other.GetShape();
        if (!ShapeQueries.BoxesOverlap(a, b, skin)) return;
        if (!ShapeQueries.Contact(a, b, skin, out var normal, out var depth, out var point)) return;
        if (!afterMove)
        {
            Brake(body, otherBody, normal, depth, h);
            return;
        }

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, ColliderPair.Key(mine, other), out var known);
        if (!known)
        {
            pair.A = mine;
            pair.B = other;
            events.CollisionEnter(mine, other, point, normal, body.Velocity - (otherBody?.Velocity ?? Vector3.Zero));
        }
        pair.Stamp = stamp;
        if (depth > 0f) Separate(body, otherBody, normal, depth);
    }

    /// <summary>
    /// Before a move: lets <paramref name="a"/> approach a touching collider no faster than closes
    /// the gap within <paramref name="h"/>, with friction on the sliding part. Hard hits are left
    /// for the push-out, which gives them their bounce.
    /// </summary>
    private void Brake(Rigidbody a, Rigidbody? b, Vector3 normal, float depth, float h)
    {
        // Nothing here applies torque, so rubbing against what it rests on bleeds spin off instead of letting it run on.
        var spinKeep = MathF.Max(0f, 1f - 10f * _physics.Friction * h);
        a.AngularVelocity *= spinKeep;
        if (b != null) b.AngularVelocity *= spinKeep;

        var relative = a.Velocity - (b?.Velocity ?? Vector3.Zero);
        var approach = Vector3.Dot(relative, normal);
        var allowed = depth < 0f ? depth / h : 0f;
        if (approach >= allowed || -approach > _physics.BounceThreshold) return;
        ApplyImpulse(a, b, normal, relative, approach, (allowed - approach) / InverseMassSum(a, b));
    }

    /// <summary>After a move: pushes <paramref name="a"/> (and a dynamic <paramref name="b"/>) apart along the normal and stops the approach.</summary>
    private void Separate(Rigidbody a, Rigidbody? b, Vector3 normal, float depth)
    {
        var sum = InverseMassSum(a, b);
        a.Transform.Position += normal * (depth / a.Mass / sum) * a.LinearMask;
        if (b != null) b.Transform.Position -= normal * (depth / b.Mass / sum) * b.LinearMask;

        var relative = a.Velocity - (b?.Velocity ?? Vector3.Zero);
        var approach = Vector3.Dot(relative, normal);
        if (approach >= 0f) return;
        var bounce = -approach > _physics.BounceThreshold ? _physics.Restitution : 0f;
        ApplyImpulse(a, b, normal, relative, approach, -(1f + bounce) * approach / sum);
    }

    /// <summary>Applies a normal impulse and the Coulomb friction it allows against the sliding velocity.</summary>
    private void ApplyImpulse(Rigidbody a, Rigidbody? b, Vector3 normal, Vector3 relative, float approach, float normalImpulse)
    {
        var sum = InverseMassSum(a, b);
        var impulse = normal * normalImpulse;
        var sliding = relative - normal * approach;
        var slideSpeed = sliding.Length();
        if (slideSpeed > 1e-6f)
            impulse -= sliding / slideSpeed * MathF.Min(slideSpeed / sum, _physics.Friction * normalImpulse);
        a.Velocity += impulse / a.Mass * a.LinearMask;
        if (b != null) b.Velocity -= impulse / b.Mass * b.LinearMask;
    }

    private static float InverseMassSum(Rigidbody a, Rigidbody? b) => 1f / a.Mass + (b != null ? 1f / b.Mass : 0f);
}
