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
}
