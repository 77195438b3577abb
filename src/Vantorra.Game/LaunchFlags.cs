namespace Vantorra.Game;

/// <summary>
/// What the command line says to the game (--dev, --offline). The host parses its command line once and
/// hands these over; the game never reads the process's arguments itself, where a flag's value (a folder
/// named "--offline") would pass for the flag.
/// </summary>
public readonly record struct LaunchFlags(bool Development, bool Offline)
{
    public static LaunchFlags None => default;
}
