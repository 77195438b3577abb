namespace Vantorra.Game;

/// <summary>The keyboard actions of a level, each bound to one key the player can change.</summary>
public enum BoundAction
{
    Fire,
    Scope,
    Reload,
    HoldBreath,
    MedicalKit,
    AirStrike,
    Pause,
    ChangeWeapon,

    /// <summary>Island levels: a rifle grenade at the point under the crosshair.</summary>
    Grenade,

    /// <summary>Island levels: the rifle put away for the rocket launcher, and back.</summary>
    Launcher,
}
