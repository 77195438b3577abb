using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorra.Engine;

/// <summary>
/// The analytics service, kept local: each custom event becomes one JSON line in a file and one log
/// line. Nothing leaves the machine. A file that cannot be written costs the file line only. The file
/// is kept under <see cref="MaxFileBytes"/> by dropping its oldest lines.
/// </summary>
public sealed class Analytics
{
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log _log;
    private readonly Func<DateTimeOffset> _clock;
    private readonly List<AnalyticsEvent> _recent = new();
    private bool _fileFailing;

    /// <param name="filePath">The JSON-lines file to append to; null keeps events in memory and the log only.</param>
    /// <param name="clock">The event time source; defaults to the system clock.</param>
    public Analytics(Log log, string? filePath, Func<DateTimeOffset>? clock = null)
    {
        _log = log;
        FilePath = filePath;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string? FilePath { get; }

    public int RecentCapacity { get; set; } = 200;

    /// <summary>When off, events are dropped: not kept, logged or written.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Once the file grows past this, its oldest lines are dropped until it holds about three quarters
    /// of it, so the trimming is not redone on every event.
    /// </summary>
    public long MaxFileBytes
    {
        get;
        set => field = value >= 1024 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The analytics file limit must be at least 1024 bytes.");
    } = 1024 * 1024;

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public void LogEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        if (!Enabled) return;
        var entry = new AnalyticsEvent(_clock(), name, new Dictionary<string, object>(values));
        _recent.Add(entry);
        if (_recent.Count > RecentCapacity) _recent.RemoveRange(0, _recent.Count - RecentCapacity);

        _log.Info($"Analytics event {name} {ToJson(w => WriteValues(w, entry.Values))}");
        if (FilePath != null) AppendLine(FormatLine(entry));
    }

    /// <summary>The file form of an event: {"time":ISO-8601 UTC,"event":name,"values":{…}}.</summary>
    public static string FormatLine(AnalyticsEvent entry) => ToJson(w =>
    {
        w.WriteStartObject();
        w.WriteString("time", entry.Time.UtcDateTime.ToString("O"));
        w.WriteString("event", entry.Name);
        w.WritePropertyName("values");
        WriteValues(w, entry.Values);
        w.WriteEndObject();
    });

    private void AppendLine(string line)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(FilePath!));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            if (BoundedFile.WouldBlock(FilePath!)) throw new IOException("it is a pipe or a socket, which would hold up the game until something reads it");
            File.AppendAllText(FilePath!, line + "\n");
            if (new FileInfo(FilePath!).Length > MaxFileBytes) DropOldestLines();
            _fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // One warning per run of failures, not one per event.
            if (!_fileFailing) _log.Warning($"Analytics file {FilePath} cannot be written: {e.Message}");
            _fileFailing = true;
        }
    }

    /// <summary>Keeps the newest whole lines that fit in three quarters of the limit; written beside the file and renamed over it.</summary>
    private void DropOldestLines()
    {
        var bytes = File.ReadAllBytes(FilePath!);
        long keep = MaxFileBytes * 3 / 4;
        int start = Math.Max(0, bytes.Length - (int)Math.Min(keep, bytes.Length));
        // Start on a line boundary: a cut line would not be JSON.
        if (start > 0 && bytes[start - 1] != (byte)'\n')
        {
            int next = Array.IndexOf(bytes, (byte)'\n', start);
            start = next < 0 ? bytes.Length : next + 1;
        }
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(bytes, start, bytes.Length - start);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath!, overwrite: true);
    }

    private static string ToJson(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions)) write(writer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValues(Utf8JsonWriter w, IReadOnlyDictionary<string, object> values)
    {
        w.WriteStartObject();
        foreach (var (key, value) in values)
        {
            w.WritePropertyName(key);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case int or long or short or sbyte or byte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case decimal m: w.WriteNumberValue(m); break;
            // JSON has no NaN or infinity; keep them readable as text rather than lose the event.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case IFormattable formattable: w.WriteStringValue(formattable.ToString(null, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }
}
