/*
 * Steps a World by hand and checks its scaled and unscaled clocks, coroutines, delayed calls,
 * fixed steps and seeded random numbers. Most tests take a new world and a Timers component from
 * Make, set the time scale or start routines, advance with Step and then read the component's
 * counters. Expected counts rest on Step's default frame of 1/60 s, so 60 frames are one unscaled
 * second. Starting a routine already runs it to its first yield, so work can be counted before any
 * step.
 */
using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

public class ClockAndRoutineTests
{
    private sealed class Timers : Behaviour
    {
        public int Resumes;
        public int Invoked;
        public int FixedSteps;
        public bool Done;

        public void Tick() => Invoked++;

        protected internal override void FixedUpdate() => FixedSteps++;

        /// <summary>
        /// Never finishes by itself, so a Resumes count that stops growing shows that the world
        /// dropped the routine.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true) { Resumes++; yield return null; }
        }

        /// <summary>
        /// Takes any yield instruction, so one routine serves timed and conditional waits; Done
        /// turns true only once the world resumes it.
        /// </summary>
        public IEnumerator Wait(object instruction)
        {
            yield return instruction;
            Done = true;
        }
    }

    private static (World world, Timers timers) Make()
    {
        var w = new World();
        var t = w.CreateObject("t").AddComponent<Timers>();
        return (w, t);
    }

    /// <summary>Frames of 1/60 s it takes for a wait of one second to resume at the given time scale.</summary>
    [Theory]
    [InlineData("scaled", 1f, 60)]
    [InlineData("scaled", 0.5f, 120)]
    [InlineData("realtime", 0.5f, 60)]
    [InlineData("realtime", 0f, 60)]
    public void One_second_waits_follow_their_clock(string kind, float scale, int expectedFrames)
    {
        // At scale 0.5 a frame adds 1/120 s to the scaled clock, so a scaled second takes 120
        // frames, while the realtime wait still takes 60 even at scale 0.
        var (w, t) = Make();
        w.Time.TimeScale = scale;
        object wait = kind == "scaled" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
        t.StartCoroutine(t.Wait(wait));
        var frames = 0;
        // The cap turns a wait that never resumes into a wrong count instead of a hang.
        while (!t.Done && frames < 1000) { w.Step(1); frames++; }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_routines_delayed_calls_and_physics_steps_but_not_unscaled_time()
    {
        var (w, t) = Make();
        t.StartCoroutine(t.Wait(new WaitForSeconds(0.1f)));
        t.Invoke(nameof(Timers.Tick), 0.1f);
        w.Time.TimeScale = 0f;
        w.Step(120);

        Assert.False(t.Done);
        Assert.Equal(0, t.Invoked);
        Assert.Equal(0, t.FixedSteps);
        Assert.Equal(0f, w.Time.Time);
        Assert.Equal(2f, w.Time.UnscaledTime, 3);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    public void Physics_steps_are_fixed_and_follow_the_scale(float scale, int expectedSteps)
    {
        // 50 steps in one scaled second means 0.02 s per physics step; at half scale the same 60
        // frames cover 0.5 s, hence 25.
        var (w, t) = Make();
        w.Time.TimeScale = scale;
        w.Step(60);
        Assert.Equal(expectedSteps, t.FixedSteps);
    }

    [Fact]
    public void Next_frame_routine_runs_once_per_frame_starting_at_once()
    {
        var (w, t) = Make();
        t.StartCoroutine(t.EveryFrame());
        Assert.Equal(1, t.Resumes);
        w.Step(5);
        // One resume from StartCoroutine plus one for each of the five frames.
        Assert.Equal(6, t.Resumes);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var (w, t) = Make();
        var open = false;
        // The lambda captures the variable itself, so setting it later is seen at the next check.
        t.StartCoroutine(t.Wait(new WaitUntil(() => open)));
        w.Step(3);
        Assert.False(t.Done);
        open = true;
        w.Step(1);
        Assert.True(t.Done);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var (w, t) = Make();
        var order = new List<string>();
        // The 0.05 s wait is about three frames, so ten steps leave room for the whole chain to
        // finish.
        IEnumerator Inner() { order.Add("inner"); yield return new WaitForSeconds(0.05f); order.Add("inner done"); }
        IEnumerator Outer() { yield return Inner(); order.Add("outer"); }
        var outer = t.StartCoroutine(Outer());
        // Waits on the handle of a routine already started, whereas Outer yields a bare enumerator
        // that runs nested inside it.
        IEnumerator Watcher() { yield return outer; order.Add("watcher"); }
        t.StartCoroutine(Watcher());
        w.Step(10);
        Assert.Equal(new[] { "inner", "inner done", "outer", "watcher" }, order);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_routines_and_calls()
    {
        var (w, t) = Make();
        t.StartCoroutine(t.EveryFrame());
        t.InvokeRepeating(nameof(Timers.Tick), 0f, 0.1f);
        w.Step(2);
        var resumes = t.Resumes;
        t.GameObject.SetActive(false);
        w.Step(30);
        Assert.Equal(resumes, t.Resumes);

        var (w2, t2) = Make();
        t2.StartCoroutine(t2.EveryFrame());
        t2.Invoke(nameof(Timers.Tick), 0.5f);
        w2.Destroy(t2.GameObject);
        w2.Step(60);
        Assert.Equal(2, t2.Resumes);                 // removal waits for the end of the frame
        Assert.Equal(0, t2.Invoked);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_on_the_scaled_clock()
    {
        var (w, t) = Make();
        t.InvokeRepeating(nameof(Timers.Tick), 0.5f, 0.25f);
        w.Step(60);                                  // 1 s: calls at 0.5, 0.75, 1.0
        // The third call falls due right at the end of the 60 frames, where float rounding of the
        // summed time may put it just in or just out.
        Assert.InRange(t.Invoked, 2, 3);
        Assert.True(t.IsInvoking(nameof(Timers.Tick)));
        t.CancelInvoke(nameof(Timers.Tick));
        var n = t.Invoked;
        w.Step(60);
        Assert.Equal(n, t.Invoked);
        Assert.False(t.IsInvoking());
    }

    /// <summary>Called only by the test below, so its first delayed call is the first of its kind in the run.</summary>
    private sealed class Alarm : Behaviour
    {
        public int Rang;

        public void Ring() => Rang++;
    }

    [Fact]
    public void A_delayed_call_finds_its_method_when_scheduled_so_the_frame_it_falls_due_allocates_nothing()
    {
        var w = new World();
        var alarm = w.CreateObject("alarm").AddComponent<Alarm>();
        // Lets first-frame setup allocate before anything is measured.
        w.Step(3);
        alarm.Invoke(nameof(Alarm.Ring), 0.1f);
        long most = 0;
        // Scheduling lies outside the measurement; each frame is measured alone and the largest
        // kept, so the frame that rings, about the sixth, counts too. The counter is per thread,
        // so tests on other threads don't disturb it.
        for (var frame = 0; frame < 30 && alarm.Rang == 0; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Step(1);
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(1, alarm.Rang);
        Assert.Equal(0, most);
    }

    [Fact]
    public void Delayed_call_of_a_missing_method_is_logged()
    {
        var (w, t) = Make();
        t.Invoke("no_such_method", 0f);
        w.Step(1);
        Assert.True(w.Log.Contains("no_such_method"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (w, t) = Make();
        // Yields first so that the exception is thrown inside Step, which must log it and not let
        // it escape.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        var co = t.StartCoroutine(Bad());
        w.Step(2);
        Assert.False(co.IsRunning);
        Assert.True(w.Log.Contains("bad routine"));
    }

    [Fact]
    public void A_stall_is_clamped_so_the_scaled_clock_does_not_jump()
    {
        var w = new World();
        w.Frame(5f);
        Assert.Equal(w.Time.MaximumDeltaTime, w.Time.DeltaTime, 4);
        Assert.Equal(5f, w.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_upper_bound_and_include_real_ends()
    {
        var r = new GameRandom(7);
        // About 1000 draws per value make a missing one practically impossible, and the fixed seed
        // repeats the same draws every run.
        var ints = Enumerable.Range(0, 20000).Select(_ => r.Range(-10, 10)).ToList();
        Assert.Equal(-10, ints.Min());
        Assert.Equal(9, ints.Max());
        Assert.Equal(20, ints.Distinct().Count());
        // Equal bounds return that bound, although the upper one is otherwise excluded.
        Assert.Equal(3, r.Range(3, 3));

        var reals = Enumerable.Range(0, 20000).Select(_ => r.Range(2f, 4f)).ToList();
        Assert.All(reals, v => Assert.InRange(v, 2f, 4f));
        Assert.True(reals.Min() < 2.01f && reals.Max() > 3.99f);
    }

    [Fact]
    public void Same_seed_gives_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray());
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray());
        // Reseeding after 50 draws restarts the sequence, so the next number equals the first.
        b.Seed(42);
        Assert.Equal(sa[0], b.Range(0, 1000));
    }
}
