using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantorra.Fuzz;

/// <summary>
/// Rewrites a saved-data file's checksum to match its entries, the way the store computes it (SHA-256
/// of the entries written compactly), so fuzzed entries get past the checksum to the entry reader.
/// </summary>
public static class SavedDataChecksum
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = false };

    /// <summary>The file with its checksum mended, or null when it has no entries object to sum.</summary>
    public static byte[]? Mend(byte[] file)
    {
        try
        {
            if (JsonNode.Parse(file) is not JsonObject root || root["entries"] is not JsonObject entries) return null;
            using var canonical = new MemoryStream();
            using (var writer = new Utf8JsonWriter(canonical, Compact)) entries.WriteTo(writer);
            root["checksum"] = Convert.ToHexStringLower(SHA256.HashData(canonical.ToArray()));
            return JsonSerializer.SerializeToUtf8Bytes(root);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return null;
        }
    }
}
