using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Holds the rig's rifles, shows the one the player selected and passes fire, scope, reload and
/// hold-breath requests to it. Weapon numbers index <see cref="Guns"/> directly, so element 0 may be empty.
/// </summary>
public sealed class GunHanddle : Behaviour
{
    public Camera? FPScamera;
    public List<Gun?> Guns = new();
    public int GunIndex;
    public Gun? CurrentGun;

    protected override void Start()
    {
        if (Guns.Count == 0) Guns.AddRange(GetComponentsInChildren<Gun>(includeInactive: true));
        if (FPScamera != null)
        {
            foreach (var gun in Guns)
            {
                if (gun == null) continue;
                gun.NormalCamera = FPScamera;
                gun.fovTemp = FPScamera.FieldOfView;
            }
        }
        SwitchGun(game_data.Instance.ist_weapon_no);
    }

    public void Shoot() => CurrentGun?.Shoot();

    public void Zoom() => CurrentGun?.Zoom();

    public void Reload()
    {
        if (CurrentGun != null && CurrentGun.gunState == 0) CurrentGun.gunState = 3;
    }

    /// <summary>Shows the rifle at <paramref name="index"/> and hides the others; out of range hides all and keeps the current one.</summary>
    public void SwitchGun(int index)
    {
        if (FPScamera != null && !FPScamera.Enabled) return;
        foreach (var gun in Guns) gun?.SetActive(false);
        if (Guns.Count == 0 || index < 0 || index >= Guns.Count) return;
        GunIndex = index;
        CurrentGun = Guns[index];
        CurrentGun?.SetActive(true);
    }

    /// <summary>The next rifle in the list, back to the first past the end.</summary>
    public void SwitchGun() => SwitchGun(GunIndex + 1 >= Guns.Count ? 0 : GunIndex + 1);

    /// <summary>Sets how far the selected rifle's scope shake is let through (1 normal, 0 breath held).</summary>
    public void HoldBreath(int value)
    {
        var fps = CurrentGun?.RecoilLayer;
        if (fps != null) fps.breathHolderValtarget = value;
    }
}
