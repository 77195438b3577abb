namespace Vantorra.Game;

/// <summary>The steps of the matchmaking screen.</summary>
public enum BattleStatus
{
    Wait = 0,
    Login = 1,
    Connected = 2,
    Disconnected = 3,
    MatchPlayer = 4,
    Matched = 5,
    InitData = 6,
    LoadScene = 7,
}
