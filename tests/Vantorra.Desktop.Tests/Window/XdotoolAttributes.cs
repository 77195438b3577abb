namespace Vantorra.Desktop.Tests.Window;

/// <summary>A window test that sends real input: it needs Xvfb and xdotool (skipped without them, but failing on CI).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = XdotoolInput.SkipReason;
}

/// <summary>A window test that sends real input: it needs Xvfb and xdotool (skipped without them, but failing on CI).</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute() => Skip = XdotoolInput.SkipReason;
}

internal static class XdotoolInput
{
    /// <summary>Why real-input window tests cannot run here; null when they can, and always null on CI, where they must.</summary>
    public static string? SkipReason =>
        (!XvfbSession.IsInstalled || LiveWindow.Xdotool == null) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
            ? "Xvfb and xdotool are needed (apt-get install xvfb xdotool); window input tests skipped. Set CI=1 to make this a failure."
            : null;
}
