namespace Vantorra.Game.Tests;

/// <summary>The game's language files, read as the game reads them.</summary>
internal static class LanguageFiles
{
    public static List<(string Name, int Number, LanguageFile File)> All()
    {
        var list = new List<(string, int, LanguageFile)>();
        for (var n = 0; n < LanguageContent.Files.Length; n++)
            if (LanguageContent.PathOf(n) is { } path)
                list.Add((Path.GetFileName(path), n, LanguageFile.Load(path)));
        Assert.NotEmpty(list);
        return list;
    }
}
