namespace Vantorra.Game;

/// <summary>Loads and validates content/battle_ranges.json; read once per process and shared, as the level file is.</summary>
public static class BattleRangeLoader
{
    public const string FileName = "battle_ranges.json";

    private static LevelCatalog? _cached;

    /// <summary>The ranges of the content folder's file, read once and kept.</summary>
    public static LevelCatalog Current => GameSession.CurrentOrNull?.BattleRanges ?? (_cached ??= LoadFile(ContentFolder.PathOf(FileName)));

    /// <summary>The current game draws from <paramref name="catalog"/> in place of the file's ranges.</summary>
    public static void Use(LevelCatalog catalog) => GameSession.Current.BattleRanges = catalog;

    public static LevelCatalog LoadFile(string? path) => LevelLoader.LoadFile(path, "content/" + FileName, Parse);

    /// <summary>Reads and validates a range file's text; a range that breaks a rule is reported and left out, so it is never chosen.</summary>
    public static LevelCatalog Parse(string json, string source)
    {
        var notes = new List<string>();
        var (read, errors) = LevelFileReader.ReadRanges(json, source, notes);
        var valid = new List<LevelData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var range in read)
        {
            var problems = BattleRangeValidator.Check(range, source);
            if (!names.Add(range.Name)) problems.Add($"{source}: range '{range.Name}': field 'name' is used by more than one range");
            errors.AddRange(problems);
            if (problems.Count == 0) valid.Add(range);
        }
        return new LevelCatalog(source, valid, errors, notes);
    }
}
