using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// Gives this process an audio device that plays into nothing, in real time: ALSA's built-in null
/// output, chosen by a one-line configuration. raylib then runs its real mixer on machines with no
/// sound card, such as CI runners.
/// </summary>
public static class NullAudioDevice
{
    private static readonly Lazy<bool> Installed = new(Install);

    /// <summary>True when the null device is in place (Linux only; must come before raylib opens audio).</summary>
    public static bool Use() => Installed.Value;

    private static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var config = Path.Combine(Path.GetTempPath(), $"vantorra-alsa-null-{Environment.ProcessId}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // libasound reads the native environment, which Environment.SetEnvironmentVariable does not touch.
        return SetEnv("ALSA_CONFIG_PATH", config, 1) == 0;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}
