namespace Vantorra.Game;

/// <summary>
/// Loads and validates content/levels.json. The file's catalogue is read once per process and shared:
/// it is never changed after it is read. A game may play a catalogue of its own instead (<see cref="Use"/>).
/// </summary>
public static class LevelLoader
{
    public const string FileName = "levels.json";

    private static LevelCatalog? _cached;

    /// <summary>The current game's catalogue: its own, or the content folder's level file, read once and kept (also outside any game).</summary>
    public static LevelCatalog Current => GameSession.CurrentOrNull?.Levels ?? (_cached ??= LoadFile(LevelFilePath()));

    /// <summary>The current game plays <paramref name="catalog"/> in place of the file's (tests and tools).</summary>
    public static void Use(LevelCatalog catalog) => GameSession.Current.Levels = catalog;

    public static LevelCatalog LoadFile(string? path) => LoadFile(path, "content/" + FileName, Parse);

    /// <summary>Reads a content file and hands its text to <paramref name="parse"/>; a missing or unreadable file is one error.</summary>
    internal static LevelCatalog LoadFile(string? path, string source, Func<string, string, LevelCatalog> parse)
    {
        if (path == null) return LevelCatalog.Empty(source, $"{source}: no content folder was found");
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelCatalog.Empty(source, $"{source}: cannot be read: {e.Message}");
        }
        return parse(json, source);
    }

    /// <summary>Reads and validates a level file's text; levels that break a rule are left out.</summary>
    public static LevelCatalog Parse(string json, string source)
    {
        var notes = new List<string>();
        var (read, errors) = LevelFileReader.Read(json, source, notes);
        var numbers = new List<int>();
        foreach (var l in read) numbers.Add(l.Level);
        errors.AddRange(LevelValidator.CheckNumbering(numbers, source));
        var valid = new List<LevelData>();
        var taken = new HashSet<int>();
        foreach (var level in read)
        {
            var problems = LevelValidator.Check(level, source);
            errors.AddRange(problems);
            if (problems.Count == 0 && taken.Add(level.Level)) valid.Add(level);
        }
        valid.Sort(static (a, b) => a.Level.CompareTo(b.Level));
        return new LevelCatalog(source, valid, errors, notes);
    }

    private static string? LevelFilePath() => ContentFolder.PathOf(FileName);
}
