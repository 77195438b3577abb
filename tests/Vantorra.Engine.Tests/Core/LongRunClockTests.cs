/*
 * Repeats short timing checks on clocks that start from a very large value, where single precision
 * would lose whole frames. AtLongRun prepares the world, and the tests then compare differences or
 * schedule new work from that point, so the large base must cancel out.
 */
using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

/// <summary>The clock after about four months of game time: frames, waits, delayed calls and steps keep their rate.</summary>
public class LongRunClockTests
{
    /// <summary>
    /// Neighbouring floats are 1 apart at this size, so adding 1/60 to a float clock would change
    /// nothing.
    /// </summary>
    public const double LongRun = 1e7;

    private sealed class Timers : Behaviour
    {
        public int Invoked;
        public int FixedSteps;
        public bool Waited;
        public bool WaitedRealtime;

        public void Tick() => Invoked++;

        protected internal override void FixedUpdate() => FixedSteps++;

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Waited = true;
        }

        public IEnumerator WaitRealtime()
        {
            yield return new WaitForSecondsRealtime(1f);
            WaitedRealtime = true;
        }
    }

    /// <summary>A world whose clocks have run <see cref="LongRun"/> seconds, reached in one long frame.</summary>
    public static World AtLongRun()
    {
        var w = new World();
        // The limit is lifted so that the one huge frame is not clamped, then set to 1/3 s so that
        // later frames behave normally.
        w.Time.MaximumDeltaTime = float.MaxValue;
        w.Frame((float)LongRun);
        w.Time.MaximumDeltaTime = 1f / 3f;
        return w;
    }

    [Fact]
    public void Frames_still_advance_the_clocks_by_their_delta()
    {
        var w = AtLongRun();
        var scaled = w.Time.TimeAsDouble;
        var unscaled = w.Time.UnscaledTimeAsDouble;
        w.Step(60);
        Assert.Equal(1.0, w.Time.TimeAsDouble - scaled, 4);
        Assert.Equal(1.0, w.Time.UnscaledTimeAsDouble - unscaled, 4);
    }

    [Fact]
    public void Waits_delayed_calls_removals_and_physics_steps_keep_their_timing()
    {
        var w = AtLongRun();
        var t = w.CreateObject("t").AddComponent<Timers>();
        var doomed = w.CreateObject("doomed");
        t.StartCoroutine(t.Wait());
        t.StartCoroutine(t.WaitRealtime());
        t.InvokeRepeating(nameof(Timers.Tick), 0.5f, 0.25f);
        w.Destroy(doomed, 0.75f);
        w.Step(1);
        // Drops steps from the first frame, so the count covers only the next 62 frames: about
        // 1.033 s, or 51 to 52 steps of 0.02 s.
        t.FixedSteps = 0;

        w.Step(28);
        // After 29 frames, about 0.483 s, the 0.5 s call is not yet due. After 63, or 1.05 s, the
        // calls at 0.5, 0.75 and 1.0 have run.
        Assert.Equal(0, t.Invoked);
        Assert.False(doomed.IsDestroyed);
        w.Step(34);
        Assert.Equal(3, t.Invoked);
        Assert.True(doomed.IsDestroyed);
        Assert.True(t.Waited);
        Assert.True(t.WaitedRealtime);
        Assert.InRange(t.FixedSteps, 50, 52);
    }

    [Fact]
    public void Periodic_time_stays_fine_grained()
    {
        var w = AtLongRun();
        var before = w.Time.Periodic(MathF.Tau);
        w.Step(1);
        var step = w.Time.Periodic(MathF.Tau) - before;
        // The value wraps at one full turn, so a negative difference means it wrapped during the
        // frame and needs a period added back.
        Assert.Equal(1f / 60f, step < 0 ? step + MathF.Tau : step, 4);
    }
}
