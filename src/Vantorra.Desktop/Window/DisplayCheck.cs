namespace Vantorra.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib aborts the process inside InitWindow when there is no
/// display, so the host asks first and says what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found; run with --headless or under Xvfb";

    /// <summary>The message to print and exit with, or null when a display is there.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <param name="usesDisplayServer">True on systems whose windows need an X11 or Wayland server.</param>
    public static string? Problem(Func<string, string?> getEnv, bool usesDisplayServer)
    {
        if (!usesDisplayServer) return null;
        return IsSet(getEnv("DISPLAY")) || IsSet(getEnv("WAYLAND_DISPLAY")) ? null : NoDisplayMessage;
    }

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
