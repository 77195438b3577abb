/*
 * Runs small physics worlds and checks what happens when bodies touch: where they rest, how they
 * bounce, slide and push, and which collision calls arrive. Most tests build a static ground whose
 * top is at y = 0, add a collider, turn it into a moving body with Body, and advance fixed steps
 * of 0.02 s with Steps. A recorder must be attached before the steps whose calls it should catch.
 * Expected numbers follow from the shapes' sizes, from gravity and from friction, with tolerances
 * for the solver.
 */
using System.Numerics;
using Vantorra.Tests;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Centres the box half its thickness below zero, so the top face lies at y = 0 whatever the
    /// thickness: 0.1 gives a centre of -0.05. It gets no Rigidbody, so it stays put.
    /// </summary>
    private static BoxCollider Ground(World w, float thickness = 1f) =>
        w.Box("ground", new Vector3(0, -thickness / 2f, 0), new Vector3(40, thickness, 40));

    /// <summary>
    /// The object is named after the shape, which is what the ground's recorder later reports as
    /// "collision:box" and so on. Direction 2 lays the capsule along z, so it rests on its side at
    /// 0.5 instead of on its end at 1.
    /// </summary>
    private static Collider Shape(World w, string shape, Vector3 position)
    {
        var go = w.CreateObject(shape);
        go.Transform.Position = position;
        return shape switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            "standing capsule" => go.AddComponent<CapsuleCollider>(),
            "lying capsule" => go.AddComponent<CapsuleCollider>(c => c.Direction = 2),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("standing capsule", 1f)]
    [InlineData("lying capsule", 0.5f)]
    public void FallingBodyComesToRestOnTheGround(string shape, float restHeight)
    {
        var w = NewWorld();
        var ground = Ground(w);
        var groundLog = ground.Recorder();
        var collider = Shape(w, shape, new Vector3(0, 4, 0));
        var log = collider.Recorder();
        var body = collider.Body();

        // 150 steps are 3 s. The longest fall, 3.5 m, takes about 0.85 s, which leaves time for
        // the bounces to die out.
        w.Steps(150);

        Assert.Equal(restHeight, body.Position.Y, 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Contains("collision:ground", log.Calls);
        Assert.Contains($"collision:{shape}", groundLog.Calls);
        // Seen from the falling body: the collider is the other party, the normal points up out of
        // the ground, and the relative velocity is the downward impact speed. A 3 m fall already
        // gives about 7.7 m/s, well past the limit of 5.
        var hit = log.Collisions[0];
        Assert.Same(ground, hit.Collider);
        Near(Vector3.UnitY, hit.Normal);
        Assert.True(hit.RelativeVelocity.Y < -5f, $"impact {hit.RelativeVelocity}");
        Assert.Same(body, groundLog.Collisions[0].Rigidbody);
    }

    [Fact]
    public void ARestingContactEntersOnceAndAgainAfterLeaving()
    {
        var w = NewWorld();
        Ground(w);
        // The ball's underside starts 0.05 above the ground, so the contact begins during the
        // steps and not at creation.
        var ball = w.Sphere("ball", new Vector3(0, 0.55f, 0));
        var log = ball.Recorder();
        var body = ball.Body();

        w.Steps(100);
        Assert.Equal(new[] { "collision:ground" }, log.Calls);

        // Lifts the resting ball by about 0.3, which breaks the contact. Falling back must be
        // reported as a second enter, while the long rest before it added none.
        body.Position = new Vector3(0, 0.8f, 0);
        w.Steps(100);
        Assert.Equal(new[] { "collision:ground", "collision:ground" }, log.Calls);

        // A body switched off and on again, still lying there, touches the ground anew.
        body.Enabled = false;
        // Steps are run while the body is off, so the contact has ended by the time it is switched
        // on again.
        w.Steps(2);
        body.Enabled = true;
        w.Steps(5);
        Assert.Equal(3, log.Calls.Count);
    }

    [Fact]
    public void HardLandingBouncesALittle()
    {
        var w = NewWorld();
        Ground(w);
        var body = w.Sphere("ball", new Vector3(0, 5, 0)).Body();
        var log = body.GetComponent<SphereCollider>()!.Recorder();

        var rose = 0f;
        // Steps one at a time to catch the highest upward speed after the first contact; a single
        // run of 200 steps would show just the final rest.
        for (var i = 0; i < 200; i++)
        {
            w.Steps(1);
            if (log.Calls.Count > 0) rose = MathF.Max(rose, body.Velocity.Y);
        }

        // About a fifth of the ~10 m/s impact comes back; none of it once the bounces are slow.
        Assert.InRange(rose, 1f, 3f);
        Assert.Equal(0.5f, body.Position.Y, 0.02f);
    }

    /// <summary>
    /// The start heights shift where the steps land. From 5.3 the centre goes from about 0.5 to
    /// about -0.7 in one step, while the shell overlaps the ground only between -0.35 and 0.25, so
    /// checking end positions alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(5.3f)]
    [InlineData(5.5f)]
    [InlineData(5.8f)]
    public void FastBodyDoesNotPassThroughThinGround(float startHeight)
    {
        // At 60 m/s a step covers 1.2 m, twice the span in which the shell overlaps the ground.
        var w = NewWorld();
        Ground(w, thickness: 0.1f);
        var body = w.Sphere("shell", new Vector3(0, startHeight, 0), 0.25f).Body();
        body.Velocity = new Vector3(0, -60, 0);

        var lowest = float.PositiveInfinity;
        for (var i = 0; i < 300; i++)
        {
            w.Steps(1);
            lowest = MathF.Min(lowest, body.Position.Y);
        }

        // The lowest point over the run is checked, not just the last one, so a shell that sinks
        // deep and is pushed back out fails too.
        Assert.True(lowest > 0.1f, $"sank to {lowest}");
        Assert.Equal(0.25f, body.Position.Y, 0.02f);
    }

    [Fact]
    public void FrictionStopsASlidingBox()
    {
        var w = NewWorld();
        Ground(w);
        var body = w.Box("crate", new Vector3(0, 0.5f, 0)).Body();
        body.Velocity = new Vector3(4, 0, 0);

        w.Steps(150);

        // Coulomb friction of 0.5 stops 4 m/s within v² / (2 µ g) ≈ 1.6 m.
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        // The range leaves room around the computed 1.6 m for stepping error. Stopping takes about
        // 0.8 s of the 3 s simulated.
        Assert.InRange(body.Position.X, 1.2f, 2.1f);
        Assert.Equal(0.5f, body.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(20f, false)]   // tan 20° = 0.36, under the friction of 0.5
    [InlineData(40f, true)]    // tan 40° = 0.84
    public void CrateHoldsOnAGentleSlopeAndSlidesOffASteepOne(float degrees, bool slides)
    {
        var w = NewWorld();
        var slope = w.Box("slope", Vector3.Zero, new Vector3(30, 0.5f, 4));
        slope.Transform.EulerAngles = new Vector3(0, 0, degrees);
        // Half the slope's thickness plus half the crate is 0.25 + 0.5 = 0.75, so the faces just
        // touch. Frozen rotation keeps the crate from tumbling, leaving sliding as the thing
        // measured.
        var crate = w.Box("crate", slope.Transform.Up * 0.75f).Body(b => b.FreezeRotation = true);
        crate.Rotation = slope.Transform.Rotation;

        // The first second lets the crate settle, and movement is measured over the next one. At
        // 40° the net acceleration is about 2.5 m/s², so it covers nearly 4 m in that time; at 20°
        // it must hold.
        w.Steps(50);
        var settled = crate.Position;
        w.Steps(50);

        var moved = Vector3.Distance(settled, crate.Position);
        if (slides) Assert.True(moved > 1f, $"moved only {moved}");
        else Assert.True(moved < 0.005f, $"crept {moved}");
    }

    [Fact]
    public void DynamicBodiesPushEachOtherAndKeepTheirMomentum()
    {
        var w = NewWorld();
        // Without gravity or ground no outside force acts, so the total momentum must stay at 1 ·
        // 4 + 3 · 0 = 4, which the last assertion checks.
        var a = w.Sphere("a", new Vector3(-2, 0, 0)).Body(b => b.UseGravity = false);
        var b = w.Sphere("b", new Vector3(0, 0, 0)).Body(b => { b.UseGravity = false; b.Mass = 3f; });
        var bLog = b.GetComponent<SphereCollider>()!.Recorder();
        a.Velocity = new Vector3(4, 0, 0);

        w.Steps(50);

        Assert.Equal(new[] { "collision:a" }, bLog.Calls);
        Assert.True(b.Position.X - a.Position.X >= 0.99f, $"overlapping: {a.Position} {b.Position}");
        Assert.True(b.Velocity.X > 0.5f);
        Assert.Equal(4f, a.Velocity.X + 3f * b.Velocity.X, 0.01f);
    }

    [Fact]
    public void KinematicBodyCarriesNoContactsOfItsOwn()
    {
        var w = NewWorld();
        Ground(w);
        // The platform's top is at 0.5, so the crate's centre rests at 1. The platform overlaps
        // nothing but touches the ground below and carries the crate, and must keep its exact
        // position.
        var platform = w.Box("platform", new Vector3(0, 0.25f, 0), new Vector3(4, 0.5f, 4)).Body(b => b.IsKinematic = true);
        var crate = w.Box("crate", new Vector3(0, 3, 0)).Body();

        w.Steps(100);

        Assert.Equal(new Vector3(0, 0.25f, 0), platform.Position);
        Assert.Equal(1f, crate.Position.Y, 0.02f);
    }

    [Fact]
    public void SteadyStepsAllocateNothing()
    {
        var w = NewWorld();
        Ground(w);
        var body = w.Box("crate", new Vector3(0, 0.5f, 0)).Body();
        body.GameObject.AddComponent<PhysicsRecorder>();
        // The trigger surrounds the crate, so the measured steps also include an overlap that
        // persists, besides the resting contact.
        w.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3), trigger: true).Recorder();
        for (var i = 0; i < 50; i++) w.Sphere($"rock{i}", new Vector3(i % 10 * 3 - 15, 0.3f, i / 10 * 3 + 5), 0.3f);
        // Warm-up steps let the first enter calls happen before measuring, since recording them
        // adds strings to lists. Physics.Step is called directly, which keeps the rest of a world
        // frame out of the measurement.
        for (var i = 0; i < 30; i++) w.Physics.Step(Step);

        Assert.Equal(0, Allocation.Steady(() =>
        {
            for (var i = 0; i < 100; i++) w.Physics.Step(Step);
        }));
        Assert.Equal(0.5f, body.Position.Y, 0.02f);
    }
}
