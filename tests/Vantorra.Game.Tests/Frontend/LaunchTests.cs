/*
 * Checks what a launch makes of saved preferences. To go through the disk, a first TestGame
 * flushes its values and is disposed before a second one opens the same folder; the release build
 * test sets its values in a single game before launching. Results are read from static members,
 * from the store and from the menu's pictures.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>What a launch brings back from the saved data: the sound switches, the ad gate of a development build, a hand-edited file.</summary>
public sealed class LaunchTests
{
    [Theory]
    [InlineData("yes", "no", true, false)]
    [InlineData("no", "yes", false, true)]
    [InlineData("yes", "yes", true, true)]
    public void The_saved_switches_hold_from_start_up_and_each_shows_its_own_setting(string audio, string music, bool soundMuted, bool musicMuted)
    {
        using var folder = new TempFolder();
        // The inner block closes the first game before the next one opens the same folder; Flush
        // has written the values by then.
        using (var first = new TestGame(folder: folder.Path))
        {
            first.Prefs.SetString("Audio", audio);
            first.Prefs.SetString("Music", music);
            first.Prefs.Flush();
        }

        // A new game starts with nothing muted; the start-up scene reads the saved switches.
        using var next = new TestGame(folder: folder.Path);
        next.Launch();
        // "Audio" drives the sound switch and "Music" the music switch. The rows with opposite
        // values would fail if the two were crossed.
        Assert.Equal((soundMuted, musicMuted), (GameManager1.isSoundMute, GameManager1.isMusicMute));

        // With a language saved, the menu opens on its main panel, where the settings button can
        // be clicked, and not on the language panel.
        next.Prefs.SetInt("language_selected", 1);
        next.World.Scenes.LoadNow(MainMenuScene.Name);
        next.World.Step(1);
        Assert.True(next.World.Ui.Click(next.World.Find("settings_btn")!));
        next.World.Step(1);
        Assert.Same(musicMuted ? Icons.Muted : Icons.Music, next.World.Find("music_btn")!.GetComponent<Image>()!.Texture);
        Assert.Same(soundMuted ? Icons.Muted : Icons.Sound, next.World.Find("sound_btn")!.GetComponent<Image>()!.Texture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_development_build_with_a_saved_home_country_opens_the_ads_gate(bool doNotAlterDateChecker)
    {
        using var folder = new TempFolder();
        using (var first = new TestGame(folder: folder.Path))
        {
            // The same country and the same 0 keep the gate closed in the release build test
            // below, so here it is the development build that opens it, whatever the date checker
            // flag says.
            first.Prefs.SetString("which_country", BuildSettings.Default.HomeCountry);
            first.Prefs.SetInt(read_date.OpenedKey, 0);
            first.Prefs.Flush();
        }
        using var game = new TestGame(TestGame.Development(doNotAlterDateChecker: doNotAlterDateChecker), folder.Path).Launch();
        Assert.True(preloadingscene.ignore_country);
        Assert.True(read_date.dev_release);
        Assert.True(AdGate.IsOpen(game.Prefs));
    }

    [Fact]
    public void A_release_build_in_the_home_country_stays_gated()
    {
        using var game = new TestGame();
        game.Prefs.SetString("which_country", BuildSettings.Default.HomeCountry);
        game.Prefs.SetInt(read_date.OpenedKey, 0);
        game.Launch();
        Assert.False(read_date.dev_release);
        Assert.False(AdGate.IsOpen(game.Prefs));
    }

    [Fact]
    public void Coins_edited_into_the_saved_file_by_hand_are_kept_and_the_last_save_is_not_lost()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PrefsStore.DefaultFileName);
        using (var first = new TestGame(folder: folder.Path))
        {
            first.Launch();
            first.Prefs.SetInt("total_coins", 40);
            first.Prefs.Flush();
            // This value is only in the second flush, so finding 7 later shows that the newest
            // save was read and not the one before it.
            first.Prefs.SetInt("levels_unlocked", 7);
            first.Prefs.Flush();
        }
        // Relies on the exact spacing of the saved JSON. If the format changed, nothing would be
        // replaced and the check for 900 would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"value\": 40", "\"value\": 900"));

        using var next = new TestGame(folder: folder.Path).Launch();
        Assert.Equal(900, next.Prefs.GetInt("total_coins"));
        Assert.Equal(7, next.Prefs.GetInt("levels_unlocked"));
        Assert.Contains(next.Log(), l => l.Contains("changed outside the game") && l.Contains(path));
        // A hand-edited file that still parses is reported in the log but not set aside as
        // damaged.
        Assert.Empty(Directory.GetFiles(folder.Path, PrefsStore.DefaultFileName + ".damaged-*"));
    }
}
