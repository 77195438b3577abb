namespace Vantorra.Desktop.Scripting;

/// <summary>Thrown by the console's <c>crash</c> command; the console lets it through, so it ends the run as any unexpected exception would.</summary>
public sealed class ForcedCrashException() : Exception("the script console's crash command");
