using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A level's panels walked with the keyboard: the start panel, the pause panel and back to play.</summary>
public sealed class KeyboardLevelPanelsTests
{
    [Fact]
    public void Enter_starts_the_level_Esc_pauses_and_the_keys_walk_the_pause_panel_back_to_play()
    {
        using var game = new LevelGame(level: 3);
        var focus = game.World.FindObjectOfType<GamepadMenuFocus>()!;
        Assert.False(focus.IsShowing);

        // The first key brings the frame up on START; the next Enter presses it.
        game.Key(Key.Enter);
        Assert.True(focus.IsShowing);
        Assert.Equal("start_btn", focus.focused!.GameObject.Name);
        game.Key(Key.Enter);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
        game.Wait(0.5f);
        // While the player aims there is no frame, and Space fires instead of pressing a control.
        Assert.False(focus.IsShowing);

        game.Key(Key.Escape);
        Assert.Equal(InGameGUI.ModePaused, game.Gui.Mode);
        for (var i = 0; i < 30 && !(focus.IsShowing && focus.focused?.GameObject.Name == "resume_btn"); i++) game.Key(Key.Tab);
        Assert.Equal("resume_btn", focus.focused?.GameObject.Name);
        game.Key(Key.Space);
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }
}
