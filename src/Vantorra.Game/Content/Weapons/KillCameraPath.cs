using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The kill camera's clip "cam_anim1": the camera circles the golden bullet, in the bullet's own
/// frame (its +z points at the hit). The flight lasts length / 14.5 of game time with the clip at
/// double speed, so the flight covers the first 2 / 14.5 of the clip; the path is laid out over that
/// stretch and holds its last pose after it.
/// </summary>
internal static class KillCameraPath
{
    public const float Length = 12.5f;

    /// <summary>The share of the clip one flight plays.</summary>
    public const float FlightShare = 2f / 14.5f;

    public static AnimationClip Clip()
    {
        var clip = new AnimationClip(golden_effect_controller.CameraClip, Length, Sample, WrapMode.ClampForever);
        return clip;
    }

    /// <summary>Camera pose in the bullet's frame at flight fraction <paramref name="u"/> (0 spawn, 1 landing).</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(float u)
    {
        u = Mathf.Clamp01(u);
        var e = u * u * (3f - 2f * u);
        // Behind and above the bullet at the start, round its far side, and behind it again for the hit.
        var angle = (150f - 250f * e) * Mathf.Deg2Rad;
        var swing = MathF.Sin(MathF.PI * u);
        var radius = 0.16f + 0.1f * swing;
        var z = -0.36f + 0.3f * swing;
        var position = new Vector3(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius * 0.35f + 0.03f, z);
        // The eye stays on the bullet but leads it a little more towards the end, so the board comes into view.
        var look = new Vector3(0f, position.Y * 0.3f, 0.04f + 0.3f * u * u);
        return (position, Rotation.LookRotation(look - position, Vector3.UnitY));
    }

    private static void Sample(Transform camera, float normalizedTime, float weight)
    {
        var (position, rotation) = Pose(normalizedTime / FlightShare);
        if (weight >= 1f)
        {
            camera.LocalPosition = position;
            camera.LocalRotation = rotation;
            return;
        }
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, position, weight);
        camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, rotation, weight);
    }
}
