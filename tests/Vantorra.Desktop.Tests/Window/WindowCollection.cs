namespace Vantorra.Desktop.Tests.Window;

/// <summary>Tests that open real windows run one after another: software GL is slow enough without sharing the cores.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
