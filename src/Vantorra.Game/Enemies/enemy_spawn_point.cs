using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A spawn point's own settings for the enemy created on it: the patrol chain it walks, and for a gun
/// its muzzle, range and rate of fire. The level starter hands each new enemy to its point.
/// </summary>
public sealed class enemy_spawn_point : Behaviour
{
    /// <summary>The patrol's chain container; none for an enemy that holds its ground.</summary>
    public GameObject? route;
    public float route_speed = 2f;
    public bool route_back_and_forth;
    public bool route_climbs;

    public bool has_muzzle;
    public Vector3 muzzle;
    public float range = 400f;
    public float fire_rate = 0.9f;
    public bool rockets;

    public void dress(GameObject enemy)
    {
        if (route != null)
        {
            var anim = enemy.GetComponent<Animation>();
            enemy.AddComponent<move_btmlinear_pts>(m =>
            {
                m.pts_container = route;
                m.speed = route_speed;
                m.should_repeat = route_back_and_forth;
                m.can_upward_move = route_climbs;
                m.anim = anim;
            });
        }
        var gun = enemy.GetComponent<enemy_weapon_controller>();
        if (gun == null) return;
        if (has_muzzle && gun.bullet_pos != null) gun.bullet_pos.LocalPosition = muzzle;
        gun.min_distance = range;
        gun.fire_rate = fire_rate;
        gun.has_rocket = rockets;
    }
}
