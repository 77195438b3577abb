namespace Vantorra.Game;

/// <summary>The levels of a level file that passed validation, and every problem found, each naming the file, the level and the field.</summary>
public sealed class LevelCatalog
{
    public LevelCatalog(string source, IReadOnlyList<LevelData> levels, IReadOnlyList<string> errors)
    {
        Source = source;
        Levels = levels;
        Errors = errors;
    }

    public static LevelCatalog Empty(string source, string error) => new(source, Array.Empty<LevelData>(), new[] { error });

    public string Source { get; }

    /// <summary>Valid levels in level-number order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public IReadOnlyList<string> Errors { get; }

    public bool IsValid => Errors.Count == 0;

    /// <summary>The highest level number in the file.</summary>
    public int HighestLevel => Levels.Count == 0 ? 0 : Levels[^1].Level;

    public LevelData? Find(int level)
    {
        foreach (var l in Levels)
            if (l.Level == level) return l;
        return null;
    }
}
