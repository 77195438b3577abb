/*
 * Checks what a new GameManager1 component loads from the saved values into its static fields.
 * Those fields outlive a component, so the tests set them before creating one and then see which
 * were overwritten and which were kept.
 */
namespace Vantorra.Game.Tests;

public sealed class GameManager1Tests
{
    /// <summary>
    /// Only the exact lower-case "yes" mutes. A null row saves nothing, so it covers missing keys.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("YES", false)]
    [InlineData("", false)]
    public void Each_new_component_reloads_the_mute_flags_from_the_saved_answers(string? saved, bool muted)
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // Both flags start as the opposite of the expected answer, so only a real reload can pass.
        GameManager1.isMusicMute = !muted;
        GameManager1.isSoundMute = !muted;
        if (saved != null)
        {
            game.Prefs.SetString("Music", saved);
            game.Prefs.SetString("Audio", saved);
        }
        game.World.CreateObject("audio").AddComponent<GameManager1>();
        Assert.Equal(muted, GameManager1.isMusicMute);
        Assert.Equal(muted, GameManager1.isSoundMute);
    }

    [Fact]
    public void A_mute_answer_saved_as_a_number_reads_as_not_muted_with_a_log_line()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // The answer is expected as text, so a number under the same key is logged and replaced by
        // the fallback.
        game.Prefs.SetInt("Music", 1);
        GameManager1.isMusicMute = true;
        game.World.CreateObject("audio").AddComponent<GameManager1>();
        Assert.False(GameManager1.isMusicMute);
        Assert.Contains(game.Log(), l => l.Contains("'Music'") && l.Contains("using the fallback"));
    }

    [Fact]
    public void Creation_reads_the_saved_volumes_and_leaves_the_return_flag_alone()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        GameManager1.make_weapon_selection = true;
        game.Prefs.SetFloat("music_value", 0.4f);
        // A saved volume above the range comes back as 1, while 0.4 is kept as it is.
        game.Prefs.SetFloat("sound_value", 7f);
        game.World.CreateObject("audio").AddComponent<GameManager1>();
        Assert.True(GameManager1.make_weapon_selection);
        Assert.Equal(0.4f, GameManager1.music_volume);
        Assert.Equal(1f, GameManager1.sound_volume);
    }
}
