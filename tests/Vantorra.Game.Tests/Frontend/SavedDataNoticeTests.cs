using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The start-up to the main menu with saved data that cannot be read or saved: the player is told once, on screen.</summary>
public sealed class SavedDataNoticeTests
{
    private const int FramesToMenu = 2000;

    /// <summary>The backup of an earlier save: level 2, 62 coins, consent given (no dialog at the start).</summary>
    private static void SaveBackup(string folder)
    {
        var prefs = Path.Combine(folder, PrefsStore.DefaultFileName);
        using (var store = new PrefsStore(prefs, new Log()))
        {
            store.SetInt("levels_unlocked", 2);
            store.SetInt("total_coins", 62);
            store.SetInt("language_selected", Language_Changer_Manager.EnglishNumber);
            store.SetInt("admediator_consent", 1);
        }
        File.Move(prefs, prefs + ".bak");
    }

    private static string? ShownText(TestGame game) =>
        game.IsActive("saved_data_notice")
            ? game.World.Objects.Single(o => o.Transform.Parent?.GameObject.Name == "saved_data_notice" && o.ActiveSelf && o.GetComponent<Label>() != null)
                .GetComponent<Label>()!.Text
            : null;

    [Fact]
    public void ASaveFileThatCannotBeReadIsToldOnTheMainMenuOnceWhileTheBackupPlays()
    {
        using var folder = new TempFolder();
        SaveBackup(folder.Path);
        // A folder in the file's place cannot be read, for root too.
        Directory.CreateDirectory(folder.File(PrefsStore.DefaultFileName));

        using var game = new TestGame(folder: folder.Path).Launch();
        Assert.Equal(PrefsSaving.HeldBack, game.Prefs.Saving);
        Assert.Null(ShownText(game));
        Assert.True(game.FramesUntilScene(MainMenuScene.Name, FramesToMenu) > 0);
        game.World.Step(1);

        Assert.Equal(saved_data_notice.NotReadText, ShownText(game));
        Assert.Equal(62, game.Prefs.GetInt("total_coins"));
        Assert.Contains(game.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Label>()?.Text == "62");

        // It stays up a while, then goes, and a menu built again does not say it again.
        game.World.Step((int)(saved_data_notice.ShownSeconds * 60) - 60);
        Assert.NotNull(ShownText(game));
        game.World.Step(120);
        Assert.Null(ShownText(game));
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(2);
        Assert.Null(ShownText(game));
        Assert.True(Directory.Exists(folder.File(PrefsStore.DefaultFileName)));
    }

    [Theory]
    [InlineData(Language_Changer_Manager.EnglishNumber, saved_data_notice.NotSavedText)]
    [InlineData(4, "Der Fortschritt kann nicht gespeichert werden: In den Speicherordner kann nicht geschrieben werden.")]
    public void AFolderThatTakesNoSavesIsToldOnTheMainMenuInThePlayersLanguage(int language, string text)
    {
        using var folder = new TempFolder();
        // The store's folder cannot be made: a plain file has its name.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "");

        using var game = new TestGame(folder: blocker);
        game.Prefs.SetInt("admediator_consent", 1);
        game.Prefs.SetInt("language_selected", language);
        game.Launch();
        Assert.True(game.FramesUntilScene(MainMenuScene.Name, FramesToMenu) > 0);
        game.World.Step(1);

        Assert.Equal(PrefsSaving.Failing, game.Prefs.Saving);
        Assert.Equal(text, ShownText(game));
    }
}
