/*
 * Keeps a list of pending calls, each with its own due time, and fires those that are due on each
 * Run. Schedule looks the method up and appends an entry. Cancelling only flags entries, and Run
 * drops them after its loop, so list positions hold steady while a called method schedules or
 * cancels.
 */
namespace Vantorra.Engine;

/// <summary>Delayed and repeating calls of a component's named method, on the scaled clock.</summary>
public sealed class InvokeScheduler
{
    private struct Entry
    {
        public Behaviour Target;
        public string Method;
        public Action<Component>? Call;
        public double DueAt;
        /// <summary>
        /// Scaled seconds between calls; zero or less makes the entry fire once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(World world) => _world = world;

    internal void Schedule(Behaviour target, string method, float delay, float rate)
    {
        var call = MessageDispatcher.ForInvoke(target.GetType(), method);
        _entries.Add(new Entry { Target = target, Method = method, Call = call, DueAt = _world.Time.TimeAsDouble + MathF.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // Entries are structs, so the span lets the flag be set in the list itself, not on a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
            if (span[i].Target == target && (method == null || span[i].Method == method)) span[i].Cancelled = true;
    }

    internal void CancelAllOf(GameObject go)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
            if (span[i].Target.TryGetOwner() == go) span[i].Cancelled = true;
    }

    internal bool IsPending(Behaviour target, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        var now = _world.Time.TimeAsDouble;
        // Entries added by a call in this pass lie beyond this count and wait for the next Run.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now < e.DueAt) continue;
            if (e.Rate > 0f)
            {
                // Steps from the old due time, at most one call per Run: due 1.0, rate 0.5, now
                // 1.7 gives 1.5, so it fires again next Run.
                e.DueAt += e.Rate;
                _entries[i] = e;
            }
            else
            {
                // Stored before the call, so the method no longer finds this entry pending and may
                // schedule itself again.
                e.Cancelled = true;
                _entries[i] = e;
            }
            // Calls keep running while the component is disabled, but not while its object is inactive.
            if (!e.Target.IsDestroyed && e.Target.GameObject.ActiveInHierarchy)
                MessageDispatcher.Invoke(e.Target, e.Method, e.Call, _world.Log);
        }
        _entries.RemoveAll(static e => e.Cancelled || e.Target.IsDestroyed);
    }
}
