/*
 * Checks how a rigid body responds to gravity, forces, torque, explosions, frozen axes and time
 * scale. Each test takes a world from NewWorld, adds a collider, attaches a body to it, drives the
 * world and reads the body back. Step(60) covers one second of fixed time, while Steps(n) counts
 * fixed steps of 0.02 s. Forces and kinematic moves take effect in the next step, so some tests
 * read the body both before and after stepping.
 */
using System.Numerics;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void FallsHalfOfGravityInTheFirstSecond()
    {
        var w = NewWorld();
        var body = w.Sphere("ball", new Vector3(0, 100, 0)).Body();

        w.Step(60);

        Assert.Equal(1f, w.Time.FixedTime, 3);
        // Updating velocity first and then position, 50 steps of 0.02 s drop the ball about 5.003
        // units instead of the exact 4.905, so the tolerance of 0.15 leaves room for that
        // difference.
        Assert.Equal(100f - 9.81f / 2f, body.Position.Y, 0.15f);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        Assert.Equal(0f, body.Position.X);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityOnceAtTheNextStep(ForceMode mode, float expectedSpeed)
    {
        var w = NewWorld();
        // With a force of 10 and a mass of 2, Force gives 10 / 2 * 0.02 = 0.1, Acceleration
        // ignores mass and gives 10 * 0.02 = 0.2, Impulse gives 10 / 2 = 5 and VelocityChange
        // gives 10.
        var body = w.Sphere("ball", Vector3.Zero).Body(b => { b.Mass = 2f; b.UseGravity = false; });

        body.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(Vector3.Zero, body.Velocity);
        w.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);

        // The first step used the force up, so the speed must not grow again. The position covers
        // two full steps at the new speed, which holds only if velocity is updated before
        // position.
        w.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(expectedSpeed * 2f * Step, body.Position.X, 4);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndMovesWhenTold()
    {
        var w = NewWorld();
        var body = w.Box("lift", new Vector3(0, 5, 0)).Body(b => b.IsKinematic = true);

        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        w.Step(60);
        Assert.Equal(new Vector3(0, 5, 0), body.Position);

        body.MovePosition(new Vector3(1, 2, 3));
        body.MoveRotation(Rotation.Euler(0, 90, 0));
        Assert.Equal(new Vector3(0, 5, 0), body.Position);
        w.Steps(1);
        Near(new Vector3(1, 2, 3), body.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 90, 0), body.Rotation) < 0.01f);

        // Turning kinematic off hands the body back to gravity.
        body.IsKinematic = false;
        // Ten steps from rest at Y = 2 fall about 0.22, to 1.78, which is clear of the 1.9 limit.
        w.Steps(10);
        Assert.True(body.Position.Y < 1.9f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, 0f, 5f, 0f, true)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0f, 5f, 0f, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 3f, 5f, 4f, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 0f, 5f, 0f, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 5f, 0f, 0f, true)]
    public void FrozenRotationKeepsTheRotationUnderTorque(RigidbodyConstraints constraints, float tx, float ty, float tz, bool turns)
    {
        var w = NewWorld();
        var start = Rotation.Euler(10, 20, 0);
        var body = w.Box("crate", Vector3.Zero).Body(b => { b.UseGravity = false; b.Constraints = constraints; });
        body.Rotation = start;

        for (var i = 0; i < 20; i++)
        {
            body.AddTorque(new Vector3(tx, ty, tz));
            w.Steps(1);
        }

        Assert.Equal(turns, Rotation.Angle(start, body.Rotation) > 5f);
        // The 5 degree limit alone would let a slow drift pass, so the frozen cases must also
        // match the start to three decimals.
        if (!turns) Assert.Equal(0f, Rotation.Angle(start, body.Rotation), 3);
    }

    [Fact]
    public void FreezeRotationIsTheThreeRotationConstraints()
    {
        var w = NewWorld();
        var body = w.Box("crate", Vector3.Zero).Body();
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        body.FreezeRotation = true;
        Assert.Equal(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation, body.Constraints);
        body.FreezeRotation = false;
        Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);

        // A frozen position axis stops gravity too.
        w.Steps(10);
        Assert.Equal(0f, body.Position.Y);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 10f, 0f)]     // beside the blast, no lift: straight out
    [InlineData(5f, 0f, 0f, 10f, 2f)]     // lifted: out and up
    [InlineData(0f, 0f, -2.5f, 10f, 0f)]  // nearer means harder
    [InlineData(-3f, 4f, 0f, 10f, 1f)]
    [InlineData(20f, 0f, 0f, 10f, 1f)]    // outside the radius
    [InlineData(50f, 0f, 0f, 0f, 0f)]     // no radius: full strength anywhere
    public void ExplosionPushesAwayAndLifts(float x, float y, float z, float radius, float upwards)
    {
        var w = NewWorld();
        var blast = new Vector3(0, 0, 0);
        var position = new Vector3(x, y, z);
        var body = w.Sphere("debris", position, 0.2f).Body(b => b.UseGravity = false);

        body.AddExplosionForce(10f, blast, radius, upwards, ForceMode.VelocityChange);
        w.Steps(1);

        var distance = position.Length();
        // Strength falls off with the distance from the real blast point, but the push points away
        // from a spot lowered by upwards. At (5, 0, 0) with radius 10 and lift 2, strength is 10 *
        // (1 - 5 / 10) = 5 along (5, 2, 0), about (4.64, 1.86, 0). Radius 0 skips the falloff and
        // its division by zero.
        var strength = radius == 0f ? 10f : MathF.Max(0f, 10f * (1f - distance / radius));
        var expected = distance > radius && radius > 0f
            ? Vector3.Zero
            : Vector3.Normalize(position - (blast - Vector3.UnitY * upwards)) * strength;
        Near(expected, body.Velocity, 1e-3f);
        if (upwards > 0f && strength > 0f) Assert.True(body.Velocity.Y > 0f);
        if (strength > 0f) Assert.True(Vector3.Dot(body.Velocity, position - blast) > 0f);
    }

    [Fact]
    public void TimeScaleZeroRunsNoSteps()
    {
        var w = NewWorld();
        var body = w.Sphere("ball", new Vector3(0, 10, 0)).Body();
        body.Velocity = new Vector3(3, 0, 0);
        body.AngularVelocity = new Vector3(0, 2, 0);
        w.Time.TimeScale = 0f;

        w.Step(60);

        // Even one step would show here: gravity would change the Y velocity and the spin would
        // turn the body.
        Assert.Equal(new Vector3(0, 10, 0), body.Position);
        Assert.Equal(new Vector3(3, 0, 0), body.Velocity);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void DisabledBodyStopsMovingAndItsCollidersTurnStatic()
    {
        var w = NewWorld();
        var ball = w.Sphere("ball", new Vector3(0, 10, 0));
        var body = ball.Body();
        // Checked while the body is still enabled, so that the null at the end can only come from
        // disabling it.
        Assert.Same(body, ball.AttachedRigidbody);

        body.Enabled = false;
        w.Steps(10);

        Assert.Equal(10f, body.Position.Y);
        Assert.Null(ball.AttachedRigidbody);
    }
}
