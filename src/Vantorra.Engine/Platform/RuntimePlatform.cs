namespace Vantorra.Engine;

/// <summary>The platform a build runs on. The phone values exist because game rules differ there.</summary>
public enum RuntimePlatform
{
    Unknown,
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
