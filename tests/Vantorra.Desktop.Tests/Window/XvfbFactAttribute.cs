namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// A test that needs an X server. Without Xvfb it is skipped on a developer machine, but on CI (the
/// CI environment variable is set) it runs and fails, so a missing package cannot pass unnoticed.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!XvfbSession.IsInstalled && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "Xvfb is not installed (apt-get install xvfb xauth); window tests skipped. Set CI=1 to make this a failure.";
    }
}
