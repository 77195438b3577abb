namespace Vantorra.Desktop;

/// <summary>The one place the executable enters window mode.</summary>
public static class WindowMode
{
    // TODO(lead): connect Vantorra.Desktop.Window.WindowHost here once it is merged.
    public static int Run(HostOptions options)
    {
        Console.Error.WriteLine("vantorra: window mode is not available in this build");
        return 1;
    }
}
