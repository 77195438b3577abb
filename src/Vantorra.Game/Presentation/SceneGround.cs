using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The ground of whichever environment is shown, read from its height function: the ground has no
/// collider (the rifle's ray never stops on it), so effects find where a shot or a blast meets it here.
/// </summary>
public static class SceneGround
{
    /// <summary>Height of the shown ground at (x, z); on an island the sea's surface where the land lies under it.</summary>
    public static float Height(World world, float x, float z) => OnIsland(world)
        ? MathF.Max(IslandEnvironment.Height(x, z), IslandEnvironment.SeaLevel)
        : RangeEnvironment.Height(x, z);

    private static bool OnIsland(World world) => world.Find("island") is { ActiveInHierarchy: true };

    /// <summary>Where a ray from <paramref name="origin"/> along <paramref name="direction"/> first meets the ground within <paramref name="reach"/>.</summary>
    public static bool Landing(World world, Vector3 origin, Vector3 direction, float reach, out Vector3 point)
    {
        var island = OnIsland(world);
        float Ground(Vector3 p) => island ? MathF.Max(IslandEnvironment.Height(p.X, p.Z), IslandEnvironment.SeaLevel) : RangeEnvironment.Height(p.X, p.Z);

        var before = 0f;
        var t = 0f;
        while (t < reach)
        {
            // Fine steps near the eye, coarser far off where the ground is seen small.
            t += t < 60f ? 1f : 3f;
            var p = origin + direction * t;
            if (p.Y > Ground(p))
            {
                before = t;
                continue;
            }
            var after = t;
            for (var i = 0; i < 8; i++)
            {
                var mid = (before + after) * 0.5f;
                var q = origin + direction * mid;
                if (q.Y > Ground(q)) before = mid;
                else after = mid;
            }
            point = origin + direction * after;
            point.Y = Ground(point);
            return true;
        }
        point = default;
        return false;
    }
}
