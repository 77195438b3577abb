/*
 * Checks which world `World.Current` reports while frames run, nest, end or are left behind on
 * another thread. Tests build one or two worlds, and in two of them a `Witness` component notes
 * the current world from inside `Awake`, `Update` or a message, so the assertions can compare what
 * game code saw with what the test code sees afterwards. The current world outlives a single call,
 * so the order of `MakeCurrent`, `Frame`, `Enter` and `Dispose` in a test decides its result.
 */
namespace Vantorra.Engine.Tests.Core;

/// <summary>Which world is the current one, inside frames, between them and on other threads.</summary>
public class CurrentWorldTests
{
    /// <summary>Writes down the current world at each call it gets.</summary>
    private sealed class Witness : Behaviour
    {
        /// <summary>
        /// These stay null until the matching call arrives, so a call that never came fails the
        /// `Assert.Same` checks too.
        /// </summary>
        public World? AtAwake, AtUpdate, AtMessage;
        public Action? DuringUpdate;

        protected internal override void Awake() => AtAwake = World.Current;

        protected internal override void Update()
        {
            AtUpdate = World.Current;
            DuringUpdate?.Invoke();
        }

        /// <summary>
        /// Reached by its name through `SendMessage("Ping")`, so a rename here must change that
        /// string as well.
        /// </summary>
        public void Ping() => AtMessage = World.Current;
    }

    [Fact]
    public void A_frame_runs_in_its_own_world_and_a_frame_of_another_world_inside_it_gives_it_back()
    {
        using var outer = new World(1);
        using var inner = new World(2);
        var innerWitness = inner.CreateObject("inner").AddComponent<Witness>();
        var outerWitness = outer.CreateObject("outer").AddComponent<Witness>();
        World? afterInner = null;
        outerWitness.DuringUpdate = () =>
        {
            // Runs a whole frame of the other world in the middle of this one's `Update`; reading
            // the current world straight afterwards shows whether the outer one was put back.
            inner.Frame(1f / 60f);
            afterInner = World.Current;
        };
        outer.Frame(1f / 60f);
        Assert.Same(outer, outerWitness.AtUpdate);
        Assert.Same(inner, innerWitness.AtUpdate);
        Assert.Same(outer, afterInner);
    }

    [Fact]
    public void Between_frames_the_world_that_ran_last_or_was_made_current_since_is_current()
    {
        using var a = new World(1);
        using var b = new World(2);
        a.MakeCurrent();
        b.Frame(1f / 60f);
        Assert.Same(b, World.Current);
        a.MakeCurrent();
        Assert.Same(a, World.Current);
        // `Enter` lasts only for the `using` scope: b is current inside it, and a returns on
        // leaving, even though b was the last to be entered.
        using (b.Enter()) Assert.Same(b, World.Current);
        Assert.Same(a, World.Current);
    }

    [Fact]
    public void Code_a_world_runs_from_outside_its_frame_runs_in_that_world()
    {
        using var current = new World(1);
        using var other = new World(2);
        current.MakeCurrent();
        var go = other.CreateObject("made outside a frame");
        // No frame is run in this test, so `AtAwake` can only be filled in while the component is
        // being added.
        var witness = go.AddComponent<Witness>();
        go.SendMessage("Ping");
        Assert.Same(other, witness.AtAwake);
        Assert.Same(other, witness.AtMessage);
        Assert.Same(current, World.Current);
    }

    [Fact]
    public void A_first_world_is_current_until_it_is_disposed_and_a_fresh_thread_has_none()
    {
        // Tells a thread that read null apart from one that never ran, since `seenOnThread` starts
        // out null.
        var looked = false;
        World? seenOnThread = null;
        var thread = new Thread(() =>
        {
            seenOnThread = World.Current;
            looked = true;
        });
        var world = new World(1);
        world.MakeCurrent();
        // A thread started here inherits nothing it did not flow from: it is given no world.
        ExecutionContext.SuppressFlow();
        try
        {
            thread.Start();
        }
        finally
        {
            // The flow must be restored on the thread that suppressed it, even if the start
            // throws.
            ExecutionContext.RestoreFlow();
        }
        thread.Join();
        Assert.True(looked);
        Assert.Null(seenOnThread);
        Assert.Same(world, World.Current);
        // Disposed by hand rather than by `using`, because the last assertion needs the state
        // after disposal.
        world.Dispose();
        Assert.Null(World.Current);
    }

    [Fact]
    public void Each_world_keeps_its_own_attached_state()
    {
        using var a = new World(1);
        using var b = new World(1);
        // Both worlds are built with the same argument, so only their identity can keep the two
        // lists apart; asking one world twice must give the same list.
        a.Attached<List<int>>().Add(1);
        Assert.Empty(b.Attached<List<int>>());
        Assert.Same(a.Attached<List<int>>(), a.Attached<List<int>>());
    }
}
