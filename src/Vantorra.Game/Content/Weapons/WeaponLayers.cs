namespace Vantorra.Game;

/// <summary>The physics and drawing layers the rig uses.</summary>
public static class WeaponLayers
{
    /// <summary>Transparent to the rifle's ray: spent cases, tracers, effects.</summary>
    public const int ShotTransparent = Gun.ShotTransparentLayer;

    /// <summary>Drawn only by the rifle-model camera, over the world.</summary>
    public const int GunView = 9;

    /// <summary>What the view and kill cameras draw: everything but the rifle model.</summary>
    public const int WorldMask = ~(1 << GunView);
}
