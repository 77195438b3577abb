using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Trigger and collision calls found during a step, delivered after it so that handlers can switch
/// objects off or move them without disturbing the step. Each call goes to every behaviour (enabled
/// or not) of the collider's object and, when the collider belongs to a rigid body on another object,
/// of the body's object. Inactive and removed objects get nothing.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly Log _log;

    public PhysicsEventQueue(Log log) => _log = log;

    public void TriggerEnter(Collider a, Collider b) => _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, a, b, default, default, default));
    public void TriggerExit(Collider a, Collider b) => _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, a, b, default, default, default));

    /// <summary>A contact began; <paramref name="normal"/> points from b to a, the velocity is a's minus b's.</summary>
    public void CollisionEnter(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, point, normal, relativeVelocity));

    public void Dispatch()
    {
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Kind == PhysicsEventKind.CollisionEnter)
                {
                    var forA = new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity);
                    var forB = new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity);
                    SendToOwners(e.A, e.Kind, e.B, in forA);
                    SendToOwners(e.B, e.Kind, e.A, in forB);
                }
                else
                {
                    SendToOwners(e.A, e.Kind, e.B, default);
                    SendToOwners(e.B, e.Kind, e.A, default);
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private void SendToOwners(Collider receiver, PhysicsEventKind kind, Collider other, in Collision collision)
    {
        var go = receiver.GameObject;
        Send(go, kind, other, in collision);
        var bodyObject = receiver.StepBody?.TryGetOwner();
        if (bodyObject != null && bodyObject != go) Send(bodyObject, kind, other, in collision);
    }

    private void Send(GameObject go, PhysicsEventKind kind, Collider other, in Collision collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        // Components added by a handler wait for the next event.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Awoken: true, IsDestroyed: false } b) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collision); break;
                }
            }
            catch (Exception ex)
            {
                // One faulty handler must not stop the step's other calls.
                _log.Error($"{b} failed in On{kind}: {ex}");
            }
        }
    }
}

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
