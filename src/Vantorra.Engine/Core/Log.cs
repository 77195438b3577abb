namespace Vantorra.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one log of a run. Lines go to stderr (when enabled), to an optional file in the data folder,
/// and to any listeners (tests and the script console read them from there).
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<string> _recent = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public bool WriteToStderr { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Keeps the last lines so tests and the console can read what was written.</summary>
    public int RecentCapacity { get; set; } = 2000;

    public event Action<LogLevel, string>? LineWritten;

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (_gate)
        {
            _recent.Add(message);
            if (_recent.Count > RecentCapacity) _recent.RemoveRange(0, _recent.Count - RecentCapacity);
            if (WriteToStderr) Console.Error.WriteLine($"[{level}] {message}");
            _file?.WriteLine($"{DateTime.UtcNow:O} [{level}] {message}");
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>The lines kept so far, oldest first; the text of each line is exactly what was logged.</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public bool Contains(string text)
    {
        lock (_gate) return _recent.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _recent.Clear();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
