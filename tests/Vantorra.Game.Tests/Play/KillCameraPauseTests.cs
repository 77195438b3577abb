using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Pausing the real level scene while a golden bullet flies in slow motion.</summary>
public sealed class KillCameraPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_resume_gives_back_the_slow_motion_the_pause_began_in(bool viaEscape)
    {
        using var game = new LevelGame().Start();
        game.Wait(0.5f);
        game.Click("air_strike_btn");
        for (var i = 0; i < 600 && game.World.Find(GoldenBulletTemplate.Name) == null; i++) game.World.Step(1);
        game.World.Step(20);
        var time = game.World.Time;
        var slow = time.TimeScale;
        Assert.InRange(slow, 0.11f, 0.49f);

        if (viaEscape) game.World.Input.FeedKey(Key.Escape, true);
        else game.Click("pause_btn");
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Escape, false);
        Assert.True(game.IsActive("pause_panel"));
        Assert.Equal(0f, time.TimeScale);
        game.Wait(1f);

        if (viaEscape) game.World.Input.FeedKey(Key.Escape, true);
        else game.Click("resume_btn");
        game.World.Step(1);
        game.World.Input.FeedKey(Key.Escape, false);
        Assert.False(game.IsActive("pause_panel"));
        // One frame of the flight has run since: the scale has only moved on toward a tenth from there.
        Assert.InRange(time.TimeScale, slow - 0.02f, slow);
        Assert.True(golden_effect_controller.is_golden_bullet);

        for (var i = 0; i < 600 && golden_effect_controller.is_golden_bullet; i++) game.World.Step(1);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(11, game.Gui.current_score);
    }
}
