namespace Vantorra.Engine;

/// <summary>Starts a program with an argument list (never through a shell). Throws when it cannot start.</summary>
public delegate void ProcessLauncher(string fileName, IReadOnlyList<string> arguments);
