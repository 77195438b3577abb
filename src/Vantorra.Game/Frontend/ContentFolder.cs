namespace Vantorra.Game;

/// <summary>
/// Finds the content/ folder: next to the executable (where the build copies it), else the repository's
/// content/ folder above the working build (tests and runs from a source tree).
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";

    public static string? Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, Name);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Vantorra.slnx"))) return candidate;
        }
        return null;
    }

    /// <summary>The path of a content file, or null when there is no content folder.</summary>
    public static string? PathOf(string relativePath)
    {
        var folder = Locate();
        return folder == null ? null : Path.Combine(folder, relativePath);
    }
}
