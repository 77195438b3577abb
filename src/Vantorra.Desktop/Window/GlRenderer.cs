using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Which OpenGL renderer the window got, read from the driver once the context is current. A software
/// rasteriser (a machine or session without a graphics driver) pays for every sample in CPU time, so
/// edge smoothing there is off unless the player asks for it.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "microsoft basic render", "gdi generic",
    ];

    /// <summary>The renderer's name as the driver gives it, or null when it cannot be read.</summary>
    public static string? Name()
    {
        foreach (var library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(GlRendererName);
            return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }

    /// <summary>The address of a GL 1.x entry point of the system's GL library, or zero when it cannot be found.</summary>
    public static IntPtr Export(string name)
    {
        foreach (var library in Libraries())
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export)) return export;
        return IntPtr.Zero;
    }

    /// <summary>Whether <paramref name="name"/> is one of the known software rasterisers; an unknown name counts as hardware.</summary>
    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var s in SoftwareNames)
            if (name.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static IEnumerable<string> Libraries()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
