using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vantorra.Engine;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// Sends libasound's own error lines to the run's log at debug level. On a machine without a sound
/// card ALSA prints dozens of "ALSA lib ... cannot find card" lines to stderr while the audio device
/// is looked for; the game's one "No audio device" line already says what they mean.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static Log? _target;
    private static bool _installed;

    /// <summary>Installs the handler in the libasound the audio device will load; nothing happens where there is none.</summary>
    public static void RouteTo(Log log)
    {
        _target = log;
        if (_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        // The library stays loaded for the life of the process, so the handler never points at nothing.
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        _installed = setHandler(&OnMessage) == 0;
    }

    // ALSA's handler is variadic; the fixed arguments come first in the same registers, so they are read
    // as they are and the format's arguments are left alone.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var log = _target;
        if (log == null || log.MinimumLevel > LogLevel.Debug) return;
        var where = Marshal.PtrToStringUTF8((IntPtr)file);
        var what = Marshal.PtrToStringUTF8((IntPtr)format);
        log.Debug($"ALSA: {where}:{line} {Marshal.PtrToStringUTF8((IntPtr)function)}: {what}{(error != 0 ? $" (error {error})" : "")}");
    }
}
