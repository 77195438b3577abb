namespace Vantorra.Desktop.Scripting;

/// <summary>The three kinds of value the saved-data store keeps.</summary>
public enum PrefsValueType { Int, Float, String }
