using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The fire and scope operations of the player object; buttons, keys and the automatic shots all end here.</summary>
public sealed class FPSInputController : Behaviour
{
    private GunHanddle? _guns;

    public void shoot_pressed() => Guns()?.Shoot();

    public void zoom_pressed() => Guns()?.Zoom();

    private GunHanddle? Guns()
    {
        if (_guns == null || _guns.IsDestroyed) _guns = GetComponent<GunHanddle>() ?? GetComponentInChildren<GunHanddle>();
        return _guns;
    }
}
