/*
 * Checks which colliders a sphere query finds in one fixed scene: a turned box, a ball, a trigger
 * box and a capsule on layer 8. Each row moves or resizes the query sphere and names the objects
 * it should touch.
 */
using System.Numerics;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Turned by 45°, the box reaches √2 ≈ 1.41 along x. A sphere at x = 2 with radius 0.7 reaches
    /// back to 1.3 and touches it; radius 0.5 stops at 1.5 and misses.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0.7f, true, "box")]          // reaches the corner of the turned box, short of where its face would be
    [InlineData(2f, 0f, 0f, 0.5f, true, "")]
    [InlineData(3.6f, 0f, 0f, 1f, true, "ball")]
    [InlineData(0f, 0f, 3.5f, 0.6f, true, "zone")]
    [InlineData(0f, 0f, 3.5f, 0.6f, false, "")]
    [InlineData(0f, 0f, 2.5f, 5.5f, true, "box,ball,zone")]  // the layer-8 capsule is outside the mask
    public void OverlapSphereFindsTouchingColliders(float x, float y, float z, float radius, bool includeTriggers, string expected)
    {
        var w = NewWorld();
        var box = w.Box("box", Vector3.Zero, new Vector3(2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);
        w.Sphere("ball", new Vector3(5, 0, 0));
        w.Box("zone", new Vector3(0, 0, 5), new Vector3(2), trigger: true);
        var far = w.CreateObject("capsule8");
        far.Layer = 8;
        far.Transform.Position = new Vector3(-4, 0, 0);
        far.AddComponent<CapsuleCollider>();

        // The list starts with a stale entry, so the query has to clear it before adding results.
        var results = new List<Collider> { box };
        var count = w.Physics.OverlapSphereNonAlloc(new Vector3(x, y, z), radius, results, LayerMask.Everything.Except(8), includeTriggers);

        Assert.Equal(count, results.Count);
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(), results.Select(c => c.GameObject.Name).Order());
        Assert.Equal(results, w.Physics.OverlapSphere(new Vector3(x, y, z), radius, LayerMask.Everything.Except(8), includeTriggers));
    }
}
