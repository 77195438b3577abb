namespace Vantorra.Engine;

/// <summary>Whether a named message must find a handler; a required one that finds none is logged.</summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
