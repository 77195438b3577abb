/*
 * Tests world-space shapes against rays, points and each other, keeping no state between calls.
 * The bounds tests, RayHitsBox and BoxesOverlap, are cheap checks on axis-aligned boxes, while
 * Ray, ClosestPoint and Contact work on the exact shape and branch on its kind. A box is a centre,
 * three axes and half extents; any other kind is handled as the segment P0 to P1 thickened by a
 * radius, which is a sphere when the ends meet. Contacts reduce to closest points between segments
 * and boxes, except box against box, which compares projections on separating axes. The box code
 * relies on the shape's axes being unit length and perpendicular.
 */
using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Ray, closest-point and contact tests between world-space shapes. Rays take a unit direction.
/// A ray that starts inside a shape does not hit it, so a shot fired from within a volume leaves it.
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Compared with a direction component in the slab tests, but with a squared length in
    /// RayCapsule, where it stands for a sideways part of about 3e-5.
    /// </summary>
    private const float Parallel = 1e-9f;

    // ---- broad phase -----------------------------------------------------------------------

    public static bool RayHitsBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxT)
    {
        // The interval starts at 0 rather than minus infinity, so boxes behind the origin fail
        // while a ray that starts inside the box passes, unlike in the exact ray tests.
        var tMin = 0f;
        var tMax = maxT;
        return Slab(origin.X, direction.X, min.X, max.X, ref tMin, ref tMax)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref tMin, ref tMax)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref tMin, ref tMax);
    }

    /// <summary>
    /// Touching bounds count as overlapping, and so do bounds separated by up to the margin on
    /// every axis.
    /// </summary>
    public static bool BoxesOverlap(in ColliderShape a, in ColliderShape b, float margin) =>
        a.Min.X <= b.Max.X + margin && a.Max.X + margin >= b.Min.X &&
        a.Min.Y <= b.Max.Y + margin && a.Max.Y + margin >= b.Min.Y &&
        a.Min.Z <= b.Max.Z + margin && a.Max.Z + margin >= b.Min.Z;

    /// <summary>
    /// Narrows tMin..tMax to the part of the ray between two parallel planes and returns false once
    /// nothing is left. The caller passes the same interval through all three axes, so what
    /// survives lies inside all the slabs at once.
    /// </summary>
    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        // Dividing by a component this small would give infinities or NaN; such a ray stays at its
        // starting coordinate, so it is either within the slab all along or never.
        if (MathF.Abs(d) < Parallel) return o >= min && o <= max;
        var inv = 1f / d;
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        // A negative direction meets the max plane first: o = 0, d = -1 and planes -3 and -2 give
        // t1 = 3 and t2 = 2, swapped to enter at 2 and leave at 3.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    // ---- rays ------------------------------------------------------------------------------

    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? RayBox(s, origin, direction, maxT, out t, out normal)
            : RayCapsule(s, origin, direction, maxT, out t, out normal);

    /// <summary>
    /// Works in the box's own axes, keeping the latest entry and the earliest exit over three
    /// slabs. With extent 1 and a ray running along +X from x = -5, the X slab gives entry 4 and
    /// exit 6, so t is 4 and the normal is -X.
    /// </summary>
    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var rel = origin - s.Center;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            var h = s.Extent(i);
            var o = Vector3.Dot(rel, axis);
            var d = Vector3.Dot(direction, axis);
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // The face on the axis's negative side is entered first unless the ray runs against
            // the axis; the swap below then flips the sign, so the normal faces the origin.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The box is entered only when the last slab is entered, so the axis with the largest
            // entry owns the face that was hit.
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means that the origin is already inside or that the box lies behind.
        // The axis stays -1 when no slab was entered, as with a zero direction, and must not reach
        // the Axis call.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxT) return false;
        t = tEnter;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool RayCapsule(in ColliderShape s, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var core = s.P1 - s.P0;
        var length = core.Length();
        var r = s.Radius;
        // Without a usable length the axis below could not be normalised, so the capsule is tested
        // as a sphere.
        if (length < 1e-6f) return RaySphere(s.P0, r, origin, direction, maxT, out t, out normal);

        t = 0f;
        normal = default;
        var axis = core / length;
        var m = origin - s.P0;
        var mAlong = Vector3.Dot(m, axis);
        var nearest = axis * Math.Clamp(mAlong, 0f, length);
        // A start inside must be rejected for the whole capsule here: an origin inside the side
        // but outside both end spheres could otherwise report the inner surface of an end sphere
        // as a hit.
        if ((m - nearest).LengthSquared() < r * r) return false;

        // The first entry into the union of the side and the two end spheres is the earliest entry into any of them.
        var best = float.PositiveInfinity;
        var bestNormal = default(Vector3);
        // Removing the part along the axis from both direction and offset turns the side into a
        // circle of radius r. The hit solves a*t*t + 2*b*t + c = 0, and the smaller root is the
        // entry.
        var dAlong = Vector3.Dot(direction, axis);
        var dPerp = direction - axis * dAlong;
        var mPerp = m - axis * mAlong;
        var a = dPerp.LengthSquared();
        // A ray running along the axis never crosses the side, so only the end spheres can be hit;
        // the test also keeps a zero out of the division.
        if (a > Parallel)
        {
            var b = Vector3.Dot(mPerp, dPerp);
            var c = mPerp.LengthSquared() - r * r;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                // For a core from (0,0,0) to (0,2,0), r = 0.5 and a ray along +X from (-3,1,0): a
                // = 1, b = -3, c = 8.75 and disc = 0.25, so ts = 2.5 with along = 1, between the
                // ends.
                var ts = (-b - MathF.Sqrt(disc)) / a;
                var along = mAlong + dAlong * ts;
                // The quadratic describes an endless cylinder; hits past either end of the core
                // are left to the spheres.
                if (ts >= 0f && ts <= maxT && along >= 0f && along <= length)
                {
                    best = ts;
                    bestNormal = mPerp + dPerp * ts;
                }
            }
        }
        // The best hit so far caps the sphere's range, so a later entry is dropped, and on a tie
        // the earlier result stays.
        if (RaySphere(s.P0, r, origin, direction, MathF.Min(best, maxT), out var t0, out var n0) && t0 < best)
        {
            best = t0;
            bestNormal = n0;
        }
        if (RaySphere(s.P1, r, origin, direction, MathF.Min(best, maxT), out var t1, out var n1) && t1 < best)
        {
            best = t1;
            bestNormal = n1;
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        normal = SafeNormalize(bestNormal, -direction);
        return true;
    }

    /// <summary>
    /// Needs a unit direction, which makes the quadratic's leading factor 1 and lets it be left
    /// out.
    /// </summary>
    private static bool RaySphere(Vector3 center, float r, Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - r * r;
        // Negative c puts the origin inside; positive b means the centre lies behind the ray, so
        // from outside the distance only grows.
        if (c < 0f || b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        // Rounding can push an entry at the surface slightly below zero, hence the floor.
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        // With a radius of zero the hit point is the centre and gives no direction, so the normal
        // falls back to facing the ray.
        normal = SafeNormalize(origin + direction * t - center, -direction);
        return true;
    }

    // ---- closest points --------------------------------------------------------------------

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in ColliderShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return ClosestOnBox(s, p);
        var q = ClosestOnSegment(s.P0, s.P1, p);
        var offset = p - q;
        var d = offset.Length();
        // Returning early for points within the radius also keeps a zero distance out of the
        // division, which covers a point lying on the core.
        return d <= s.Radius ? p : q + offset * (s.Radius / d);
    }

    /// <summary>
    /// Clamps the offset separately along each box axis, so a point inside comes back as itself up
    /// to rounding. Half extents must not be negative, because Math.Clamp throws when its bounds
    /// are reversed.
    /// </summary>
    private static Vector3 ClosestOnBox(in ColliderShape box, Vector3 p)
    {
        var rel = p - box.Center;
        var result = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var h = box.Extent(i);
            result += axis * Math.Clamp(Vector3.Dot(rel, axis), -h, h);
        }
        return result;
    }

    private static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 p)
    {
        var ab = p1 - p0;
        var len2 = ab.LengthSquared();
        // A segment this short would divide by almost zero; either end serves as the answer.
        if (len2 < 1e-12f) return p0;
        return p0 + ab * Math.Clamp(Vector3.Dot(p - p0, ab) / len2, 0f, 1f);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    private static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        // s and t are the positions along the first and second segment, from 0 to 1. Segments
        // shorter than about 1e-6 are treated as points and handled first, since the general case
        // divides by both squared lengths.
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; s = 0 is then picked and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end and s is solved again for the
                // fixed point. Segments (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0) give s = 0.5 and t =
                // -0.5; t becomes 0, s stays 0.5, and the closest points are (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Squared distance from a segment to a box, with the closest point on each.</summary>
    private static float SegmentBoxDistanceSquared(in ColliderShape box, Vector3 p0, Vector3 p1, out Vector3 onSegment, out Vector3 onBox)
    {
        if ((p1 - p0).LengthSquared() < 1e-12f)
        {
            onSegment = p0;
            onBox = ClosestOnBox(box, p0);
            return (onSegment - onBox).LengthSquared();
        }
        // The distance from a point sliding along the segment to a convex box is convex in the
        // slide parameter, so a golden-section search finds the minimum.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - g * (hi - lo);
        var x2 = lo + g * (hi - lo);
        var f1 = PointBoxDistanceSquared(box, Vector3.Lerp(p0, p1, x1));
        var f2 = PointBoxDistanceSquared(box, Vector3.Lerp(p0, p1, x2));
        // Each round keeps 0.618 of the interval and reuses one sample, because the old inner
        // point falls where the new one is needed: after 0.382 and 0.618, keeping the left part
        // needs 0.236 and 0.382. Thirty rounds leave about 5e-7 of the segment.
        for (var i = 0; i < 30; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = PointBoxDistanceSquared(box, Vector3.Lerp(p0, p1, x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = PointBoxDistanceSquared(box, Vector3.Lerp(p0, p1, x2));
            }
        }
        onSegment = Vector3.Lerp(p0, p1, 0.5f * (lo + hi));
        onBox = ClosestOnBox(box, onSegment);
        var best = (onSegment - onBox).LengthSquared();
        // The search narrows towards an end but never quite reaches it; check both ends outright.
        TryEnd(box, p0, ref onSegment, ref onBox, ref best);
        TryEnd(box, p1, ref onSegment, ref onBox, ref best);
        return best;
    }

    private static void TryEnd(in ColliderShape box, Vector3 end, ref Vector3 onSegment, ref Vector3 onBox, ref float best)
    {
        var q = ClosestOnBox(box, end);
        var d = (end - q).LengthSquared();
        // Only a strictly smaller distance replaces the result, so all three outputs change
        // together or not at all.
        if (d >= best) return;
        best = d;
        onSegment = end;
        onBox = q;
    }

    private static float PointBoxDistanceSquared(in ColliderShape box, Vector3 p) => (p - ClosestOnBox(box, p)).LengthSquared();

    // ---- contacts --------------------------------------------------------------------------

    /// <summary>
    /// Whether two shapes touch: they overlap or lie within <paramref name="skin"/> of each other.
    /// <paramref name="normal"/> is the unit direction that moves <paramref name="a"/> out of
    /// <paramref name="b"/>, <paramref name="depth"/> how far (negative while apart within the skin).
    /// </summary>
    public static bool Contact(in ColliderShape a, in ColliderShape b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, skin, out normal, out depth, out point);
            // CapsuleBox takes the capsule first, so the arguments are swapped and the normal is
            // turned back to push the box, which is a here. Depth and point do not depend on the
            // order.
            var touching = CapsuleBox(b, a, skin, out normal, out depth, out point);
            normal = -normal;
            return touching;
        }
        return b.Kind == ShapeKind.Box
            ? CapsuleBox(a, b, skin, out normal, out depth, out point)
            : CapsuleCapsule(a, b, skin, out normal, out depth, out point);
    }

    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var offset = ca - cb;
        var d = offset.Length();
        // Crossing cores give no direction of their own, so the line between the centres is used,
        // or straight up if those coincide too.
        normal = d > 1e-6f ? offset / d : SafeNormalize(a.Center - b.Center, Vector3.UnitY);
        // Radii of 0.5 each with cores 0.8 apart give depth 0.2; at 1.01 apart the depth is -0.01,
        // still a contact if the skin is at least 0.01.
        depth = a.Radius + b.Radius - d;
        point = cb + normal * b.Radius;
        return depth >= -skin;
    }

    private static bool CapsuleBox(in ColliderShape capsule, in ColliderShape box, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var r = capsule.Radius;
        var d2 = SegmentBoxDistanceSquared(box, capsule.P0, capsule.P1, out var onSegment, out var onBox);
        point = onBox;
        // Below this distance, about 1e-5, the offset is too short to give a reliable normal.
        if (d2 > 1e-10f)
        {
            var d = MathF.Sqrt(d2);
            normal = (onSegment - onBox) / d;
            depth = r - d;
            return depth >= -skin;
        }
        // The core reaches into the box: leave through the face that needs the least travel.
        var half = (capsule.P1 - capsule.P0) * 0.5f;
        var rel = capsule.Center - box.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var along = Vector3.Dot(rel, axis);
            // This is the travel needed along the axis to bring the whole capsule out. With
            // extents 1, an upright capsule of radius 0.5 and half length 1 sitting 0.8 above the
            // box centre needs 1.7 along Y but only 1.5 along X, so it leaves sideways.
            var overlap = box.Extent(i) + r + MathF.Abs(Vector3.Dot(half, axis)) - MathF.Abs(along);
            if (overlap >= depth) continue;
            depth = overlap;
            normal = along >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>Separating-axis test of two boxes; the push-out uses the face axis of least overlap.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float skin, out Vector3 normal, out float depth, out Vector3 point)
    {
        var rel = a.Center - b.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        point = default;
        for (var i = 0; i < 6; i++)
        {
            // Three face axes of each box. Half extents of 1 with centres 1.5 apart along X
            // overlap by 0.5 there and by 2 along Y and Z, so the push is 0.5 along X, towards a.
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            var along = Vector3.Dot(rel, axis);
            var overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(along);
            // One axis with a gap wider than the skin proves the boxes apart, so the remaining
            // axes need no test.
            if (overlap < -skin) return false;
            if (overlap >= depth) continue;
            depth = overlap;
            normal = along >= 0f ? axis : -axis;
        }
        var edgeDepth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Tilted boxes can be separated only along a direction perpendicular to an edge of
                // each, which the face axes miss. These nine axes can reject the contact or lower
                // the depth, but they leave the normal alone.
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len2 = axis.LengthSquared();
                // Nearly parallel edges have a cross product close to zero, which cannot be
                // normalised reliably.
                if (len2 < 1e-6f) continue;
                axis /= MathF.Sqrt(len2);
                var overlap = Project(a, axis) + Project(b, axis) - MathF.Abs(Vector3.Dot(rel, axis));
                if (overlap < -skin) return false;
                edgeDepth = MathF.Min(edgeDepth, overlap);
            }
        }
        // Apart along an edge axis, though the faces overlap: touching within the skin, nothing to push.
        if (edgeDepth < 0f) depth = MathF.Min(depth, edgeDepth);
        // If a's centre lies inside b, this is that centre itself rather than a point on the
        // surface.
        point = ClosestOnBox(b, a.Center);
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, which must be a unit vector for the result
    /// to be in world units. A box with half extents of 1 turned 45 degrees about Z covers 0.707 +
    /// 0.707 = 1.414 along world X.
    /// </summary>
    private static float Project(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// The fallback is returned as it stands, so callers pass one that already has unit length. The
    /// limit applies to the squared length and so cuts in at a length of 1e-6.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        return len2 > 1e-12f ? v / MathF.Sqrt(len2) : fallback;
    }
}
