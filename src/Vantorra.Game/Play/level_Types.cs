namespace Vantorra.Game;

/// <summary>Which environment a level is played in.</summary>
public enum level_Types
{
    /// <summary>Maps with enemy soldiers.</summary>
    island = 0,

    /// <summary>Target boards.</summary>
    shooting_range = 1,
}
