namespace Vantorra.Game;

/// <summary>Primary actions are amber, secondary ones slate, destructive or leaving ones red.</summary>
public enum ButtonStyle { Primary, Secondary, Danger }
