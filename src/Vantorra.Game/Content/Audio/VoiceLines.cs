using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The radio voice lines of content/voice: the takes of each cue, read from the folder's list, and the
/// subtitle of each take. A take whose file is missing or damaged is logged once and stays silent.
/// </summary>
public sealed class VoiceLines
{
    public const string Folder = "voice";
    public const string ListFile = "lines.json";

    /// <summary>Bounds of the list: every take is a sound kept in memory for the run, every subtitle a line on screen.</summary>
    public const int MaxCues = 64;
    public const int MaxTakes = 12;
    public const int MaxSubtitleLength = 200;

    private static VoiceLines? _current;

    private readonly Dictionary<string, List<AudioClip?>> _takes = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, string> _texts = new();

    /// <summary>The content folder's lines, read once per process.</summary>
    public static VoiceLines Current(Log log) => _current ??= Load(ContentFolder.PathOf(Folder), log);

    /// <summary>Forgets the kept lines (tests that use their own folder).</summary>
    public static void Reset() => _current = null;

    /// <summary>The takes of a cue in list order (null where a file could not be read); empty for an unknown cue.</summary>
    public IReadOnlyList<AudioClip?> Takes(string cue) => _takes.TryGetValue(cue, out var list) ? list : [];

    public AudioClip? First(string cue) => Takes(cue) is [var first, ..] ? first : null;

    /// <summary>The subtitle key of a take, or null for a clip that is not a voice line.</summary>
    public string? TextOf(AudioClip? clip) => clip != null && _texts.TryGetValue(clip, out var text) ? text : null;

    public IReadOnlyDictionary<AudioClip, string> Texts => _texts;

    public static VoiceLines Load(string? folder, Log log)
    {
        var lines = new VoiceLines();
        if (folder == null)
        {
            log.Warning($"content/{Folder}: no content folder was found; the radio stays silent");
            return lines;
        }
        var listPath = Path.Combine(folder, ListFile);
        string? problem;
        JsonDocument? doc;
        try
        {
            doc = ContentJson.Parse(File.ReadAllText(listPath), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (doc, problem) = (null, e.Message);
        }
        if (doc == null)
        {
            log.Warning($"content/{Folder}/{ListFile}: cannot be read ({problem}); the radio stays silent");
            return lines;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("cues", out var cues) || cues.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"content/{Folder}/{ListFile}: no \"cues\" object; the radio stays silent");
                return lines;
            }
            foreach (var cue in cues.EnumerateObject())
            {
                if (lines._takes.Count == MaxCues)
                {
                    log.Warning($"content/{Folder}/{ListFile}: \"cues\" holds more than {MaxCues} cues; '{cue.Name}' and those after it stay silent");
                    break;
                }
                var takes = new List<AudioClip?>();
                lines._takes[cue.Name] = takes;
                if (cue.Value.ValueKind != JsonValueKind.Array || cue.Value.GetArrayLength() == 0)
                {
                    log.Warning($"content/{Folder}/{ListFile}: cue '{cue.Name}' must be a list of one or more takes; it stays silent");
                    continue;
                }
                foreach (var take in cue.Value.EnumerateArray())
                {
                    if (takes.Count == MaxTakes)
                    {
                        log.Warning($"content/{Folder}/{ListFile}: cue '{cue.Name}' holds {cue.Value.GetArrayLength()} takes; only the first {MaxTakes} are played");
                        break;
                    }
                    takes.Add(lines.ReadTake(folder, cue.Name, take, log));
                }
            }
        }
        return lines;
    }

    private AudioClip? ReadTake(string folder, string cue, JsonElement take, Log log)
    {
        var file = take.ValueKind == JsonValueKind.Object && take.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        // Only plain names inside the folder: the list must not reach files elsewhere.
        if (string.IsNullOrEmpty(file) || file != Path.GetFileName(file) || file.StartsWith('.'))
        {
            log.Warning($"content/{Folder}/{ListFile}: a take of '{cue}' names no usable file; it stays silent");
            return null;
        }
        AudioClip clip;
        try
        {
            clip = WavDecoder.Load(Path.Combine(folder, file), Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"content/{Folder}/{file}: cannot be played ({e.Message}); cue '{cue}' stays silent");
            return null;
        }
        if (take.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String && PlainText.IsPlain(t.GetString()!.Trim(), MaxSubtitleLength))
            _texts[clip] = t.GetString()!.Trim();
        else log.Warning($"content/{Folder}/{ListFile}: take {file} of '{cue}': \"text\" must be a subtitle of 1 to {MaxSubtitleLength} characters without control or bidirectional characters; it plays without one");
        return clip;
    }
}
