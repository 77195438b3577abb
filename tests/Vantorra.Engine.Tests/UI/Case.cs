namespace Vantorra.Engine.Tests;

/// <summary>A table row holding code, shown by its name in test results.</summary>
public sealed record Case<T>(string Name, T Run)
{
    public override string ToString() => Name;
}
