/*
 * Adds a character reference for a lone surrogate to a copy of the English language file, gives
 * that copy to the language manager, launches the game and reads the log back. The fault must
 * appear exactly once, with U+FFFD where the surrogate stood, and a line logged after it must
 * still reach the file.
 */
using System.Text;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A language file whose fault quotes a character the log file cannot encode as it stands.</summary>
public sealed class BrokenTextInLogTests
{
    [Fact]
    public void ALoneSurrogateInALanguageFileIsLoggedWithAReplacementAndTheGameStartsAndLogsOn()
    {
        using var folder = new TempFolder();
        var english = File.ReadAllText(LanguageContent.PathOf(Language_Changer_Manager.EnglishNumber)!);
        var broken = folder.File("english.xml");
        File.WriteAllText(broken, english.Replace("</Language>", "  <text key=\"zz\">&#xD800;</text>\n</Language>"));

        using var game = new TestGame(folder: folder.Path);
        game.World.Log.OpenFile(folder.File("vantorra.log"));
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, Language_Changer_Manager.EnglishNumber);
        var manager = game.World.CreateObject("language_manager").AddComponent<Language_Changer_Manager>(m =>
        {
            // The null entry fills index 0, so the broken file lands at index 1.
            m.languageFiles.Add(null);
            m.languageFiles.Add(broken);
        });
        game.Launch();
        game.World.Log.Info("after the language file");
        game.World.Step(5);

        Assert.Equal("PLAY", manager.GetText("PLAY"));
        // The strict decoder throws on malformed UTF-8, so reading the log is itself a check.
        var lines = File.ReadAllLines(folder.File("vantorra.log"), new UTF8Encoding(false, throwOnInvalidBytes: true));
        var fault = Assert.Single(lines, l => l.Contains("Language file " + broken));
        Assert.Contains('\uFFFD', fault);
        Assert.Contains(lines, l => l.EndsWith("[Info] after the language file"));
    }
}
