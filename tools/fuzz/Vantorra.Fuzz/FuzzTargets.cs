using System.Text;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Fuzz;

/// <summary>
/// The loaders under fuzzing, each fed the raw bytes of one input. They must never throw: bad input
/// gets log lines and fallbacks. Results are touched so no lazily built value is skipped.
/// </summary>
public static class FuzzTargets
{
    private static Log? _quiet;
    private static Log? _fileLog;

    // A log that keeps a few lines in memory only: the loaders write to it on every bad input. Made on
    // first use, since instrumented code must not run before the fork server has set up its memory.
    private static Log Quiet => _quiet ??= new Log { RecentCapacity = 16 };

    // The real logger with its file writer open; /dev/null takes the lines so a long run fills no disk.
    private static Log FileLog
    {
        get
        {
            if (_fileLog != null) return _fileLog;
            _fileLog = new Log { RecentCapacity = 4 };
            _fileLog.OpenFile("/dev/null");
            return _fileLog;
        }
    }

    public static readonly IReadOnlyDictionary<string, Action<Stream>> All = new Dictionary<string, Action<Stream>>(StringComparer.Ordinal)
    {
        ["levels"] = s =>
        {
            var catalog = LevelLoader.Parse(Text(s), "content/levels.json");
            foreach (var level in catalog.Levels) _ = level.MaxReachableScore + catalog.Find(level.Level)!.Boards.Count;
        },
        ["weapons"] = s =>
        {
            foreach (var w in MenuData.ParseWeapons(Text(s), "content/weapons.json", Quiet))
                foreach (var u in w.Upgrades) _ = u.Prices[u.Final];
        },
        ["store"] = s =>
        {
            foreach (var c in MenuData.ParseStore(Text(s), "content/store.json", Quiet)) _ = c.Packs[0].Price + c.Title.Length;
        },
        ["settings"] = s =>
        {
            var settings = BuildSettings.Parse(Text(s), "content/settings.json", Quiet);
            _ = settings.AndroidAppLink.Length + settings.AmazonMoreGames.Length + settings.PrivacyLink.Length + settings.ReleaseDate.Day;
        },
        ["language"] = s =>
        {
            var file = LanguageFile.Parse(Text(s));
            foreach (var (key, text) in file.Texts) _ = key.Length + text.Length;
            _ = file.Problems.Count + (file.Name?.Length ?? 0) + (file.Id ?? 0);
        },
        ["country"] = s => _ = Get_Data_From_Server.ReadCountry(Text(s))?.Length,
        ["catalogue"] = s =>
        {
            // A downloaded list is split as the catalogue splits it; every entry may end up filtered and opened.
            var text = Text(s);
            foreach (var separators in CatalogueSeparators)
                foreach (var entry in (List<string>)CatalogueSplit.Invoke(null, [text, separators])!)
                {
                    if (PromotionFilter.Accepts(entry, Platform.DefaultAppIdentifier)) _ = LinkOpener.TryNormalize(entry, out _, out _);
                }
        },
        ["log"] = s =>
        {
            // The first byte picks the level and whether the text is repeated past the line limit; the rest
            // is UTF-16 as it comes, lone surrogates and all, as a file's or a download's text may be.
            var bytes = Bytes(s);
            if (bytes.Length == 0) return;
            var text = new string(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, char>(bytes.AsSpan(1, (bytes.Length - 1) & ~1)));
            if ((bytes[0] & 4) != 0 && text.Length > 0)
                text = string.Concat(Enumerable.Repeat(text, 2 * Log.MaxLineChars / text.Length + 1));
            var log = FileLog;
            log.Write((LogLevel)(bytes[0] & 3), text);
            var line = log.Recent[^1];
            if (line.Length > Log.MaxLineChars + 40) throw new InvalidOperationException($"a line of {line.Length} characters got through");
            if (text.Length > Log.MaxLineChars && char.IsHighSurrogate(line[Log.MaxLineChars - 1]) && !char.IsLowSurrogate(line[Log.MaxLineChars]))
                throw new InvalidOperationException("a cut split a surrogate pair");
            if (text.Length <= Log.MaxLineChars && line != text) throw new InvalidOperationException("a line within the limit was changed");
        },
        ["prefs"] = s =>
        {
            var bytes = Bytes(s);
            ReadPrefs(bytes);
            // Most mutations break the checksum, which is read as a hand edit; with it mended the file reads as saved.
            if (SavedDataChecksum.Mend(bytes) is { } mended) ReadPrefs(mended);
        },
    };

    private static System.Reflection.MethodInfo? _catalogueSplit;
    private static char[][]? _catalogueSeparators;

    // The catalogue keeps its list splitting to itself, so the harness reaches it by reflection. Looked up on
    // first use: reading the separators runs the class's (instrumented) static set-up.
    private static System.Reflection.MethodInfo CatalogueSplit => _catalogueSplit ??=
        typeof(Get_Data_From_Server).GetMethod("Split", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;

    private static char[][] CatalogueSeparators => _catalogueSeparators ??= [Separators("ListSeparators"), Separators("TopListSeparators")];

    private static char[] Separators(string field) =>
        (char[])typeof(Get_Data_From_Server).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;

    private static void ReadPrefs(byte[] bytes)
    {
        var entries = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var skipped = new List<(string Key, string Reason)>();
        if (PrefsFileFormat.Read(bytes, entries, skipped, out _) != null) return;
        // What loads must save and load again unchanged.
        var again = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        if (PrefsFileFormat.Read(new PrefsFileFormat().Write(entries).ToArray(), again, skipped, out var edited) != null || again.Count != entries.Count)
            throw new InvalidOperationException("a file that loaded did not survive a save");
        if (edited != null) throw new InvalidOperationException($"a file the store wrote reads as edited by hand: {edited}");
        foreach (var (key, value) in entries)
            if (!again.TryGetValue(key, out var back) || back != value)
                throw new InvalidOperationException($"'{key}' changed in a save and a load");
    }

    private static byte[] Bytes(Stream s)
    {
        using var memory = new MemoryStream();
        s.CopyTo(memory);
        return memory.ToArray();
    }

    private static string Text(Stream s) => Encoding.UTF8.GetString(Bytes(s));
}
