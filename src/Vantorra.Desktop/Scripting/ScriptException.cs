namespace Vantorra.Desktop.Scripting;

/// <summary>A command that cannot run as written; its message is what the script's error line shows.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
