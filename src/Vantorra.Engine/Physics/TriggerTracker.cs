using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>
/// Finds which trigger volumes overlap which colliders after each step and queues enter and exit
/// calls. Any pair counts where at least one side is a trigger, the two sit on different objects
/// and they do not belong to the same rigid body; no rigid body is needed. A pair whose collider is
/// switched off, removed or no longer a trigger ends at the next step with an exit call to the side
/// that is still active.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, ColliderPair> _pairs = new();
    private readonly List<ColliderPair> _ended = new();

    // Exits go out by the ids of the two sides (numbered per world in creation order), never in the
    // dictionary's order, so a run's events come in the same order every time.
    private static readonly Comparison<ColliderPair> ByIds = static (x, y) =>
    {
        var c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    /// <summary>Compares neighbours of a freshly refreshed broad phase.</summary>
    public void Evaluate(BroadPhase broad, int stamp, PhysicsEventQueue events)
    {
        var count = broad.Count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var ea = ref broad[i];
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var eb = ref broad[j];
                if (eb.Min.X > ea.Max.X) break;
                if (!ea.IsTrigger && !eb.IsTrigger) continue;
                if (!eb.Overlaps(ea.Min, ea.Max, 0f)) continue;
                var a = ea.Collider;
                var b = eb.Collider;
                if (a.GameObject == b.GameObject) continue;
                if (a.StepBody != null && a.StepBody == b.StepBody) continue;
                if (!ShapeQueries.Contact(a.GetShape(), b.GetShape(), 0f, out _, out _, out _)) continue;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, ColliderPair.Key(a, b), out var known);
                if (!known)
                {
                    // The trigger side first, so its object hears about it first.
                    (pair.A, pair.B) = ea.IsTrigger ? (a, b) : (b, a);
                    events.TriggerEnter(pair.A, pair.B);
                }
                pair.Stamp = stamp;
            }
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == stamp) continue;
            _ended.Add(pair);
            _pairs.Remove(key);
        }
        if (_ended.Count == 0) return;
        _ended.Sort(ByIds);
        for (var i = 0; i < _ended.Count; i++) events.TriggerExit(_ended[i].A, _ended[i].B);
        _ended.Clear();
    }
}
