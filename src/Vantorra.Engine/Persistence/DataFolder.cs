using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>
/// Where the run keeps its saved state and log: the --data-dir value, else VANTORRA_DATA_DIR, else the
/// platform's per-user data folder. Only works the path out; the caller creates the folder.
/// </summary>
public static class DataFolder
{
    public const string CommandLineOption = "--data-dir";
    public const string EnvironmentVariable = "VANTORRA_DATA_DIR";

    public static string Resolve(string? commandLineOverride, Func<string, string?> getEnv) =>
        Resolve(commandLineOverride, getEnv, CurrentPlatform());

    internal static string Resolve(string? commandLineOverride, Func<string, string?> getEnv, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);

        var fromEnvironment = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        if (platform == OSPlatform.Windows)
        {
            var appData = NonEmpty(getEnv("APPDATA")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
            return appData != null ? Path.Combine(appData, "Vantorra") : LastResort();
        }

        var home = NonEmpty(getEnv("HOME")) ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (platform == OSPlatform.OSX)
            return home != null ? Path.Combine(home, "Library", "Application Support", "Vantorra") : LastResort();

        // A relative XDG_DATA_HOME is invalid and must be ignored, not resolved against the working folder.
        var xdg = NonEmpty(getEnv("XDG_DATA_HOME"));
        if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vantorra");
        return home != null ? Path.Combine(home, ".local", "share", "vantorra") : LastResort();
    }

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    // A stripped-down environment with no home at all still gets a usable folder.
    private static string LastResort() => Path.GetFullPath("vantorra-data");
}
