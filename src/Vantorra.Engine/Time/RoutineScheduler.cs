/*
 * Holds each routine as a stack of iterators, innermost on top, and drives it through Advance,
 * which steps the top one until it yields something to wait for. Start advances a routine at once;
 * later, Resume handles ordinary waits and ResumeEndOfFrame the end-of-frame ones. Stopping only
 * marks a routine, and Resume removes it after its loop, so routines can be stopped while the
 * running list is being walked.
 */
using System.Collections;

namespace Vantorra.Engine;

/// <summary>
/// Runs timed routines (C# iterators) on the game thread. A routine runs to its first yield when
/// started, then is resumed after Update on each frame its wait is over. Nested iterators run
/// in place. Deactivating or destroying the owner ends its routines.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            // Marked as not running, so a routine that yields this one is not held up.
            co.IsRunning = false;
            return co;
        }
        co.Frames.Push(routine);
        // Listed before its first step so that StopAll called from inside the routine can find it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.IsRunning = false;
        co.Frames.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) Stop(co);
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var co in _running)
            if (co.Owner.TryGetOwner() == go) Stop(co);
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next pass.</summary>
    internal void Resume()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            // End-of-frame waits are skipped by type because IsDue's default case would report
            // them as due.
            if (co.IsRunning && co.Waiting is not WaitForEndOfFrame && IsDue(co)) Advance(co);
        }
        _running.RemoveAll(static c => !c.IsRunning);
    }

    internal void ResumeEndOfFrame()
    {
        // Collected first, since an advanced routine may start another, and adding to _running
        // would break a foreach over it.
        _endOfFrame.Clear();
        foreach (var co in _running)
            if (co.IsRunning && co.Waiting is WaitForEndOfFrame) _endOfFrame.Add(co);
        foreach (var co in _endOfFrame) Advance(co);
    }

    /// <summary>
    /// A yielded Coroutine takes the CustomYield case, so it is due once that routine has finished,
    /// failed or been stopped.
    /// </summary>
    private bool IsDue(Coroutine co) => co.Waiting switch
    {
        null => true,
        WaitForSeconds => _world.Time.TimeAsDouble >= co.WakeAt,
        WaitForSecondsRealtime => _world.Time.UnscaledTimeAsDouble >= co.WakeAt,
        WaitUntil w => w.Predicate(),
        WaitWhile w => !w.Predicate(),
        CustomYield y => !y.KeepWaiting,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        while (co.IsRunning && co.Frames.Count > 0)
        {
            var top = co.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Error($"Routine of {co.Owner} failed: {e}");
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, which empties Frames, and the Pop below
            // would then throw.
            if (!co.IsRunning) return;
            if (!more)
            {
                // The outer iterator carries on in the same pass, with no frame lost.
                co.Frames.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Frames.Push(nested);
                continue;
            }
            co.Waiting = y;
            // Timed from the moment of the yield: 0.5 s yielded at 2.0 wakes on the first Resume
            // at or after 2.5.
            co.WakeAt = y switch
            {
                WaitForSeconds w => _world.Time.TimeAsDouble + w.Seconds,
                WaitForSecondsRealtime r => _world.Time.UnscaledTimeAsDouble + r.Seconds,
                _ => 0f,
            };
            return;
        }
        co.IsRunning = false;
    }
}
