using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Every collider in the physics with its world bounds, sorted by the low x of the bounds, so pair
/// searches compare only neighbours along x. Refreshed during each step; between refreshes the
/// order barely changes, which keeps the insertion sort close to one pass. Bounds and flags sit in
/// the entry so a search rarely has to touch the collider itself.
/// </summary>
internal sealed class BroadPhase
{
    private Entry[] _entries = new Entry[64];
    private int _count;

    public int Count => _count;

    public ref readonly Entry this[int index] => ref _entries[index];

    public void Track(Collider c)
    {
        if (c.InBroadPhase) return;
        c.InBroadPhase = true;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Collider = c };
    }

    /// <summary>
    /// Drops colliders that left the physics without touching the others. Refresh does this too, but it
    /// only runs in a physics step, and none run while the time scale is 0: a scene loaded and left
    /// unstarted would otherwise keep every collider it ever had.
    /// </summary>
    public void DropDeparted()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _entries[i].Collider;
            if (c.PhysicsIndex < 0)
            {
                c.InBroadPhase = false;
                continue;
            }
            if (kept != i) _entries[kept] = _entries[i];
            kept++;
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
    }

    /// <summary>Drops colliders that left the physics, takes the current bounds and flags, and restores the order.</summary>
    public void Refresh()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _entries[i].Collider;
            if (c.PhysicsIndex < 0)
            {
                c.InBroadPhase = false;
                continue;
            }
            // Writing a reference costs a GC barrier; only do it when the entry actually moves up.
            if (kept != i) _entries[kept].Collider = c;
            ref readonly var s = ref c.GetShape();
            ref var e = ref _entries[kept++];
            e.Min = s.Min;
            e.Max = s.Max;
            e.IsTrigger = c.IsTrigger;
            e.MovesInStep = c.StepBody is { IsKinematic: false };
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;

        for (var i = 1; i < _count; i++)
        {
            if (_entries[i - 1].Min.X <= _entries[i].Min.X) continue;
            var moving = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Min.X > moving.Min.X)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = moving;
        }
    }

    internal struct Entry
    {
        public Collider Collider;
        public Vector3 Min;
        public Vector3 Max;
        public bool IsTrigger;

        /// <summary>Belongs to a dynamic body, so the bounds go stale while the step moves it.</summary>
        public bool MovesInStep;

        public readonly bool Overlaps(Vector3 min, Vector3 max, float margin) =>
            Min.X <= max.X + margin && Max.X + margin >= min.X &&
            Min.Y <= max.Y + margin && Max.Y + margin >= min.Y &&
            Min.Z <= max.Z + margin && Max.Z + margin >= min.Z;
    }
}
