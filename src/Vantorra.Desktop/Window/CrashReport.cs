using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Vantorra.Engine;

namespace Vantorra.Desktop.Window;

/// <summary>
/// What a window run writes when an exception nobody expected ends it: a <c>crash-YYYYMMDD-HHMMSS.log</c>
/// in the data folder with the exception, the version, the system, the renderer and the last
/// <see cref="LogLines"/> log lines, so a player can send one file that says what happened.
/// </summary>
internal sealed class CrashReport : IDisposable
{
    public const int LogLines = 200;

    private readonly Log _log;
    private readonly string _folder;
    private readonly string[] _lines = new string[LogLines];
    private readonly object _gate = new();
    private int _next;
    private int _count;

    public CrashReport(Log log, string folder)
    {
        _log = log;
        _folder = folder;
        log.LineWritten += Keep;
    }

    /// <summary>Writes the report; returns its path, or null when neither the data folder nor the temp folder took it.</summary>
    public string? Write(Exception error, string? renderer, string? scene)
    {
        var now = DateTime.UtcNow;
        var text = Compose(error, renderer, scene, now);
        foreach (var folder in new[] { _folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = FreeName(folder, now);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A data folder that cannot be written is the likely reason to try the temp folder.
            }
        }
        return null;
    }

    private string Compose(Exception error, string? renderer, string? scene, DateTime now)
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"Vantorra {AppVersion.Text} stopped because of an unexpected error at {now:yyyy-MM-dd HH:mm:ss} UTC\n\n");
        b.Append(CultureInfo.InvariantCulture, $"Version:  {AppVersion.Text}\n");
        b.Append(CultureInfo.InvariantCulture, $"OS:       {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})\n");
        b.Append(CultureInfo.InvariantCulture, $"Runtime:  {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})\n");
        b.Append(CultureInfo.InvariantCulture, $"Renderer: {renderer ?? "unknown"}\n");
        b.Append(CultureInfo.InvariantCulture, $"Scene:    {scene ?? "none"}\n\n");
        b.Append("Exception:\n").Append(error).Append("\n\n");
        lock (_gate)
        {
            b.Append(CultureInfo.InvariantCulture, $"Last {_count} log lines:\n");
            for (var i = 0; i < _count; i++) b.Append(_lines[(_next - _count + i + LogLines) % LogLines]).Append('\n');
        }
        return b.ToString();
    }

    private static string FreeName(string folder, DateTime now)
    {
        var stem = $"crash-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".log");
        // Two crashes in one second (a restart loop) keep both reports.
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.log");
        return path;
    }

    private void Keep(LogLevel level, string message)
    {
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{level}] {message}";
        lock (_gate)
        {
            _lines[_next] = line;
            _next = (_next + 1) % LogLines;
            if (_count < LogLines) _count++;
        }
    }

    public void Dispose() => _log.LineWritten -= Keep;
}
