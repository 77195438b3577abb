namespace Vantorra.Game;

/// <summary>
/// The levels of a level file that passed validation, every problem found and every default put in for
/// a missing field, each naming the file, the level and the field.
/// </summary>
public sealed class LevelCatalog
{
    public LevelCatalog(string source, IReadOnlyList<LevelData> levels, IReadOnlyList<string> errors, IReadOnlyList<string>? notes = null)
    {
        Source = source;
        Levels = levels;
        Errors = errors;
        Notes = notes ?? Array.Empty<string>();
    }

    public static LevelCatalog Empty(string source, string error) => new(source, Array.Empty<LevelData>(), new[] { error });

    public string Source { get; }

    /// <summary>Valid levels in level-number order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }

    public IReadOnlyList<string> Errors { get; }

    /// <summary>Fields left out and played with their default: the level stays, and the line says so.</summary>
    public IReadOnlyList<string> Notes { get; }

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
