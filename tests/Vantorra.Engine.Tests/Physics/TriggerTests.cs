/*
 * Checks which collider pairs raise trigger enter and exit calls, who receives them, and what
 * happens when an overlap ends or a handler misbehaves. Recorders attached to the objects collect
 * strings such as "enter:mover", naming the other collider's object, and the tests compare those
 * lists in order. Overlaps are found and reported while the world steps, so a test must step once
 * to start an overlap and again after a change to see its exit.
 */
using System.Numerics;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Far enough from the zones at the origin that a collider here overlaps none of them.
    /// </summary>
    private static readonly Vector3 Away = new(10, 0, 0);

    [Fact]
    public void EnterOncePerOverlapStartAndExitWhenLeaving()
    {
        var w = NewWorld();
        var zone = w.Box("zone", Vector3.Zero, new Vector3(2), trigger: true).Recorder();
        var mover = w.Sphere("mover", Away).Recorder();
        w.Steps(2);

        mover.Transform.Position = new Vector3(1.2f, 0, 0);
        w.Steps(5);
        // Five steps inside the zone give one entry, because the call marks the start of an
        // overlap and does not repeat while it lasts.
        Assert.Equal(new[] { "enter:mover" }, zone.Calls);
        Assert.Equal(new[] { "enter:zone" }, mover.Calls);

        mover.Transform.Position = Away;
        w.Steps(3);
        mover.Transform.Position = Vector3.Zero;
        w.Steps(3);

        Assert.Equal(new[] { "enter:mover", "exit:mover", "enter:mover" }, zone.Calls);
        Assert.Equal(new[] { "enter:zone", "exit:zone", "enter:zone" }, mover.Calls);
    }

    [Fact]
    public void BodyObjectHearsWhatItsChildCollidersMeet()
    {
        var w = NewWorld();
        var zone = w.Box("zone", Vector3.Zero, new Vector3(2), trigger: true).Recorder();
        var soldier = w.CreateObject("soldier");
        soldier.Transform.Position = Away;
        soldier.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var bodyLog = soldier.AddComponent<PhysicsRecorder>();
        var head = w.Sphere("head", Vector3.Zero);
        // The sphere is created inside the zone, so it has to move under the distant soldier
        // before the first step. Otherwise an early enter and an exit would stand in the logs.
        head.Transform.SetParent(soldier.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var headLog = head.Recorder();
        w.Steps(1);

        soldier.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        w.Steps(1);

        // The zone is told of the collider it met, the head, and not of the soldier that carries
        // the body. The head and the soldier each hear of the zone once.
        Assert.Equal(new[] { "enter:head" }, zone.Calls);
        Assert.Equal(new[] { "enter:zone" }, headLog.Calls);
        Assert.Equal(new[] { "enter:zone" }, bodyLog.Calls);
    }

    [Theory]
    [InlineData("trigger meets solid", true)]
    [InlineData("trigger meets trigger", true)]
    [InlineData("solid meets solid", false)]
    [InlineData("same object", false)]
    [InlineData("same rigid body", false)]
    public void WhichPairsReport(string pair, bool reports)
    {
        var w = NewWorld();
        var a = w.Box("a", Vector3.Zero, trigger: pair != "solid meets solid");
        var aLog = a.Recorder();
        Collider b = pair switch
        {
            "same object" => a.GameObject.AddComponent<SphereCollider>(),
            _ => w.Sphere("b", new Vector3(0.5f, 0, 0), trigger: pair == "trigger meets trigger"),
        };
        if (pair == "same rigid body")
        {
            // The body sits on a and b becomes its child, so both colliders belong to one body.
            // The pair is still a trigger and a solid that overlap, so only the shared body keeps
            // it silent.
            a.Body(r => r.IsKinematic = true);
            b.Transform.SetParent(a.Transform);
        }
        // With both colliders on one object a single recorder hears for both, so the second check
        // below is skipped for that case.
        var bLog = pair == "same object" ? aLog : b.Recorder();

        w.Steps(3);

        Assert.Equal(reports ? new[] { "enter:b" } : Array.Empty<string>(), aLog.Calls);
        if (pair != "same object") Assert.Equal(reports ? new[] { "enter:a" } : Array.Empty<string>(), bLog.Calls);
    }

    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    [InlineData("zone stops being a trigger", true)]
    public void SwitchingOffAnOverlapEndsItWithAnExit(string change, bool moverHearsExit)
    {
        var w = NewWorld();
        var zoneCollider = w.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var zone = zoneCollider.Recorder();
        var moverCollider = w.Sphere("mover", Vector3.Zero);
        var mover = moverCollider.Recorder();
        w.Steps(2);

        switch (change)
        {
            case "disable collider": moverCollider.Enabled = false; break;
            case "deactivate object": mover.GameObject.SetActive(false); break;
            case "destroy object": w.Destroy(mover.GameObject); break;
            // The exit must arrive although both colliders are solid by the next step, a pair that
            // would not report by itself.
            default: zoneCollider.IsTrigger = false; break;
        }
        w.Steps(3);

        Assert.Equal(new[] { "enter:mover", "exit:mover" }, zone.Calls);
        // A mover whose own object is inactive or destroyed gets no exit, while the zone hears one
        // in all four cases.
        Assert.Equal(moverHearsExit ? new[] { "enter:zone", "exit:zone" } : new[] { "enter:zone" }, mover.Calls);
    }

    [Fact]
    public void EveryBehaviourIsCalledAndAFaultyOneIsLogged()
    {
        var w = NewWorld();
        var zone = w.Box("zone", Vector3.Zero, trigger: true);
        // Added ahead of the recorders, so a throw that escaped could cut off the calls to them.
        zone.GameObject.AddComponent<ThrowsOnTrigger>();
        var sleeping = zone.Recorder();
        sleeping.Enabled = false;
        var awake = zone.Recorder();
        w.Sphere("mover", Vector3.Zero);

        w.Steps(1);

        Assert.True(w.Log.Contains("failed in OnTriggerEnter"));
        // Disabling a behaviour does not stop its trigger calls.
        Assert.Equal(new[] { "enter:mover" }, sleeping.Calls);
        Assert.Equal(new[] { "enter:mover" }, awake.Calls);
    }

    [Fact]
    public void HandlersMaySwitchObjectsOffDuringDelivery()
    {
        var w = NewWorld();
        var zone = w.Box("zone", Vector3.Zero, new Vector3(4), trigger: true);
        zone.GameObject.AddComponent<DisablesWhatEnters>();
        var first = w.Sphere("first", Vector3.Zero).Recorder();
        var second = w.Sphere("second", new Vector3(1, 0, 0)).Recorder();

        w.Steps(2);

        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        // The zone's handler ran before the movers' own and switched them off, so their pending
        // enter calls were dropped. Both being inactive shows that delivery went on after the
        // first one was switched off.
        Assert.Empty(first.Calls);
        Assert.Empty(second.Calls);
    }

    private sealed class ThrowsOnTrigger : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class DisablesWhatEnters : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }
}
