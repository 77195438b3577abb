/*
 * Checks the transform and rotation arithmetic: angle conventions, parent chains, reparenting,
 * turning and lookup by path. Tests set a pose on objects in a new world and compare the derived
 * directions, positions or matrices with values worked out by hand or by System.Numerics. Near
 * does the vector comparisons within a tolerance, since the results are rounded. The conventions
 * fixed here are +z as forward, positive yaw to the right and positive pitch downward.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance limits the error of all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pairs angles in degrees with the expected forward vector. For a pitch of 30, y is -sin 30 =
    /// -0.5 and z is cos 30 = 0.866.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerFacing => new()
    {
        { new(0, 0, 0), new(0, 0, 1) },
        { new(0, 90, 0), new(1, 0, 0) },      // positive yaw turns right
        { new(0, -90, 0), new(-1, 0, 0) },
        { new(30, 0, 0), new(0, -0.5f, 0.8660254f) },  // positive pitch looks down
        { new(0, 180, 0), new(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(EulerFacing))]
    public void Euler_angles_face_the_expected_way(Vector3 euler, Vector3 forward)
    {
        var t = new World().CreateObject("t").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 300, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new World().CreateObject("t").Transform;
        t.EulerAngles = new(x, y, z);
        var back = t.EulerAngles;
        // Compares the rotations, not the three numbers, because different angles can describe the
        // same turn, as 350 and -10 do.
        Assert.True(Rotation.Angle(Rotation.Euler(back), Rotation.Euler(new(x, y, z))) < 0.01f, $"{back}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-89, 170, 5)]
    [InlineData(80, 300, 200)]
    public void Turning_a_vector_in_plain_arithmetic_matches_the_runtime_and_undoes_itself(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        // The runtime takes radians in the order yaw, pitch, roll, so y is passed before x.
        var runtime = Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);
        Assert.True(Rotation.Angle(runtime, q) < 1e-3f, $"{q} against {runtime}");
        var v = new Vector3(3f, -1.5f, 7f);
        Near(Vector3.Transform(v, q), Rotation.Rotate(q, v), 1e-5f);
        // Unrotate must take the turned vector back to where it began, which catches a wrong sign
        // that a single turn might hide.
        Near(v, Rotation.Unrotate(q, Rotation.Rotate(q, v)), 1e-5f);
        Rotation.Axes(q, out var right, out var up, out var forward);
        Near(Vector3.Transform(Vector3.UnitX, q), right, 1e-6f);
        Near(Vector3.Transform(Vector3.UnitY, q), up, 1e-6f);
        Near(Vector3.Transform(Vector3.UnitZ, q), forward, 1e-6f);
    }

    [Fact]
    public void World_matrices_of_a_scaled_turned_chain_match_the_full_products()
    {
        var w = new World();
        var a = w.CreateObject("a").Transform;
        var b = w.CreateObject("b", a).Transform;
        var c = w.CreateObject("c", b).Transform;
        a.LocalPosition = new(1, 2, 3);
        a.LocalRotation = Rotation.Euler(10, 40, 5);
        a.LocalScale = new(2, 2, 2);
        b.LocalPosition = new(-4, 0.5f, 9);
        b.LocalRotation = Rotation.Euler(-30, 100, 0);
        b.LocalScale = new(1, 3, 0.5f);
        c.LocalPosition = new(0.25f, -2, 1);
        c.LocalRotation = Rotation.Euler(60, -20, 45);

        // System.Numerics treats vectors as rows, so products apply from left to right: scale,
        // then rotation, then translation.
        static Matrix4x4 Local(Transform t) =>
            Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // The innermost child stands on the left for the same reason. The uneven scale of b acts
        // after the rotation of c and skews the result, so whole matrices are compared, not
        // separate positions, rotations and scales.
        var expected = Local(c) * Local(b) * Local(a);
        var actual = c.LocalToWorldMatrix;
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
                Assert.Equal(expected[row, col], actual[row, col], 1e-4f);
    }

    [Fact]
    public void Roll_is_applied_before_pitch_and_yaw()
    {
        var t = new World().CreateObject("t").Transform;
        // If roll came last, about the world's z axis, it would carry the forward vector from +x
        // to the vertical and the first check would fail.
        t.EulerAngles = new(0, 90, 90);
        // Yaw 90 turns forward to +x; the rolled up vector then lies along the world's horizontal.
        Near(new(1, 0, 0), t.Forward);
        Assert.True(MathF.Abs(t.Up.Y) < 1e-4f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new World().CreateObject("t").Transform;
        t.Position = new(1, 2, 3);
        t.LookAt(new Vector3(11, 2, 3));
        Near(Vector3.UnitX, t.Forward);
        // The target is 10 units straight down but for a tiny z offset, which keeps the direction
        // from being exactly parallel to the vertical axis.
        t.LookAt(new Vector3(1, -8, 3.0001f));
        Near(-Vector3.UnitY, t.Forward, 1e-3f);
    }

    [Fact]
    public void Children_follow_their_parent_in_world_and_keep_local_form()
    {
        var w = new World();
        var parent = w.CreateObject("p").Transform;
        var child = w.CreateObject("c", parent).Transform;
        child.LocalPosition = new(0, 0, 2);
        parent.Position = new(10, 0, 0);
        parent.EulerAngles = new(0, 90, 0);
        parent.LocalScale = new(2, 2, 2);

        // The local offset of 2 is doubled by the parent's scale, and the yaw of 90 turns it from
        // +z to +x: 10 + 4 = 14.
        Near(new(14, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new(0, 0, 2), child.LocalPosition);

        child.Position = new(10, 0, 6);
        // The child is now 6 along world z from its parent. Undoing the yaw turns that into -6 on
        // local x, and undoing the scale of 2 gives -3.
        Near(new(-3f, 0, 0), child.LocalPosition);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(new(-3f, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var w = new World();
        var a = w.CreateObject("a").Transform;
        var b = w.CreateObject("b").Transform;
        a.Position = new(5, 0, 0);
        b.Position = new(0, 1, 0);
        b.EulerAngles = new(0, 45, 0);
        // The world pose is kept by default, so the local position becomes (-5, 1, 0) under the
        // parent at x = 5.
        b.SetParent(a);
        Near(new(0, 1, 0), b.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 45, 0), b.Rotation) < 0.01f);

        b.SetParent(null, worldPositionStays: false);
        // Here the local values are kept instead, so without a parent the old local position
        // becomes the world position and the object moves.
        Near(b.LocalPosition, b.Position);
        // An object that loses its parent joins the end of the active scene's root list.
        Assert.Same(b.GameObject, w.Scenes.Active.RootObjects.Last());
    }

    [Fact]
    public void Rotate_in_self_and_world_space()
    {
        var t = new World().CreateObject("t").Transform;
        t.EulerAngles = new(0, 90, 0);
        t.Rotate(new Vector3(90, 0, 0), Space.Self);      // pitch down about its own right (world -z)
        Near(-Vector3.UnitY, t.Forward, 1e-3f);
        // Clears the first turn so that the world-space case starts from no rotation.
        t.EulerAngles = Vector3.Zero;
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Find_by_path_and_parenting_under_own_child_is_refused()
    {
        var w = new World();
        var a = w.CreateObject("a").Transform;
        var b = w.CreateObject("b", a).Transform;
        var c = w.CreateObject("c", b).Transform;
        Assert.Same(c, a.Find("b/c"));
        // A bare name matches direct children only, and c is a grandchild, so it needs the full
        // path.
        Assert.Null(a.Find("c"));
        // Allowing this would close the chain a, b, c into a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }
}
