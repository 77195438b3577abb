using System.Reflection;

namespace Vantorra.Desktop;

/// <summary>The game's version, as Directory.Build.props sets it for every assembly of the build.</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
