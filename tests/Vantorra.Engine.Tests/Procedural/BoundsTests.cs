/*
 * Checks that an axis-aligned box grows to hold what is added to it, and that a transformed box
 * fits its moved corners exactly. Expected values are either written out by hand or computed from
 * the eight corners.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public class BoundsTests
{
    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        // Encapsulate returns the grown box, so the calls chain. Minimum Y, for example, goes from
        // 0 to -2 with the second box, and maximum Z from 1 to 3 with the point.
        var bounds = new Bounds(Vector3.Zero, Vector3.One)
            .Encapsulate(new Vector3(-1, 0.5f, 3))
            .Encapsulate(new Bounds(new Vector3(0, -2, 0), new Vector3(0, -1, 0)));

        Assert.Equal(new Vector3(-1, -2, 0), bounds.Min);
        Assert.Equal(new Vector3(1, 1, 3), bounds.Max);
        Assert.Equal(new Vector3(0, -0.5f, 1.5f), bounds.Center);
        Assert.Equal(new Vector3(2, 3, 3), bounds.Size);
        // A corner counts as inside, so the limits are inclusive.
        Assert.True(bounds.Contains(new Vector3(-1, -2, 3)));
        Assert.False(bounds.Contains(new Vector3(0, 0, 3.01f)));
    }

    [Fact]
    public void Transform_holds_every_transformed_corner()
    {
        var bounds = new Bounds(new Vector3(-1, -2, -3), new Vector3(2, 1, 0.5f));
        // System.Numerics applies these from left to right: scale, rotate, move. The negative Y
        // scale swaps low and high, which moving only Min and Max would get wrong.
        var matrix = Matrix4x4.CreateScale(1.5f, -1f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f) * Matrix4x4.CreateTranslation(4, 5, 6);
        var moved = bounds.Transform(matrix);

        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose low or high per axis: i = 5, binary 101, takes Max.X,
            // Min.Y and Max.Z.
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            corners[i] = Vector3.Transform(corner, matrix);
        }
        var tight = Bounds.FromPoints(corners);
        MeshAssert.Near(tight.Min, moved.Min, 1e-4f, "min");
        MeshAssert.Near(tight.Max, moved.Max, 1e-4f, "max");
    }
}
