using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The language files in content/languages, by language number, and the language manager every scene
/// carries (the first one of the run stays). Number 0 has no file: a player who never chose a language
/// reads the keys, which are the English texts.
/// </summary>
public static class LanguageContent
{
    public const string Folder = "languages";

    /// <summary>File names by language number.</summary>
    public static readonly string?[] Files =
        [null, "english.xml", "spanish.xml", "french.xml", "german.xml", "arabic.xml", "portuguese.xml"];

    /// <summary>Each language's name in its own language and script, as the language screen shows it.</summary>
    public static readonly string?[] OwnNames =
        [null, "English", "Español", "Français", "Deutsch", "العربية", "Português"];

    public static string? PathOf(int number)
    {
        if (number < 0 || number >= Files.Length || Files[number] is not { } name) return null;
        return ContentFolder.PathOf(Path.Combine(Folder, name));
    }

    /// <summary>Places the manager; put it first in a scene, so it is awake before the texts are shown.</summary>
    public static void PlaceManager(World world)
    {
        var go = world.CreateObject(nameof(Language_Changer_Manager));
        go.AddComponent<Language_Changer_Manager>(m =>
        {
            for (var i = 0; i < Files.Length; i++) m.languageFiles.Add(PathOf(i));
            m.diagnostic = GameSetup.Settings.Development;
        });
    }
}
