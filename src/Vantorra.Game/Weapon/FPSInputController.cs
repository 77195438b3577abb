using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The fire and scope operations of the player object; buttons, keys and the automatic shots all end here.</summary>
public sealed class FPSInputController : Behaviour
{
    private GunHanddle? _guns;

    /// <summary>The level's launcher set, when it has one: while its launcher is up, the trigger fires that instead.</summary>
    public WeaponController? weapon_set;

    public void shoot_pressed()
    {
        if (weapon_set != null && !weapon_set.IsDestroyed && weapon_set.launcher_is_current)
        {
            weapon_set.LaunchWeapon();
            return;
        }
        Guns()?.Shoot();
    }

    public void zoom_pressed()
    {
        // The launcher has no scope.
        if (weapon_set != null && !weapon_set.IsDestroyed && weapon_set.launcher_is_current) return;
        Guns()?.Zoom();
    }

    private GunHanddle? Guns()
    {
        if (_guns == null || _guns.IsDestroyed) _guns = GetComponent<GunHanddle>() ?? GetComponentInChildren<GunHanddle>();
        return _guns;
    }
}
