using System.Numerics;

namespace Vantorra.Engine;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider in world space, rebuilt when its transform or settings change. Two kinds cover every
/// collider: an oriented box, and a capsule (a core segment swept by a radius; a sphere when both
/// ends of the segment meet).
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // Box: unit axes and half extents along them.
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    // Capsule: the core segment and the radius around it.
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    // World-aligned box around the shape, for the broad phase.
    public Vector3 Min;
    public Vector3 Max;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float Extent(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Rotation.Axes(rotation, out var x, out var y, out var z);
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = Vector3.Abs(halfExtents),
        };
    }

    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = MathF.Abs(radius),
    };

    /// <summary>Smallest thickness of the shape; a body moving further than half of it per step is sub-stepped.</summary>
    public readonly float Thinnest =>
        Kind == ShapeKind.Box ? 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : 2f * Radius;

    public void UpdateBounds()
    {
        if (Kind == ShapeKind.Box)
        {
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            Min = Center - e;
            Max = Center + e;
        }
        else
        {
            var r = new Vector3(Radius);
            Min = Vector3.Min(P0, P1) - r;
            Max = Vector3.Max(P0, P1) + r;
        }
    }
}
