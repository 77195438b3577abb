using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Sends raylib's own messages into the run's log instead of stdout, which belongs to the script
/// console's JSON lines. Only warnings and errors are passed on.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _target;
    private static int _demoted;

    public static void RouteTo(Log log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Stop() => _target = null;

    /// <summary>Until the scope ends, raylib's warnings and errors are logged at debug level.</summary>
    public static DebugScope AsDebug()
    {
        _demoted++;
        return new DebugScope();
    }

    public readonly struct DebugScope : IDisposable
    {
        public void Dispose() => _demoted--;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log == null) return;
        var message = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (_demoted > 0) log.Debug(message);
        else if (level >= (int)TraceLogLevel.Error) log.Error(message);
        else if (level >= (int)TraceLogLevel.Warning) log.Warning(message);
    }
}
