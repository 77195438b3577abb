using System.Buffers;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantorra.Engine;

/// <summary>
/// The on-disk form of the store: {"version":1,"checksum":"…","entries":{"key":{"type":"int","value":10},…}}.
/// The checksum is SHA-256 over the entries written compactly, so layout and whitespace may change
/// freely while a changed key, type or value shows. A file that still has this shape is read even when
/// its checksum does not match (someone edited it by hand): the mismatch is reported, not treated as
/// damage, because falling back to the backup would lose the last save.
/// </summary>
internal sealed class PrefsFileFormat
{
    public const int Version = 1;
    private const int ChecksumChars = SHA256.HashSizeInBytes * 2;

    // Relaxed escaping keeps non-Latin strings readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions CanonicalOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly JsonWriterOptions FileOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly ArrayBufferWriter<byte> _canonical = new(1024);
    private readonly ArrayBufferWriter<byte> _file = new(2048);
    private readonly Utf8JsonWriter _canonicalWriter;
    private readonly Utf8JsonWriter _fileWriter;
    private readonly List<string> _sortedKeys = new();

    public PrefsFileFormat()
    {
        _canonicalWriter = new Utf8JsonWriter(_canonical, CanonicalOptions);
        _fileWriter = new Utf8JsonWriter(_file, FileOptions);
    }

    /// <summary>Builds the whole file; the span stays valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PrefsValue> entries)
    {
        // Keys in ordinal order keep the file stable between saves, so it diffs cleanly.
        _sortedKeys.Clear();
        foreach (var key in entries.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);

        _canonical.ResetWrittenCount();
        _canonicalWriter.Reset(_canonical);
        WriteEntries(_canonicalWriter, entries);
        _canonicalWriter.Flush();

        Span<char> checksum = stackalloc char[ChecksumChars];
        ComputeChecksum(_canonical.WrittenSpan, checksum);

        _file.ResetWrittenCount();
        _fileWriter.Reset(_file);
        _fileWriter.WriteStartObject();
        _fileWriter.WriteNumber("version", Version);
        _fileWriter.WriteString("checksum", checksum);
        _fileWriter.WritePropertyName("entries");
        WriteEntries(_fileWriter, entries);
        _fileWriter.WriteEndObject();
        _fileWriter.Flush();
        _file.GetSpan(1)[0] = (byte)'\n';
        _file.Advance(1);
        return _file.WrittenSpan;
    }

    private void WriteEntries(Utf8JsonWriter writer, Dictionary<string, PrefsValue> entries)
    {
        writer.WriteStartObject();
        foreach (var key in _sortedKeys)
        {
            var value = entries[key];
            writer.WriteStartObject(key);
            writer.WriteString("type", PrefsValue.KindName(value.Kind));
            switch (value.Kind)
            {
                case PrefsKind.Int:
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case PrefsKind.Float:
                    WriteFloat(writer, value.FloatValue);
                    break;
                default:
                    writer.WriteString("value", value.StringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinities; they are saved as the strings float.Parse reads back.
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber("value", value);
        else if (float.IsNaN(value)) writer.WriteString("value", "NaN");
        else writer.WriteString("value", value > 0 ? "Infinity" : "-Infinity");
    }

    private static void ComputeChecksum(ReadOnlySpan<byte> canonical, Span<char> hex)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(canonical, hash);
        Convert.TryToHexStringLower(hash, hex, out _);
    }

    /// <summary>
    /// Reads a whole file into <paramref name="entries"/>. Returns null when the file is readable, else
    /// why it is not (entries is then left empty). Entries of an unknown shape in a readable file are
    /// skipped and listed in <paramref name="skipped"/> as (key, reason); <paramref name="edited"/> says
    /// why the file looks edited by hand (a checksum that is missing or does not match), or is null.
    /// </summary>
    public static string? Read(byte[] bytes, Dictionary<string, PrefsValue> entries, List<(string Key, string Reason)> skipped, out string? edited)
    {
        edited = null;
        try
        {
            var problem = ReadDocument(bytes, entries, skipped, ref edited);
            if (problem != null)
            {
                entries.Clear();
                skipped.Clear();
            }
            return problem;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Invalid UTF-8 and similar damage surface from the reader as these.
            entries.Clear();
            skipped.Clear();
            edited = null;
            return $"unreadable JSON ({e.Message})";
        }
    }

    private static string? ReadDocument(byte[] bytes, Dictionary<string, PrefsValue> entries, List<(string Key, string Reason)> skipped, ref string? edited)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber))
            return "no version number";
        if (versionNumber != Version) return $"version {versionNumber} is not one this build reads";

        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            return "no entries object";

        if (!root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
        {
            edited = "it has no checksum";
        }
        else
        {
            var canonical = new ArrayBufferWriter<byte>(Math.Max(256, bytes.Length));
            using (var writer = new Utf8JsonWriter(canonical, CanonicalOptions)) list.WriteTo(writer);
            Span<char> expected = stackalloc char[ChecksumChars];
            ComputeChecksum(canonical.WrittenSpan, expected);
            if (!MemoryExtensions.Equals(checksum.GetString(), expected, StringComparison.OrdinalIgnoreCase))
                edited = "its checksum does not match its entries";
        }

        foreach (var entry in list.EnumerateObject())
        {
            var reason = TryReadEntry(entry.Value, out var value);
            if (reason == null) entries[entry.Name] = value;
            else skipped.Add((entry.Name, reason));
        }
        return null;
    }

    private static string? TryReadEntry(JsonElement entry, out PrefsValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return "the entry is not an object";
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return "no type";
        if (!entry.TryGetProperty("value", out var raw)) return "no value";

        if (type.ValueEquals("int"))
        {
            if (raw.ValueKind != JsonValueKind.Number || !raw.TryGetInt32(out var i)) return "the value is not a 32-bit integer";
            value = PrefsValue.FromInt(i);
            return null;
        }
        if (type.ValueEquals("float"))
        {
            if (raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f))
            {
                value = PrefsValue.FromFloat(f);
                return null;
            }
            if (raw.ValueKind == JsonValueKind.String)
            {
                if (raw.ValueEquals("NaN")) { value = PrefsValue.FromFloat(float.NaN); return null; }
                if (raw.ValueEquals("Infinity")) { value = PrefsValue.FromFloat(float.PositiveInfinity); return null; }
                if (raw.ValueEquals("-Infinity")) { value = PrefsValue.FromFloat(float.NegativeInfinity); return null; }
            }
            return "the value is not a float";
        }
        if (type.ValueEquals("string"))
        {
            if (raw.ValueKind != JsonValueKind.String) return "the value is not a string";
            value = PrefsValue.FromString(raw.GetString()!);
            return null;
        }
        return $"unknown type '{type.GetString()}'";
    }
}
