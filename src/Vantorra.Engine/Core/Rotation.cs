using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Euler angles in degrees for our left-handed, y-up world: x = pitch (positive looks down),
/// y = yaw (positive turns right), z = roll; applied roll first, then pitch, then yaw.
/// </summary>
public static class Rotation
{
    /// <summary>The rotation of these angles, as Quaternion.CreateFromYawPitchRoll makes it, in plain arithmetic (see <see cref="Rotate"/>).</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll)
    {
        var (sp, cp) = MathF.SinCos(pitch * Mathf.Deg2Rad * 0.5f);
        var (sy, cy) = MathF.SinCos(yaw * Mathf.Deg2Rad * 0.5f);
        var (sr, cr) = MathF.SinCos(roll * Mathf.Deg2Rad * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Inverse of <see cref="Euler(Vector3)"/>, each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        Axes(q, out var r, out var u, out var f);
        var pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            roll = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    /// <summary>
    /// <paramref name="v"/> turned by the unit rotation <paramref name="q"/>, as Vector3.Transform does, in
    /// plain arithmetic: hot paths call it many times a frame, and the runtime's vector form is slow to
    /// run until its code has been optimised.
    /// </summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        float xx = q.X * x2, xy = q.X * y2, xz = q.X * z2;
        float yy = q.Y * y2, yz = q.Y * z2, zz = q.Z * z2;
        return new Vector3(
            v.X * (1f - yy - zz) + v.Y * (xy - wz) + v.Z * (xz + wy),
            v.X * (xy + wz) + v.Y * (1f - xx - zz) + v.Z * (yz - wx),
            v.X * (xz - wy) + v.Y * (yz + wx) + v.Z * (1f - xx - yy));
    }

    /// <summary><paramref name="v"/> turned back by the unit rotation <paramref name="q"/> (by its inverse).</summary>
    public static Vector3 Unrotate(Quaternion q, Vector3 v) => Rotate(new Quaternion(-q.X, -q.Y, -q.Z, q.W), v);

    /// <summary>Where the unit rotation <paramref name="q"/> turns +x, +y and +z.</summary>
    public static void Axes(Quaternion q, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        float xx = q.X * x2, xy = q.X * y2, xz = q.X * z2;
        float yy = q.Y * y2, yz = q.Y * z2, zz = q.Z * z2;
        right = new Vector3(1f - yy - zz, xy + wz, xz - wy);
        up = new Vector3(xy - wz, 1f - xx - zz, yz + wx);
        forward = new Vector3(xz + wy, yz - wx, 1f - xx - yy);
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/> with its up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: pick any right that is perpendicular.
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            right = Vector3.Cross(f, right);
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the difference rotation stays precise for small angles, where acos of a dot does not.
        var d = Quaternion.Conjugate(a) * b;
        var s = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(d.W)) * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static float Wrap(float deg)
    {
        var w = deg % 360f;
        if (w < 0f) w += 360f;
        // Adding +0 turns a -0 into 0, so angles print and compare as players expect.
        return w >= 359.9999f ? 0f : w + 0f;
    }
}
