using System.Numerics;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map looks for a camera: an orthographic box along the sun, centred on the part
/// of the view where shadows are seen (close in for a wide view, out where the scope looks when it is
/// narrow), with its centre snapped to whole texels of the map so that a turning or swaying view does
/// not make shadow edges crawl.
/// </summary>
internal static class ShadowFrame
{
    /// <summary>How far back along the sun the box starts, to take in casters behind and above what it covers.</summary>
    public const float Reach = 220f;

    /// <summary>Views narrower than this (tangent of half the field of view) are a scope's: the map goes where they point.</summary>
    public const float NarrowView = 0.2f;

    /// <summary>
    /// The world-to-light-clip matrix (System.Numerics row vectors; clip x, y and z in −1..1 after the
    /// renderer's mapping) for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.
    /// A wide view gets the ground round the player; a narrow one the ground round
    /// <paramref name="focusDistance"/> along its aim (what it points at), sized to what it shows there.
    /// </summary>
    public static Matrix4x4 For(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, Vector3 sunDirection, int mapSize, float focusDistance, out float halfSize)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        if (tanHalf >= NarrowView)
        {
            halfSize = 36f;
            return Around(eye + forward * 26f, halfSize, sunDirection, mapSize);
        }
        var focus = Math.Clamp(focusDistance, 10f, 400f);
        halfSize = Math.Clamp(focus * tanHalf * 2.2f + 8f, 14f, 60f);
        return Around(eye + forward * focus, halfSize, sunDirection, mapSize);
    }

    /// <summary>The box of half-size <paramref name="halfSize"/> round <paramref name="centre"/>, snapped to the map's texels.</summary>
    public static Matrix4x4 Around(Vector3 centre, float halfSize, Vector3 sunDirection, int mapSize)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The light's axes, fixed by the sun alone: snapping in them keeps the texel grid still in the world.
        var right = Vector3.Normalize(Vector3.Cross(up, dir));
        var lightUp = Vector3.Cross(dir, right);
        var texel = 2f * halfSize / mapSize;
        var x = MathF.Floor(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Floor(Vector3.Dot(centre, lightUp) / texel) * texel;
        var z = Vector3.Dot(centre, dir);
        var snapped = right * x + lightUp * y + dir * z;
        var eye = snapped - dir * Reach;
        var view = Matrix4x4.CreateLookAt(eye, snapped, lightUp);
        // Depth from the light's eye to as far past the centre as it reaches before it.
        var depth = Reach * 2f;
        var projection = Matrix4x4.CreateOrthographic(2f * halfSize, 2f * halfSize, 0f, depth);
        // System.Numerics' depth is 0..1; GL's clip depth is −1..1.
        var toGl = new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, -1f, 1f);
        return view * projection * toGl;
    }
}
