namespace Vantorra.Engine;

/// <summary>The type a saved key currently holds; a key holds exactly one.</summary>
public enum PrefsKind : byte
{
    Int,
    Float,
    String,
}
