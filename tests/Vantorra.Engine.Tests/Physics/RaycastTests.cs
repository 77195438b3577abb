/*
 * Checks raycasts against boxes, spheres and capsules: which collider is hit, where, at what
 * distance, and which ones are passed over. Tests place colliders with the fixture helpers and
 * cast without running physics steps, so a query has to see the scene as it stands after creation
 * or a change. Expected points are worked out from the shapes' sizes, rotations and scales. The
 * last tests cover casts that return several hits, allocations and a zero direction.
 */
using System.Numerics;
using Vantorra.Tests;
using static Vantorra.Engine.Tests.Physics.PhysicsFixture;

namespace Vantorra.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void NearestHitWinsWhateverTheOrderOfCreation()
    {
        var w = NewWorld();
        w.Box("z15", new Vector3(0, 0, 15));
        // The nearest box is created second of three, so neither "first created" nor "last
        // created" could pass by luck.
        var near = w.Box("z5", new Vector3(0, 0, 5));
        w.Box("z10", new Vector3(0, 0, 10));

        // An unnormalized direction still measures distance in world units.
        Assert.True(w.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        // The box at z = 5 has its near face at 4.5. If the distance were counted in lengths of
        // the given direction, it would be 1.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Near(new Vector3(0, 0, 4.5f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The limit is inclusive: the face lies at exactly 4.5, so 4.5 hits and 4.4 doesn't. A
    /// negative limit hits nothing.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    public void MaxDistanceLimitsTheCast(float maxDistance, bool hits)
    {
        var w = NewWorld();
        w.Box("box", new Vector3(0, 0, 5));
        Assert.Equal(hits, w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    /// <summary>
    /// The near box is on layer 8 and the far one on layer 0, so the name that is hit tells which
    /// layers the mask let through; null means neither.
    /// </summary>
    [Theory]
    [InlineData("everything", "near")]
    [InlineData("all but 8", "far")]
    [InlineData("only 8", "near")]
    [InlineData("only 3 and 4", null)]
    public void LayerMaskIsTestedAgainstTheObjectLayer(string mask, string? expected)
    {
        var w = NewWorld();
        w.Box("near", new Vector3(0, 0, 5), layer: 8);
        w.Box("far", new Vector3(0, 0, 10));
        LayerMask m = mask switch
        {
            "everything" => LayerMask.Everything,
            "all but 8" => LayerMask.Everything.Except(8),
            "only 8" => LayerMask.GetMask(8),
            _ => LayerMask.GetMask(3, 4),
        };

        var hit = w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, layerMask: m);

        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, h.GameObject.Name);
    }

    /// <summary>
    /// Each case makes the ray pass the near box, so the far one must be hit instead.
    /// </summary>
    [Theory]
    [InlineData("trigger")]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("destroyed object")]
    [InlineData("origin inside")]
    public void RaysPassWhatTheyShouldNotHit(string change)
    {
        var w = NewWorld();
        var near = w.Box("near", new Vector3(0, 0, 5));
        w.Box("far", new Vector3(0, 0, 20));
        var origin = Vector3.Zero;
        switch (change)
        {
            case "trigger": near.IsTrigger = true; break;
            case "disabled collider": near.Enabled = false; break;
            case "inactive object": near.GameObject.SetActive(false); break;
            case "inactive parent":
                var parent = w.CreateObject("parent");
                near.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            // The cast comes after a further frame, so this case makes no claim about an object
            // between Destroy and the end of that frame.
            case "destroyed object": w.Destroy(near.GameObject); w.Frame(0f); break;
            // The ray starts at the near box's centre; a collider that contains the origin isn't
            // reported.
            case "origin inside": origin = new Vector3(0, 0, 5); break;
        }

        Assert.True(w.Physics.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.GameObject.Name);

        // These two changes are undone to show that the collider can be hit again. Setting both
        // flags covers either case, as the other flag is already true.
        if (change is "disabled collider" or "inactive object")
        {
            near.Enabled = true;
            near.GameObject.SetActive(true);
            Assert.True(w.Physics.Raycast(origin, Vector3.UnitZ, out hit));
            Assert.Same(near, hit.Collider);
        }
    }

    /// <summary>
    /// The case name selects the setup in ShapesAreHitWhereTheyStand, so a name changed here must
    /// be changed there too. For the sphere off centre, radius 0.5 at height 0.3 gives z = -√(0.25
    /// - 0.09) = -0.4, and dividing the point by the radius gives the normal (0, 0.6, -0.8).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> ShapeCases()
    {
        // Normal of the rolled box's upper right face. Its top edge is at √2, and the face drops
        // one unit per unit of x, so at x = 0.5 the height is √2 - 0.5.
        var diag = Vector3.Normalize(new Vector3(1, 1, 0));
        return new()
        {
            // case, ray origin, ray direction, expected point, expected normal
            { "box rolled 45°", new(0.5f, 10, 0), -Vector3.UnitY, new(0.5f, MathF.Sqrt(2) - 0.5f, 0), diag },
            { "long box yawed 90°", new(-10, 0, 1.5f), Vector3.UnitX, new(-0.5f, 0, 1.5f), -Vector3.UnitX },
            { "box with centre and scale", new(0.5f, 10, 0), -Vector3.UnitY, new(0.5f, 4, 0), Vector3.UnitY },
            { "sphere off centre", new(0, 0.3f, -10), Vector3.UnitZ, new(0, 0.3f, -0.4f), new(0, 0.6f, -0.8f) },
            { "sphere under scaled parent", new(-10, 0, 0), Vector3.UnitX, new(-1.5f, 0, 0), -Vector3.UnitX },
            { "capsule y side", new(-10, 0.7f, 0), Vector3.UnitX, new(-0.5f, 0.7f, 0), -Vector3.UnitX },
            { "capsule y cap", new(-10, 1.3f, 0), Vector3.UnitX, new(-0.4f, 1.3f, 0), new(-0.8f, 0.6f, 0) },
            { "capsule y top", new(0, 10, 0), -Vector3.UnitY, new(0, 1.5f, 0), Vector3.UnitY },
            { "capsule x end", new(-10, 0, 0), Vector3.UnitX, new(-1.5f, 0, 0), -Vector3.UnitX },
            { "capsule x from above", new(1, 10, 0), -Vector3.UnitY, new(1, 0.5f, 0), Vector3.UnitY },
            { "capsule z scaled", new(0, 0, -10), Vector3.UnitZ, new(0, 0, -3), -Vector3.UnitZ },
        };
    }

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void ShapesAreHitWhereTheyStand(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal)
    {
        var w = NewWorld();
        var go = w.CreateObject(shape);
        switch (shape)
        {
            case "box rolled 45°":
                go.AddComponent<BoxCollider>(c => c.Size = new Vector3(2));
                go.Transform.EulerAngles = new Vector3(0, 0, 45);
                break;
            case "long box yawed 90°":
                go.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 1));
                // The yaw turns the long side onto z, where it reaches ±2. The ray at z = 1.5
                // therefore hits, on a side face at x = -0.5; unturned, the box would be missed.
                go.Transform.EulerAngles = new Vector3(0, 90, 0);
                break;
            case "box with centre and scale":
                // The centre offset is scaled with the box: 0.5 · 4 puts the centre at y = 2, and
                // half the scaled height is 2, so the top is at 4.
                go.AddComponent<BoxCollider>(c => c.Center = new Vector3(0, 0.5f, 0));
                go.Transform.LocalScale = new Vector3(2, 4, 2);
                break;
            case "sphere off centre":
                go.AddComponent<SphereCollider>();
                break;
            case "sphere under scaled parent":
                var parent = w.CreateObject("parent");
                parent.Transform.LocalScale = new Vector3(2);
                // Passing false keeps the local values, so the parent's scale applies in full: (2,
                // 3, 2). The expected hit at x = -1.5 is 0.5 · 3, so the sphere stays round and
                // takes the largest axis scale for its radius.
                go.Transform.SetParent(parent.Transform, false);
                go.Transform.LocalScale = new Vector3(1, 1.5f, 1);
                go.AddComponent<SphereCollider>();
                break;
            case "capsule x end" or "capsule x from above":
                // Height 3 includes the round caps, so the ends are at x = ±1.5 and the straight
                // part runs to ±1, where the second ray meets the top at 0.5.
                go.AddComponent<CapsuleCollider>(c => { c.Direction = 0; c.Height = 3; });
                break;
            case "capsule z scaled":
                go.AddComponent<CapsuleCollider>(c => { c.Direction = 2; c.Height = 3; });
                // Scaling along the capsule's own axis stretches its height from 3 to 6, which
                // puts the end at z = -3.
                go.Transform.LocalScale = new Vector3(1, 1, 2);
                break;
            // Takes the upright capsule cases. A new name without a branch of its own also lands
            // here.
            default:
                go.AddComponent<CapsuleCollider>(c => c.Height = 3);
                break;
        }

        Assert.True(w.Physics.Raycast(origin, direction, out var hit), "no hit");

        Near(point, hit.Point, 1e-3f);
        Near(normal, hit.Normal, 1e-3f);
        Assert.Equal(Vector3.Distance(origin, point), hit.Distance, 3);
    }

    [Fact]
    public void HitsFollowTheObjectAndColliderSettings()
    {
        var w = NewWorld();
        var parent = w.CreateObject("parent");
        var box = w.Box("box", new Vector3(0, 0, 5));
        box.Transform.SetParent(parent.Transform);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        // Moving the parent by 2 must move the child's collider with it, from 4.5 to 6.5, with no
        // frame run in between.
        parent.Transform.Position = new Vector3(0, 0, 2);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.Distance, 4);

        // The box is now centred on z = 7 and 3 deep, so it spans 5.5 to 8.5, in the ray's hit and
        // in Bounds alike.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Equal(new Bounds(new Vector3(-0.5f, -0.5f, 5.5f), new Vector3(0.5f, 0.5f, 8.5f)), box.Bounds);
    }

    [Fact]
    public void MultipleHitsComeNearestFirstAndKeepTheNearestWhenFull()
    {
        var w = NewWorld();
        // Created out of order, so the ascending result has to come from sorting by distance. The
        // trigger at 5 would come first if triggers were hit by default.
        foreach (var z in new[] { 30, 10, 40, 20 }) w.Box($"z{z}", new Vector3(0, 0, z));
        w.Box("trigger", new Vector3(0, 0, 5), trigger: true);

        var all = w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "z10", "z20", "z30", "z40" }, all.Select(h => h.GameObject.Name));

        // Four boxes are in line but the buffer holds two, so the farther hits must give way to
        // nearer ones whatever order they are found in.
        var two = new RaycastHit[2];
        Assert.Equal(2, w.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(new[] { "z10", "z20" }, two.Select(h => h.GameObject.Name));

        // The faces are at 9.5 and 19.5, so a limit of 15 leaves one hit. The return value, not
        // the array length, tells how many entries count.
        Assert.Equal(1, w.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two, maxDistance: 15));
    }

    [Fact]
    public void CastsAllocateNothing()
    {
        var w = NewWorld();
        for (var i = 0; i < 100; i++) w.Box($"b{i}", new Vector3(i % 10 * 3, i / 10 * 3, 20 + i % 7));
        var buffer = new RaycastHit[8];
        // The capacity exceeds the 100 boxes, so the list can't grow while allocations are
        // measured.
        var overlaps = new List<Collider>(128);
        void Cast()
        {
            w.Physics.Raycast(new Vector3(3, 3, 0), Vector3.UnitZ, out _);
            w.Physics.RaycastNonAlloc(new Vector3(3, 3, 0), Vector3.UnitZ, buffer);
            w.Physics.OverlapSphereNonAlloc(new Vector3(9, 9, 22), 4f, overlaps);
        }
        // One cast before measuring keeps first-use work, such as internal buffers being set up,
        // out of the count.
        Cast();

        Assert.Equal(0, Allocation.Steady(() => { for (var i = 0; i < 1000; i++) Cast(); }));
    }

    [Fact]
    public void ZeroDirectionHitsNothing()
    {
        var w = NewWorld();
        w.Box("box", Vector3.Zero);
        // The box lies straight ahead of the origin, but a zero vector can't be normalized, so the
        // cast must report a miss rather than work with NaN.
        Assert.False(w.Physics.Raycast(new Vector3(0, 0, -5), Vector3.Zero, out _));
    }
}
