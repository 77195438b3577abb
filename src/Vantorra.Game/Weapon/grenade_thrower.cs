using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Fires a rifle grenade at the point under the crosshair: the first thing the centre ray meets,
/// else the island's ground along it. One bought grenade is spent per throw, saved at once.
/// </summary>
public sealed class grenade_thrower : Behaviour
{
    public const float Range = 350f;

    /// <summary>Height of the arc per unit of throw.</summary>
    public const float Loft = 0.12f;

    public ObjectTemplate? grenade_prefab;

    private round_pool? _pool;

    /// <summary>The ground's height at a point, for a ray that meets nothing solid.</summary>
    public Func<float, float, float>? ground;

    public bool throw_grenade()
    {
        var prefs = World.Prefs;
        var held = prefs.GetInt(InGameGUI.GrenadesKey);
        var camera = Camera.Main(World);
        if (held <= 0 || grenade_prefab == null || camera == null) return false;
        var ray = camera.CentreRay();
        if (!AimPoint(ray.Origin, ray.Direction, out var point)) return false;
        prefs.SetInt(InGameGUI.GrenadesKey, held - 1);
        World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>()?.alarm_on_first_shot();
        var start = camera.Transform.Position + camera.Transform.Forward * 1.6f + new Vector3(0f, -0.3f, 0f);
        var grenade = round_pool.Fire(World, ref _pool, grenade_prefab, start, Quaternion.Identity);
        var flight = grenade.GetComponent<grenade_flight>();
        if (flight != null)
        {
            flight.from = start;
            flight.to = point;
            flight.arc = Vector3.Distance(start, point) * Loft;
        }
        if (grenade.GetComponent<Damage>() is { } damage) damage.Owner = Transform.Root.GameObject;
        return true;
    }

    /// <summary>The first solid hit on the ray, or where the ray first goes under the ground.</summary>
    public bool AimPoint(Vector3 origin, Vector3 direction, out Vector3 point)
    {
        if (World.Physics.Raycast(origin, direction, out var hit, Range))
        {
            point = hit.Point;
            return true;
        }
        point = default;
        if (ground == null) return false;
        direction = Vector3.Normalize(direction);
        for (var d = 1f; d <= Range; d += 1f)
        {
            var p = origin + direction * d;
            if (p.Y > ground(p.X, p.Z)) continue;
            point = new Vector3(p.X, ground(p.X, p.Z), p.Z);
            return true;
        }
        return false;
    }
}
