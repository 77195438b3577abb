using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Window;

/// <summary>
/// The C heap's arenas. glibc gives every thread that allocates while another does an arena of its own,
/// up to eight per core, and each arena keeps the memory freed into it; software GL runs a rasterizer
/// thread per core, so a 15-core machine kept megabytes apart in a dozen arenas. The game allocates
/// from one thread, and two arenas serve it and the driver as well.
/// </summary>
internal static class NativeHeap
{
    /// <summary>mallopt's M_ARENA_MAX.</summary>
    private const int ArenaMax = -8;

    public const int Arenas = 2;

    /// <summary>Limits the arenas from now on (before the window's threads start); a no-op off glibc.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own allocator, left as it is.
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
