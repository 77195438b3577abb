using System.Text;

namespace Vantorra.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one log of a run. Lines go to stderr (when enabled), to an optional file in the data folder,
/// and to any listeners (tests and the script console read them from there). Writing a line never
/// throws: text that is not valid UTF-16 is written with replacement characters, a line longer than
/// <see cref="MaxLineChars"/> is cut with a marker, and a file that stops taking lines is closed with
/// one line on stderr while the log goes on without it.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Lines are cut to this many characters: file contents and downloads are quoted in lines, and may be of any size.</summary>
    public const int MaxLineChars = 8192;

    // The default UTF-8 writer throws on a lone surrogate and is broken for good after it; this one writes U+FFFD.
    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly List<string> _recent = new();
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _filePath;

    public bool WriteToStderr { get; set; }
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Keeps the last lines so tests and the console can read what was written.</summary>
    public int RecentCapacity { get; set; } = 2000;

    /// <summary>Where the stderr lines go; tests replace it.</summary>
    public TextWriter Stderr { get; set; } = Console.Error;

    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Appends the log to a file from now on. Throws IOException or UnauthorizedAccessException when the file cannot be opened.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (BoundedFile.WouldBlock(path)) throw new IOException($"{path} is a pipe or a socket, which would hold up the game until something reads it");
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), FileEncoding) { AutoFlush = true };
            _filePath = path;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message = Bound(message ?? "");
        string? fileFailure = null;
        lock (_gate)
        {
            _recent.Add(message);
            if (_recent.Count > RecentCapacity) _recent.RemoveRange(0, _recent.Count - RecentCapacity);
            if (WriteToStderr) ToStderr($"[{level}] {message}");
            if (_file != null)
            {
                try
                {
                    _file.WriteLine($"{DateTime.UtcNow:O} [{level}] {message}");
                }
                catch (Exception e)
                {
                    // A full disk or a vanished file must not take the game down with it: the file is given up.
                    fileFailure = $"the log file {_filePath} could not be written ({e.Message}); the log goes on without it";
                    CloseFile();
                }
            }
        }
        LineWritten?.Invoke(level, message);
        if (fileFailure != null)
        {
            // Said on stderr whatever the setting: nobody would otherwise learn why the file stopped.
            if (!WriteToStderr) lock (_gate) ToStderr($"[{LogLevel.Error}] {fileFailure}");
            Write(LogLevel.Error, fileFailure);
        }
    }

    /// <summary>The line as it is logged: cut after <see cref="MaxLineChars"/> characters (never inside a surrogate pair), with a marker saying how much was left out.</summary>
    public static string Bound(string message)
    {
        if (message.Length <= MaxLineChars) return message;
        var kept = MaxLineChars;
        if (char.IsHighSurrogate(message[kept - 1])) kept--;
        return $"{message.AsSpan(0, kept)} … [{message.Length - kept} more characters]";
    }

    private void ToStderr(string line)
    {
        try
        {
            Stderr.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or ArgumentException)
        {
            // A closed stderr (or one whose encoding refuses the text) has no one to tell.
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Its last lines are lost; the log itself goes on.
        }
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
        lock (_gate) CloseFile();
    }
}
