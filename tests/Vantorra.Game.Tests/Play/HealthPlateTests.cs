namespace Vantorra.Game.Tests;

/// <summary>The HUD's health plate is there only where something fires back.</summary>
public sealed class HealthPlateTests
{
    [Theory]
    [InlineData(1, false)]   // a shooting range: boards only
    [InlineData(30, false)]
    [InlineData(31, true)]   // the island: soldiers fire back
    public void The_health_plate_shows_on_island_levels_only(int level, bool shown)
    {
        using var game = new LevelGame(level: level).Start();
        game.World.Step(2);
        Assert.True(game.IsActive("score_plate"));
        Assert.Equal(shown, game.IsActive("health_plate"));
    }

}
