using System.Text.Json;

namespace Vantorra.Game;

/// <summary>
/// Opens a content file's JSON for the loaders. Beyond the parser's own checks, every name and string
/// is tried once: JSON may spell a lone UTF-16 surrogate (\ud800) that the parser lets through but that
/// throws the moment the text is read, so such a file is refused here, whole, with one reason.
/// </summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The parsed document, or null with the reason it cannot be used.</summary>
    public static JsonDocument? Parse(string json, out string? problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}";
            return null;
        }
        var broken = FindUnreadableText(doc.RootElement, "");
        if (broken == null)
        {
            problem = null;
            return doc;
        }
        doc.Dispose();
        problem = $"not valid JSON: the text at {(broken.Length == 0 ? "the top" : broken)} holds an unpaired UTF-16 surrogate escape";
        return null;
    }

    // The path of the first name or string that cannot be read as text, or null when all can.
    private static string? FindUnreadableText(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => e.GetString()) ? null : path;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FindUnreadableText(item, $"{path}[{i++}]") is { } found) return found;
                return null;
            case JsonValueKind.Object:
                var n = 0;
                foreach (var property in e.EnumerateObject())
                {
                    n++;
                    string? name = null;
                    if (!Readable(() => name = property.Name)) return $"{path} (property {n})";
                    if (FindUnreadableText(property.Value, path.Length == 0 ? name! : $"{path}.{name}") is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }

    private static bool Readable(Func<string?> read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
