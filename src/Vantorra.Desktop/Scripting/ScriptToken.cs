namespace Vantorra.Desktop.Scripting;

/// <summary>One argument of a command line, with where it sits in the raw line (End is exclusive).</summary>
public readonly record struct ScriptToken(string Text, int Start, int End, bool Quoted);
