namespace Vantorra.Engine;

/// <summary>Whether the store's changes reach the disk.</summary>
public enum PrefsSaving
{
    /// <summary>Saves are written (or the store lives in memory only).</summary>
    Working,

    /// <summary>The folder refused a save (read-only, full); changes are kept and saving is retried.</summary>
    Failing,

    /// <summary>A saved-data file could not be read; it is left as it is and nothing is written this run.</summary>
    HeldBack,
}
