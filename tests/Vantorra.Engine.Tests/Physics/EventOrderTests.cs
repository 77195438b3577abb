/*
 * Checks that physics results repeat from run to run in two respects. Exit events that fall in one
 * step must follow the order the objects were created in, and instance ids must be the same for
 * the same creations in separate worlds. Both tests build small worlds through the fixture and
 * compare recorded names or ids.
 */
using System.Numerics;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

/// <summary>Physics events of one step come in an order fixed by the objects, not by how pairs were stored.</summary>
public class EventOrderTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 2, 0, 4, 1, 3 })]
    public void Exits_of_one_step_come_in_the_order_the_objects_were_made_whatever_order_they_entered_in(int[] enterOrder)
    {
        var w = NewWorld();
        var zone = w.Box("zone", Vector3.Zero, new Vector3(40f, 4f, 4f), trigger: true).Recorder();
        var balls = Enumerable.Range(0, 5).Select(i => w.Sphere("ball" + i, new Vector3(100f + 10f * i, 0f, 0f))).ToArray();
        w.Steps(1);
        foreach (var i in enterOrder)
        {
            // Ball i goes to x = -15 + 5i, so ball 0 lands at -15 and ball 4 at 5, inside the
            // zone. The step after each move makes the balls enter one by one, in enterOrder.
            balls[i].Transform.Position = new Vector3(-15f + 5f * i, 0f, 0f);
            w.Steps(1);
        }
        // The balls leave together before a single step, so their exits share that step and its
        // ordering alone decides the sequence.
        foreach (var ball in balls) ball.Transform.Position = new Vector3(-100f, 0f, 0f);
        w.Steps(1);

        var exits = zone.Calls.Where(c => c.StartsWith("exit:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "exit:ball" + i), exits);
    }

    [Fact]
    public void A_worlds_object_ids_do_not_depend_on_what_another_world_made()
    {
        using var busy = NewWorld();
        // With one counter shared by all worlds, the pairs made below would get different ids.
        for (var i = 0; i < 50; i++) busy.Box("box" + i, Vector3.Zero);
        using var quiet = NewWorld();
        using var fresh = NewWorld();
        var ids = new[] { quiet.Box("a", Vector3.Zero), quiet.Box("b", Vector3.Zero) }.Select(c => c.InstanceId);
        var freshIds = new[] { fresh.Box("a", Vector3.Zero), fresh.Box("b", Vector3.Zero) }.Select(c => c.InstanceId);
        Assert.Equal(freshIds, ids);
    }
}
